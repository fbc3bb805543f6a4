/*
 * Checks what happens over time when a player with a pile stands on trigger spots that move, sell,
 * trash or collect goods. A test builds the walker and the spot apart, steps the host once, moves
 * the walker onto the spot and then steps frames or seconds, comparing pile, tray, saved values
 * and raised events along the way. Where colliders are handed straight to OnTriggerEnter, the walk
 * is left out. The wagon test at the end follows a whole sale from bales to cash notes.
 */
using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.Physics;
using ClutchCity.Engine.Services;
using ClutchCity.Engine.Tweening;
using PomeloGame.Economy;
using PomeloGame.EventSystem;
using PomeloGame.Framework;
using PomeloGame.UpgradeSystem;
using static ClutchCity.Game.Tests.Arcade.AreaRig;
using static ClutchCity.Game.Tests.Arcade.ArcadeRig;

namespace ClutchCity.Game.Tests.Arcade;

/// <summary>
/// xUnit builds a new instance for each test, so host and kinds are not shared between tests, and
/// Dispose ends the host after each one.
/// </summary>
public sealed class AreaTriggerTests : IDisposable
{
    private static readonly Vector3 Here = new(0f, 0f, 0f);
    private readonly HeadlessHost host = new();
    private readonly ResourceSO hay = Kind("Hay");
    private readonly ResourceSO fish = Kind("Fish");

    public void Dispose() => host.Dispose();


    /// <summary>
    /// Both lambdas share the local counter, so the returned function gives the number heard up to
    /// the moment it is called. Call Listen before the steps that raise the event, or the earlier
    /// ones are missed.
    /// </summary>
    private Func<int> Listen(string eventName)
    {
        var heard = 0;
        EventManager.StartListening(eventName, () => heard++);
        return () => heard;
    }

    [Fact]
    public void OutputMovesOnlyWhatThePileHasRoomForHalfASecondApart()
    {
        var walker = Walker(10);
        // Eight carried of ten leaves room for two of the tray's four, so the pile's limit is what
        // ends the transfer and not an empty tray.
        Carry(walker, hay, 8);
        var tray = Tray(4, hay, new Vector3(0f, 0f, 3f));
        Fill(tray, hay, 4);
        var spot = Spot<TrayOutputTrigger>(Here);
        spot.tray = tray;
        var collected = Listen(EventNames.OnBaleCollected);
        host.Step();

        WalkTo(walker, Here);
        host.StepFrames(2);
        // The first item leaves on entry without a wait. The next is still there after 0.4 seconds
        // and gone after 0.6, which puts the half second between them.
        Assert.Equal(3, tray.resources.Count);
        host.StepSeconds(0.4f);
        Assert.Equal(3, tray.resources.Count);
        host.StepSeconds(0.2f);
        Assert.Equal(2, tray.resources.Count);
        host.StepSeconds(2f);

        // Two more seconds would be enough for the other two items, so only the full pile can be
        // holding them back.
        Assert.Equal(2, tray.resources.Count);
        Assert.Equal(10, walker.resourceStack.Count);
        Assert.Equal(2, collected());
        Assert.All(walker.resourceStack, r => Assert.Same(walker.stackParent, r.transform.parent));

        WalkTo(walker, Away);
        host.StepFrames(2);
        Assert.True(Log.Contains("Stackpack exited tray trigger"));
        // Leaving resets the timer, so time waited on one visit does not count towards the next.
        Assert.Equal(0f, spot.timer);
    }

    [Fact]
    public void InputDropsOnlyTheTraysKindAndStopsWhenThePlayerLeaves()
    {
        var walker = Walker(10);
        Carry(walker, hay, 1);
        // The fish are pushed last and lie on top of the hay, so the spot has to pick by the
        // tray's kind and not take the top item.
        Carry(walker, fish, 2);
        var tray = Tray(4, hay, new Vector3(0f, 0f, 3f));
        var spot = Spot<TrayInputTrigger>(Here);
        spot.tray = tray;
        host.Step();

        WalkTo(walker, Here);
        host.StepSeconds(2f);

        var dropped = Assert.Single(tray.resources);
        Assert.Same(hay, dropped.data);
        Assert.Same(tray.transform, dropped.transform.parent);
        Assert.Equal(2, walker.resourceStack.Count);
        Assert.Equal(2, walker.resources[fish]);

        WalkTo(walker, Away);
        host.StepFrames(2);
        // A fresh hay is on the pile and the tray has three places free, so the tray staying at
        // one item shows that the spot has stopped.
        Carry(walker, hay, 1);
        host.StepSeconds(1f);
        Assert.Single(tray.resources);
        Assert.True(Log.Contains("Stackpack exited tray trigger"));
    }

