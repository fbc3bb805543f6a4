using System.Collections;
using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.UI;
using PomeloGame.Economy;
using PomeloGame.Framework;

namespace ClutchCity.Content.Arcade;

/// <summary>
/// The scripted farmer behind <c>--autoplay</c>: it walks the yard through the same joystick a player drags (feeding
/// the stick a direction), picks up the starting notes, cuts grass, bales it, sells the bales and collects the
/// wagon's cash, buys the open spots in order (at least three when the money and the yard allow) until the fishing
/// pier is built, and goes fishing from it. Back from fishing it sells its catch, prints the run's line and quits
/// (exit code 1 when it caught nothing or got stuck).
/// </summary>
public sealed class ArcadeAutoplay : Component
{
    /// <summary>Seconds after which a run that got stuck gives up (and says so through its exit code).</summary>
    public const float GiveUpAfter = 300f;

    /// <summary>The joystick the farmer walks with.</summary>
    public Joystick? stick;

    /// <summary>The farmer.</summary>
    public Player? player;

    private readonly Queue<Vector3> route = new();

    private static ArcadeLayout L => ArcadeLayout.Hub;

    private int Carried => player?.stackpack?.GetTotalAmount() ?? 0;

    /// <summary>Scene start: begins (or carries on) the run.</summary>
    protected override void Start()
    {
        ArcadeAutoplayRun.Begin();
        foreach (var area in GameObject.FindObjectsOfType<PurchaseArea>(includeInactive: true))
        {
            area.OnPurchaseCompleted += () => ArcadeAutoplayRun.SpotsBought++;
        }

        StartCoroutine(ArcadeAutoplayRun.BeenFishing ? Homecoming() : FirstVisit());
        StartCoroutine(Watchdog());
    }

    private IEnumerator FirstVisit()
    {
        yield return new WaitForSeconds(1f);
        var notes = GameObject.Find("StartCash");
        if (notes is not null && notes.activeInHierarchy)
        {
            yield return Walk(L.StartCash + new Vector3(0.75f, 0f, 0.2f));
            yield return new WaitForSeconds(2f);
        }

        // Two rounds of grass to bales, then to the stall.
        for (var round = 0; round < 2; round++)
        {
            yield return Walk(L.Field1Spot);
            yield return Until(() => Carried >= 6, 12f);
            yield return Walk(L.BalerIn);
            yield return Until(() => Carried == 0, 6f);
        }

        yield return Walk(L.BalerOut);
        yield return Until(() => Carried >= 6, 14f);
        yield return Sell();

        // Buy what is open, in order, until the pier stands.
        for (var tries = 0; tries < 6; tries++)
        {
            var next = NextOpenSpot();
            if (next is null || (next.price > SaveData.Money))
            {
                break;
            }

            yield return Walk(next.transform.position);
            var spot = next;
            yield return Until(() => !spot.gameObject.activeInHierarchy || SaveData.Money <= 0f, 20f);
            if (FishingPier() is not null && ArcadeAutoplayRun.SpotsBought >= 3)
            {
                break;
            }
        }

        var pier = FishingPier();
        if (pier?.button is null)
        {
            Log.Warning("arcade autoplay: no fishing pier to fish from");
            ArcadeAutoplayRun.Report(false);
            yield break;
        }

        yield return Walk(pier.transform.position);
        yield return Until(() => pier.button.IsInteractable(), 4f);
        ArcadeAutoplayRun.BeenFishing = true;
        pier.button.Press();
    }

    private IEnumerator Homecoming()
    {
        yield return new WaitForSeconds(1.5f);
        yield return Sell();
        // A yard already bought out (a save the farmer played before) leaves nothing to buy: that is no failure.
        ArcadeAutoplayRun.Report(ArcadeAutoplayRun.FishCaught >= 1);
    }

    private IEnumerator Sell()
    {
        if (Carried > 0)
        {
            yield return Walk(L.SellSpot);
            yield return Until(() => Carried == 0, 10f);
            yield return Walk(L.SellSpot + new Vector3(-2.2f, 0f, 0f));

            // The wagon takes the goods to town and brings notes back to the cash spot.
            yield return new WaitForSeconds(7.5f);
            yield return Walk(L.CashSpot);
            yield return new WaitForSeconds(2.5f);
        }
    }

    private IEnumerator Watchdog()
    {
        yield return new WaitForSeconds(GiveUpAfter);
        Log.Warning("arcade autoplay: the run took too long");
        ArcadeAutoplayRun.Report(false);
    }

    private static PurchaseArea? NextOpenSpot()
    {
        PurchaseArea? best = null;
        foreach (var area in GameObject.FindObjectsOfType<PurchaseArea>())
        {
            if (best is null || area.index < best.index)
            {
                best = area;
            }
        }

        return best;
    }

    // The nearest water first: the pond's pier is always inside the fences.
    private static FishingArea? FishingPier()
    {
        FishingArea? best = null;
        foreach (var area in GameObject.FindObjectsOfType<FishingArea>())
        {
            if (area.IsUnlocked() && (best is null || area.areaCount < best.areaCount))
            {
                best = area;
            }
        }

        return best;
    }

    // Walks there along the paths: over to the middle path, along it, then across, as a player would.
    private IEnumerator Walk(Vector3 target)
    {
        if (player is null || stick is null)
        {
            yield break;
        }

        route.Clear();
        var from = player.transform.position;
        if (MathF.Abs(from.X) > 1.2f && MathF.Abs(from.Z - target.Z) > 1.2f)
        {
            route.Enqueue(new Vector3(0f, 0f, from.Z));
            route.Enqueue(new Vector3(0f, 0f, target.Z));
        }

        route.Enqueue(target);
        var deadline = Time.time + 30f;
        while (route.Count > 0 && Time.time < deadline)
        {
            var p = player.transform.position;
            var to = route.Peek() - p;
            to.Y = 0f;
            if (to.Length() < 0.25f)
            {
                route.Dequeue();
                continue;
            }

            // Full tilt far away, easing in over the last stretch so it stops on the spot.
            var push = Math.Clamp(to.Length() / 0.8f, 0.35f, 1f);
            stick.feed = Vector2.Normalize(new Vector2(to.X, to.Z)) * push;
            yield return null;
        }

        stick.feed = Vector2.Zero;
    }

    private static IEnumerator Until(Func<bool> done, float seconds)
    {
        var deadline = Time.time + seconds;
        while (!done() && Time.time < deadline)
        {
            yield return null;
        }
    }
}
