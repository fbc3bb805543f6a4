using ClutchCity.Engine;
using ClutchCity.Engine.Tweening;
using PomeloGame.Framework;

namespace PomeloGame.Economy;

/// <summary>
/// The paying shared by the purchase and refill triggers: while the player stands on the spot and has money, one
/// coin every tenth of a second flies from the player to the spot and, on landing, takes one unit of money and one
/// unit off the spot's price.
/// </summary>
internal sealed class SpotPayment
{
    /// <summary>Seconds between two coins.</summary>
    public const float CoinInterval = 0.1f;

    /// <summary>
    /// One frame of paying: <paramref name="timer"/> and <paramref name="count"/> are the trigger's own fields.
    /// Called in the Update phase while the player stands on the spot.
    /// </summary>
    public static void Step(Component spot, Area? area, Player? player, ref float timer, ref int count)
    {
        if (area is null || player is null || SaveData.Money <= 0f || count == 0)
        {
            return;
        }

        timer += Time.deltaTime;
        if (timer <= CoinInterval)
        {
            return;
        }

        timer = 0f;
        count--;
        var coin = player.cashTemplate?.Invoke();
        if (coin is null)
        {
            Pay(area);
            return;
        }

        // The coin is only a picture of the payment: it must not be picked up like a note lying in the yard.
        coin.ToggleCollision(false);
        var t = coin.transform;
        t.position = player.transform.position;
        var go = coin.gameObject;
        t.JumpTo(spot.transform.position, 1f, 1, 0.25f).SetLink(go).OnComplete(() =>
        {
            Component.Destroy(go);
            Pay(area);
        });
    }

    private static void Pay(Area area)
    {
        SaveData.Money -= 1f;
        if (area.IsAlive())
        {
            area.Spend(1);
        }
    }
}