    [Fact]
    public void AnItemTheTrayRefusesOnLandingGoesBackOnThePile()
    {
        var walker = Walker(10);
        Carry(walker, hay, 1);
        var tray = Tray(1, hay, new Vector3(0f, 0f, 3f));
        var spot = Spot<TrayInputTrigger>(Here);
        spot.tray = tray;
        host.Step();
        WalkTo(walker, Here);
        host.StepFrames(2);
        // The item is off the pile but has not landed yet, so at this point neither the pile nor
        // the tray holds it.
        Assert.Empty(walker.resourceStack);

        // This takes the tray's single place while the other item is in the air. On landing that
        // one is refused and must return to the pile, or it would be lost.
        tray.AddItem(Item(hay));
        host.StepSeconds(1f);

        Assert.Single(walker.resourceStack);
        Assert.Equal(1, walker.GetTotalAmount());
    }

    /// <summary>
    /// Builds a player carrying priced items and a sell spot of the given type. The step at the end
    /// lets the components start while the walker is still away, so the sale begins only when the
    /// test walks it in.
    /// </summary>
    private (Stackpack Walker, SellAreaTrigger Spot) SellSpot<T>(int capacity, int carried, int price)
        where T : SellAreaTrigger, new()
    {
        var walker = Walker(10);
        for (var i = 0; i < carried; i++)
        {
            // The item's key names the saved counter that goes down when it is sold, so a test has
            // to set "hayCount" beforehand if it checks that number.
            Assert.True(walker.Push(Item(hay, "hayCount", price)));
        }

        var area = new GameObject("SellArea").AddComponent<SellArea>();
        area.capacity = capacity;
        var spot = Spot<T>(Here);
        spot.sellArea = area;
        spot.sellJumpPoint = new GameObject("Jump").transform;
        host.Step();
        return (walker, spot);
    }

    [Fact]
    public void SellingTakesABatchWaitsThenSellsTheRestOnTheNextVisit()
    {
        SaveData.SetInt("hayCount", 5);
        SaveData.SetInt(SaveData.FishCountKey, 5);
        var money = SaveData.Money;
        var sold = Listen(EventNames.FishSold);
        var sales = Listen(EventNames.OnBaleSold);
        var (walker, spot) = SellSpot<SellAreaTrigger>(capacity: 3, carried: 5, price: 7);

        WalkTo(walker, Here);
        host.StepSeconds(2f);

        // The area's capacity of 3 ends the batch: 5 carried less 3 sold leaves 2, and they stay
        // on the pile for as long as the player stands there.
        Assert.Equal(3, spot.count);
        Assert.Equal(2, walker.resourceStack.Count);
        Assert.Equal(3, sold());
        // FishSold is raised per item, OnBaleSold per batch. The batch is still open here because
        // the player has not left and still has items.
        Assert.Equal(0, sales());
        Assert.Equal(2, SaveData.GetInt("hayCount"));
        // One sale lowers both the item's own counter and the fish counter, so each goes from 5 to
        // 2 even though the goods are hay.
        Assert.Equal(2, SaveData.GetInt(SaveData.FishCountKey));

        WalkTo(walker, Away);
        host.StepSeconds(0.5f);
        Assert.Equal(1, sales());
        Assert.True(Log.Contains("Sell"));
        Assert.True(Log.Contains("Count 0"));
        Assert.Equal(0, spot.count);

        WalkTo(walker, Here);
        host.StepSeconds(2f);
        Assert.Empty(walker.resourceStack);
        Assert.Equal(5, sold());
        // The last two items are fewer than the capacity, yet this batch closes with the player
        // still on the spot, now that the pile is empty.
        Assert.Equal(2, sales());
        Assert.Equal(0, SaveData.GetInt("hayCount"));
        host.StepSeconds(3f);
        // Five items at 7 each make 35, read as a difference from the starting money so that the
        // test does not depend on the opening balance.
        Assert.Equal(35f, SaveData.Money - money, 3);
    }

    [Fact]
    public void SellingTakesNothingWhileTheSaleAnimationRuns()
    {
        // SlowSale keeps the sale animation running for a second, which gives the test time to
        // walk out and back in while it lasts.
        var (walker, spot) = SellSpot<SlowSale>(capacity: 2, carried: 4, price: 1);

        WalkTo(walker, Here);
        host.StepSeconds(0.5f);
        Assert.Equal(2, spot.count);
        WalkTo(walker, Away);
        host.StepFrames(2);
        Assert.True(spot.isAnimating);

        WalkTo(walker, Here);
        host.StepSeconds(0.8f);
        // About 0.8 seconds of the one-second animation have passed, so the returning player keeps
        // both items. One more second lets the animation end and the rest be taken without a new
        // entry.
        Assert.Equal(2, walker.resourceStack.Count);
        host.StepSeconds(1f);
        Assert.False(spot.isAnimating);
        Assert.Empty(walker.resourceStack);
    }

