/*
 * Checks spots on the ground that a walking player pays coin by coin, the manager that unlocks
 * them in index order, and refill spots that can be used again. Most payments come from walking
 * the player's stackpack onto a spot and stepping the host; some tests call Spend or
 * CompletePurchase to skip the walk. A coin takes time to fly and counts when it lands, so amounts
 * checked in the middle of a payment are ranges, while those after completion are exact.
 */
using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.Physics;
using PomeloGame.Economy;
using PomeloGame.Framework;
using static ClutchCity.Game.Tests.Arcade.AreaRig;

namespace ClutchCity.Game.Tests.Arcade;

public sealed class PurchaseTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private int coinsMade;

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Puts the money in the save data and gives the player a coin factory that counts what it
    /// makes. Each coin is worth one unit, so coinsMade can be compared with a price.
    /// </summary>
    private Player Payer(float money)
    {
        SaveData.Money = money;
        var player = Walker(10).GetComponent<Player>()!;
        player.cashTemplate = () =>
        {
            coinsMade++;
            var go = new GameObject("Coin");
            go.AddComponent<BoxCollider>().isTrigger = true;
            return go.AddComponent<Cash>();
        };
        return player;
    }

    /// <summary>
    /// Builds a priced spot with its hidden item and its trigger, and leaves the spot inactive. The
    /// test opens it itself or lets the manager do so, after adding any listeners.
    /// </summary>
    private static PurchaseArea Buyable(int index, int price, Vector3 at, out GameObject item)
    {
        var area = Spot<PurchaseArea>(at);
        area.index = index;
        area.price = price;
        item = new GameObject("Item " + index + " at " + at.X);
        item.SetActive(false);
        area.item = item;
        area.gameObject.AddComponent<PurchaseAreaTrigger>().purchaseArea = area;
        area.gameObject.SetActive(false);
        return area;
    }

    [Fact]
    public void A_spot_takes_its_price_coin_by_coin_and_closes_showing_its_item_at_zero()
    {
        var player = Payer(100f);
        var area = Buyable(0, 25, Vector3.Zero, out var item);
        var bought = 0;
        area.OnPurchaseCompleted += () => bought++;
        area.gameObject.SetActive(true);
        host.Step();

        WalkTo(player.stackpack!, Vector3.Zero);
        host.StepSeconds(1.2f);
        // Between 8 and 12 coins have landed by now: 25 - 8 = 17 and 25 - 12 = 13.
        Assert.InRange(area.price, 13, 17);

        // Leaving half paid and coming back carries on from what is left.
        WalkTo(player.stackpack!, Away);
        host.StepSeconds(1f);
        var left = area.price;
        // The lower bound is one less than before, which leaves room for a coin already in the air
        // when the player left.
        Assert.InRange(left, 12, 17);
        WalkTo(player.stackpack!, Vector3.Zero);
        Assert.True(host.StepUntil(() => !area.gameObject.activeSelf, 3f));

        Assert.Equal(0, area.price);
        // Exactly 25 coins over both visits: starting again from the full price on the second
        // visit would have made more.
        Assert.Equal(25, coinsMade);
        Assert.Equal(75f, SaveData.Money);
        Assert.True(item.activeSelf);
        Assert.Equal(1, bought);
    }

    [Fact]
    public void Paying_stops_when_the_money_runs_out()
    {
        var player = Payer(5f);
        var area = Buyable(0, 25, Vector3.Zero, out var item);
        area.gameObject.SetActive(true);
        host.Step();

        WalkTo(player.stackpack!, Vector3.Zero);
        host.StepSeconds(4f);

        // The coins already flying when the money reached 0 still land: a little debt, but every unit paid is counted.
        Assert.InRange(SaveData.Money, -3f, 0f);
        // The price falls by what was really paid, debt included. With Money at -2, seven units
        // were paid and 25 - 5 - 2 = 18 remain.
        Assert.Equal(25 - 5 + (int)SaveData.Money, area.price);
        Assert.False(item.activeSelf);
    }

    [Fact]
    public void The_unlock_order_survives_a_restart_and_spots_of_one_index_open_together()
    {
        // Saved before the manager exists, as after an earlier session in which index 0 was
        // bought.
        SaveData.SetInt(SaveData.CurrentPurchaseIndexKey, 1);
        var first = Buyable(0, 10, new Vector3(10f, 0f, 0f), out var firstItem);
        var a = Buyable(1, 10, new Vector3(20f, 0f, 0f), out var aItem);
        var b = Buyable(1, 10, new Vector3(30f, 0f, 0f), out _);
        var later = Buyable(2, 10, new Vector3(40f, 0f, 0f), out _);
        var events = 0;
        first.OnPurchaseCompleted += () => events++;
        var startCash = new GameObject("StartCash");
        var manager = new GameObject("PurchaseManager").AddComponent(new PurchaseManager { startCashes = startCash });
        manager.OpenPurchaseAreas();
        host.Step();

        Assert.True(firstItem.activeSelf);
        Assert.False(first.gameObject.activeSelf);
        // Restoring an earlier purchase shows its item but must not raise the completed event, or
        // listeners would react to it again on each start.
        Assert.Equal(0, events);
        Assert.False(startCash.activeSelf);
        Assert.True(a.gameObject.activeSelf && b.gameObject.activeSelf);
        Assert.False(later.gameObject.activeSelf);

        // Pays the whole price of one of the two spots with index 1. The index must stay at 1
        // until the other is paid as well, and only then does the spot with index 2 open.
        a.Spend(10);
        Assert.Equal(1, manager.currentPurchaseIndex);
        Assert.True(aItem.activeSelf);
        Assert.False(later.gameObject.activeSelf);

        b.Spend(10);
        Assert.Equal(2, manager.currentPurchaseIndex);
        Assert.True(later.gameObject.activeSelf);

        // Saved as soon as it moved, not only when the scene goes.
        Assert.Equal(2, SaveData.GetInt(SaveData.CurrentPurchaseIndexKey));
    }

    [Fact]
    public void With_no_saved_index_the_first_spots_open_and_the_starting_money_shows()
    {
        var first = Buyable(0, 10, new Vector3(10f, 0f, 0f), out _);
        // A spot with price 0 has nothing to collect, so it ends up closed although its index is
        // the current one.
        var free = Buyable(0, 0, new Vector3(20f, 0f, 0f), out _);
        var startCash = new GameObject("StartCash");
        var manager = new GameObject("PurchaseManager").AddComponent(new PurchaseManager { startCashes = startCash });
        manager.OpenPurchaseAreas();

        Assert.True(first.gameObject.activeSelf);
        Assert.False(free.gameObject.activeSelf);
        Assert.True(startCash.activeSelf);
    }

    [Fact]
    public void A_refill_spot_returns_to_its_start_price_after_each_refill_and_takes_at_most_that_much_per_visit()
    {
        var player = Payer(100f);
        var refill = Spot<RefillArea>(Vector3.Zero);
        refill.price = 8;
        var trigger = refill.gameObject.AddComponent<RefillAreaTrigger>();
        trigger.refillArea = refill;
        var refills = 0;
        refill.OnPurchaseCompleted += () => refills++;
        host.Step();

        WalkTo(player.stackpack!, Vector3.Zero);
        Assert.True(host.StepUntil(() => !refill.gameObject.activeSelf, 3f));
        Assert.Equal(1, refills);
        // The price is back at 8 as soon as the spot closes, ready for the next refill.
        Assert.Equal(8, refill.price);
        Assert.Equal(92f, SaveData.Money);

        // Shown again, it can be refilled again through its own operations, but its trigger has used its payments.
        WalkTo(player.stackpack!, Away);
        refill.gameObject.SetActive(true);
        // Lets frames pass with the spot shown and the player away, so that the walk back is a
        // fresh entry.
        host.StepFrames(2);
        WalkTo(player.stackpack!, Vector3.Zero);
        host.StepSeconds(2f);
        Assert.Equal(0, trigger.count);
        // Two seconds on the spot cost nothing: the money is still 100 - 8 = 92.
        Assert.Equal(92f, SaveData.Money);
        // Completing directly bypasses the used-up trigger, raises the event a second time and
        // resets the price again.
        refill.CompletePurchase();
        Assert.Equal(2, refills);
        Assert.Equal(8, refill.price);
    }
}