    [Fact]
    public void SoldItemsAreShownFlyingAndHiddenWhenTheyLand()
    {
        var (walker, spot) = SellSpot<SellAreaTrigger>(capacity: 3, carried: 1, price: 1);
        var item = walker.resourceStack[0];
        // The item starts hidden, so finding it active in flight proves that the spot shows it and
        // that it was not simply left visible.
        item.gameObject.SetActive(false);
        spot.sellJumpPoint!.position = new Vector3(4f, 0f, 0f);

        WalkTo(walker, Here);
        host.StepSeconds(0.2f);
        Assert.True(item.gameObject.activeSelf);
        // Collision stays off in flight, so the flying item cannot set off triggers on its way.
        Assert.False(item.GetComponent<Collider>()!.enabled);
        host.StepSeconds(0.5f);
        Assert.False(item.gameObject.activeSelf);
        Assert.Equal(4f, item.transform.position.X, 3);
    }

    [Fact]
    public void TrashThrowsOneItemEachTimeJustOverATenthHasPassed()
    {
        var walker = Walker(10);
        Carry(walker, hay, 3);
        var items = walker.resourceStack.ToArray();
        var area = new GameObject("Trash").AddComponent<TrashArea>();
        area.dropPoint = new GameObject("Drop").transform;
        var puffs = 0;
        area.trashParticle = () => { puffs++; return new GameObject("Puff"); };
        var spot = Spot<TrashAreaTrigger>(Here);
        spot.trashArea = area;
        host.Step();

        // At 0.03 a frame, three frames make 0.09 and the fourth makes 0.12, the first value above
        // a tenth.
        host.FrameStep = 0.03f;
        WalkTo(walker, Here);
        host.StepFrames(3);
        Assert.Equal(3, walker.resourceStack.Count);
        host.StepFrames(1);
        Assert.Equal(2, walker.resourceStack.Count);
        host.StepFrames(3);
        // The second wait also takes four frames. If the 0.02 left over were kept, three frames
        // would reach 0.11 and throw too early, so the timer starts again from zero.
        Assert.Equal(2, walker.resourceStack.Count);
        host.StepFrames(1);
        Assert.Single(walker.resourceStack);
        host.StepSeconds(1f);

        Assert.Empty(walker.resourceStack);
        Assert.All(items, i => Assert.False(i.IsAlive()));
        Assert.Equal(3, puffs);
        Assert.Equal(3, Platform.Haptics.PlayedCount(HapticPreset.MediumImpact));
    }

    [Fact]
    public void CashPaysItsUpgradedValueOnceWhenThePlayerWalksOverIt()
    {
        var walker = Walker(10);
        var cash = Spot<Cash>(Here);
        cash.incomeUpgrade = new Upgrade { key = "Income", level = 3 };
        var collected = Listen(EventNames.OnMoneyCollected);
        var money = SaveData.Money;
        host.Step();
        // The value already includes the upgrade: at level 3 the note is worth 12, and that same
        // amount is paid in below.
        Assert.Equal(12f, cash.Value, 4);

        WalkTo(walker, Here);
        host.StepSeconds(0.7f);
        // The player is still on the spot, so a count of one also shows that standing there does
        // not collect again.
        Assert.Equal(1, collected());
        Assert.False(cash.IsAlive());
        host.StepSeconds(3f);
        Assert.Equal(12f, SaveData.Money - money, 3);
    }

    [Fact]
    public void CountingSpotsTakeEachItemOnceAndDestroyItEvenWhenRefused()
    {
        var backpack = new GameObject("Bag").AddComponent<Backpack>();
        backpack.capacity = 1;
        var bagSpot = Spot<BackpackTrigger>(Here);
        bagSpot.backpack = backpack;
        var storage = new GameObject("Store").AddComponent<Storage>();
        storage.filter.Add(hay);
        var storeSpot = Spot<StorageTrigger>(new Vector3(5f, 0f, 0f));
        storeSpot.storage = storage;
        var first = Item(hay);
        var second = Item(hay);
        var wrong = Item(fish);

        // The triggers are called directly, and the first item twice, as when two contacts report
        // the same object. The bag holds one, so the second item is refused for room, and the fish
        // is refused by the store's filter.
        bagSpot.OnTriggerEnter(first.GetComponent<Collider>()!);
        bagSpot.OnTriggerEnter(first.GetComponent<Collider>()!);
        bagSpot.OnTriggerEnter(second.GetComponent<Collider>()!);
        storeSpot.OnTriggerEnter(wrong.GetComponent<Collider>()!);
        host.StepSeconds(0.7f);

        Assert.Equal(1, backpack.GetTotalAmount());
        Assert.True(storage.IsEmpty());
        // Refused items are destroyed as well, so a caller must not expect to get back what the
        // bag or store turned down.
        Assert.All(new[] { first, second, wrong }, i => Assert.False(i.IsAlive()));
    }

    [Fact]
    public void StackpackSpotCarriesWhatFitsHiddenAndNeedsAPile()
    {
        // The trigger looks for a pile on its own object as soon as it is added and switches
        // itself off without one, so the pile must be added first.
        var lonely = new GameObject("NoPile").AddComponent<StackpackTrigger>();
        Assert.False(lonely.enabled);

        var walker = Walker(1);
        var spot = walker.gameObject.AddComponent<StackpackTrigger>();
        var taken = Item(hay);
        var left = Item(hay);
        spot.OnTriggerEnter(taken.GetComponent<Collider>()!);
        spot.OnTriggerEnter(left.GetComponent<Collider>()!);
        host.StepSeconds(0.7f);

        Assert.Equal([taken], walker.resourceStack);
        Assert.False(taken.gameObject.activeSelf);
        // The pile holds one, so the second item is left as it was: visible, without a parent and
        // not destroyed, unlike at the counting spots.
        Assert.True(left.gameObject.activeSelf);
        Assert.Null(left.transform.parent);
    }

    /// <summary>A sale whose animation lasts a second.</summary>
    private sealed class SlowSale : SellAreaTrigger
    {
        /// <summary>
        /// The interval goes at the end of the sequence, so the spot counts as animating until that
        /// second is over.
        /// </summary>
        public override Sequence AnimationStart(Sequence sequence) => sequence.AppendInterval(1f);
    }
}

public sealed class WagonTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void WagonTakesTheBatchAwayAndBringsCashPerBaleToTheCashSpot()
    {
        var hay = ArcadeRig.Kind("Hay");
        var walker = AreaRig.Walker(10);
        ArcadeRig.Carry(walker, hay, 2);
        var sold = walker.resourceStack.ToArray();
        var area = new GameObject("SellArea").AddComponent<SellArea>();
        // Only two bales are carried, so the batch starts without filling the area's five places.
        area.capacity = 5;
        area.layoutGroup = new GameObject("Load").AddComponent<ClutchCity.Engine.Layout.LayoutGroup3D>();
        var spot = AreaRig.Spot<WagonTrigger>(Vector3.Zero);
        spot.sellArea = area;
        spot.sellJumpPoint = new GameObject("Jump").transform;
        spot.cashLayout = new GameObject("CashSpot").AddComponent<ClutchCity.Engine.Layout.LayoutGroup3D>();
        spot.cashLayout.transform.position = new Vector3(-6f, 0f, 0f);
        spot.wagon = new GameObject("Wagon").transform;
        spot.wagonSource = new GameObject("Source").transform;
        spot.wagonTarget = new GameObject("Target").transform;
        // Source and wagon stay at the origin while the target is 20 units away, so the final
        // check at zero means that the wagon has come back.
        spot.wagonTarget.position = new Vector3(0f, 0f, 20f);
        spot.cooldown = 0.5f;
        spot.cashPerBale = 2;
        // Notes are made with a trigger collider that is on by default, so a disabled one seen
        // later was switched off by the wagon.
        spot.cashTemplate = () =>
        {
            var note = new GameObject("Note");
            note.AddComponent<BoxCollider>().isTrigger = true;
            return note.AddComponent<Cash>();
        };
        host.Step();

        AreaRig.WalkTo(walker, Vector3.Zero);
        host.StepSeconds(0.4f);
        Assert.True(spot.isAnimating);
        Assert.Equal(2, spot.cashCount);
        Assert.True(Log.Contains("Cash count: 2"));
        // The player leaves before the notes reach the cash spot, so they are not collected before
        // they can be counted.
        AreaRig.WalkTo(walker, AreaRig.Away);

        host.StepSeconds(3.3f);
        Assert.All(sold, i => Assert.False(i.IsAlive()));
        Assert.True(Log.Contains("Cash count in callback: 2"));
        // Two bales at two notes each give four notes, which ride on the wagon's load while the
        // sold bales are already destroyed.
        Assert.Equal(4, area.layoutGroup.transform.childCount);
        Assert.All(area.layoutGroup.GetComponentsInChildren<Cash>(), c => Assert.False(c.GetComponent<Collider>()!.enabled));

        host.StepSeconds(2.5f);
        Assert.False(spot.isAnimating);
        Assert.True(Log.Contains("Clear"));
        Assert.Equal(Vector3.Zero, spot.wagon.position);
        var notes = spot.cashLayout.GetComponentsInChildren<Cash>();
        Assert.Equal(4, notes.Count);
        // Notes cannot be collected on the wagon. Their colliders come back on once they lie at
        // the cash spot, and the load is then empty.
        Assert.All(notes, c => Assert.True(c.GetComponent<Collider>()!.enabled));
        Assert.Equal(0, area.layoutGroup.transform.childCount);
    }
}
