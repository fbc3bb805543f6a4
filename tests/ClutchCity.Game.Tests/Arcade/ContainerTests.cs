/*
 * Pins down how the containers accept, refuse and give back goods, and which events, labels and
 * parents change with that. Most tests call a container directly and read the result at once. The
 * host is stepped where the outcome needs a frame or more, such as the destruction of cleared
 * items or a bale being hidden. The containers differ in how they treat their limits, so a rule
 * tested for one must not be assumed for another.
 */
using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.Physics;
using ClutchCity.Engine.UI;
using PomeloGame.Economy;
using static ClutchCity.Game.Tests.Arcade.ArcadeRig;

namespace ClutchCity.Game.Tests.Arcade;

public sealed class ContainerTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly ResourceSO hay = Kind("Hay");
    private readonly ResourceSO fish = Kind("Fish");

    public void Dispose() => host.Dispose();

    [Fact]
    public void StorageFiltersAndTakesAllOrNothing()
    {
        var open = new GameObject("Open").AddComponent<Storage>();
        Assert.True(open.Put(hay, 2));
        Assert.True(open.Put(fish, 1));

        // Asking for three when two are stored gives nothing and leaves the two in place. A
        // request that can be met removes the kind's entry once it reaches zero.
        Assert.Equal(0, open.Get(hay, 3));
        Assert.Equal(2, open.resources[hay]);
        Assert.Equal(2, open.Get(hay, 2));
        Assert.False(open.resources.ContainsKey(hay));
        Assert.False(open.IsEmpty());
        open.Clear();
        Assert.True(open.IsEmpty());

        var hayOnly = new GameObject("HayOnly").AddComponent<Storage>();
        hayOnly.filter.Add(hay);
        Assert.False(hayOnly.Put(fish, 1));
        Assert.True(hayOnly.Put(hay, 1));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void StorageRefusesAmountsBelowOne(int amount)
    {
        var storage = new GameObject("S").AddComponent<Storage>();
        storage.Put(hay, 2);

        Assert.False(storage.Put(hay, amount));
        Assert.Equal(0, storage.Get(hay, amount));
        Assert.Equal(2, storage.resources[hay]);
        // A refused amount must not leave an entry of zero or less behind, since other checks ask
        // whether the kind is present at all.
        Assert.False(storage.Put(fish, amount));
        Assert.False(storage.resources.ContainsKey(fish));
    }

    [Fact]
    public void BackpackAcceptsAPutStartedBelowCapacityWholeThenRefuses()
    {
        var backpack = new GameObject("B").AddComponent<Backpack>();
        backpack.capacity = 10;
        backpack.Put(hay, 9);

        // Room is checked before the put and not against its size: 9 is below 10, so all five go
        // in. That makes 14 and a free space of 10 - 14 = -4, so callers must expect negative
        // numbers.
        Assert.True(backpack.Put(hay, 5));
        Assert.Equal(14, backpack.GetTotalAmount());
        Assert.True(backpack.IsFull());
        Assert.Equal(-4, backpack.GetFreeSpace());
        Assert.False(backpack.Put(fish, 1));
        Assert.True(Log.Contains("Backpack is full"));

        backpack.Clear();
        Assert.Equal(0, backpack.Get(hay, 1));
        Assert.True(Log.Contains("Backpack is empty"));
        Assert.False(backpack.HasItem());
        Assert.True(backpack.HasSpace());
    }

    [Fact]
    public void StackpackKeepsCountsAndObjectsTogether()
    {
        var pile = Pile(3);
        // The order is hay, fish, hay, so taking the fish has to reach under the top item, while a
        // plain Pop has to return c before a.
        var a = Item(hay);
        var b = Item(fish);
        var c = Item(hay);
        Assert.True(pile.Push(a));
        Assert.True(pile.Push(b));
        Assert.True(pile.Push(c));
        Assert.Same(pile.stackParent, b.transform.parent);
        Assert.False(b.GetComponent<Collider>()!.enabled);

        var refused = Item(hay);
        Assert.False(pile.Push(refused));
        // A refused item keeps its lack of a parent, so the pile must check for room before it
        // attaches anything.
        Assert.Null(refused.transform.parent);
        Assert.Equal(3, pile.resourceStack.Count);

        // The topmost fish comes out from under the hay; it stays attached and without collision.
        Assert.Same(b, pile.Pop(fish));
        Assert.Same(pile.stackParent, b.transform.parent);
        Assert.False(b.GetComponent<Collider>()!.enabled);
        Assert.Null(pile.Pop(fish));
        Assert.Equal(2, pile.resources[hay]);
        // The list of objects and the counts per kind change together, and a kind whose last item
        // leaves disappears from the counts.
        Assert.False(pile.resources.ContainsKey(fish));

        // Pop takes the top, detached and collidable again.
        Assert.Same(c, pile.Pop());
        Assert.Null(c.transform.parent);
        Assert.True(c.GetComponent<Collider>()!.enabled);
        Assert.Equal([a], pile.resourceStack);
        Assert.Equal(1, pile.GetTotalAmount());

        // No kind takes the top item whatever its kind.
        Assert.Same(a, pile.Pop(null));
        Assert.Null(pile.Pop());
        Assert.True(pile.IsEmpty());
    }

    [Fact]
    public void StackpackClearDestroysTheCarriedItems()
    {
        var pile = Pile(5);
        Carry(pile, hay, 3);
        var items = pile.resourceStack.ToArray();

        pile.Clear();
        // Destruction is checked after a step, while the list and the counts are emptied by Clear
        // itself.
        host.Step();

        Assert.Empty(pile.resourceStack);
        Assert.True(pile.IsEmpty());
        Assert.All(items, i => Assert.False(i.IsAlive()));
    }

    [Fact]
    public void TrayHoldsItsKindUpToCapacityAndReportsChanges()
    {
        var tray = Tray(2, hay);
        var changes = new List<bool>();
        var emptied = 0;
        // The event passes whether the tray is full, so the list records both how often it changed
        // and its state each time.
        tray.onTrayChanged += changes.Add;
        tray.onTrayEmptied += () => emptied++;

        Assert.False(tray.AddItem(Item(fish)));
        var first = Item(hay);
        var second = Item(hay);
        Assert.True(tray.AddItem(first));
        Assert.True(tray.AddItem(second));
        Assert.False(tray.AddItem(Item(hay)));
        // The first item of two reports false and the second true. The refused fish and the
        // refused third hay add nothing.
        Assert.Equal([false, true], changes);
        Assert.Same(tray.transform, first.transform.parent);

        Assert.Same(second, tray.PopItem());
        Assert.Null(second.transform.parent);
        Assert.Same(first, tray.PopItem());
        Assert.Null(tray.PopItem());
        // Taking the second item reports a change. Taking the last one raises onTrayEmptied
        // instead, and a pop from the empty tray raises neither.
        Assert.Equal([false, true, false], changes);
        Assert.Equal(1, emptied);
    }

    [Fact]
    public void TrayOverItsCapacityIsNotFullButStillRefuses()
    {
        var tray = Tray(4, hay);
        Fill(tray, hay, 3);

        // Three items against a capacity of two: lowering the capacity throws nothing out. Neither
        // IsFull nor HasCapacity is true then, so code that wants to know whether an item fits has
        // to ask HasCapacity.
        tray.SetCapacity(2);

        Assert.False(tray.IsFull());
        Assert.False(tray.HasCapacity());
        Assert.False(tray.AddItem(Item(hay)));
    }

    [Fact]
    public void TrayLabelsFollowCountAndCapacity()
    {
        Tray tray = null!;
        Text count = null!;
        Text capacity = null!;
        host.Build(_ =>
        {
            var canvas = UiBuilder.Canvas("Arcade").transform;
            count = UiBuilder.Text(canvas, "Count", "", 40f, Anchors.Center, Vector2.Zero, new Vector2(100f, 50f));
            capacity = UiBuilder.Text(canvas, "Capacity", "", 40f, Anchors.Center, Vector2.Zero, new Vector2(100f, 50f));
            tray = Tray(4, hay);
            // The labels are attached inside Build, and the capacity label is expected to be
            // filled in as soon as Build returns, before an item is added.
            tray.countText = count;
            tray.capacityText = capacity;
        });
        Assert.Equal("/4", capacity.text);
        // The builder adds a plain collider, so the tray itself has made it a trigger.
        Assert.True(tray.boxCollider!.isTrigger);

        Fill(tray, hay, 2);
        Assert.Equal("2", count.text);
        tray.SetCapacity(6);
        Assert.Equal("/6", capacity.text);
        tray.ClearItems();
        Assert.Equal("0", count.text);
    }

    [Fact]
    public void FillWithCollectableMakesItemsPastTheCapacity()
    {
        var tray = Tray(2, hay);
        Fill(tray, hay, 1);
        var changes = new List<bool>();
        tray.onTrayChanged += changes.Add;

        tray.FillWithCollectable();

        // The call adds as many items as the capacity, whatever is there already: 1 + 2 = 3. The
        // one report says false, because three is not the capacity of two.
        Assert.Equal(3, tray.resources.Count);
        Assert.All(tray.resources, r => Assert.Same(hay, r.data));
        Assert.False(tray.resources[2].GetComponent<Collider>()!.enabled);
        Assert.Equal([false], changes);

        var items = tray.resources.ToArray();
        var emptied = 0;
        tray.onTrayEmptied += () => emptied++;
        tray.ClearItems();
        host.Step();
        Assert.All(items, i => Assert.False(i.IsAlive()));
        Assert.Equal(1, emptied);
    }

    [Fact]
    public void StandTakesAndFreesPoints()
    {
        var stand = new GameObject("Stand").AddComponent<Stand>();
        var p = new GameObject("P").transform;
        var q = new GameObject("Q").transform;
        stand.availablePositions.AddRange([p, q]);
        host.Step();
        Assert.Equal("Stand", stand.gameObject.tag);

        stand.OccupyPosition(p);
        // Taking the same point twice must not list it twice or take another one, so q is still
        // the only free point.
        stand.OccupyPosition(p);
        Assert.Equal([q], stand.availablePositions);
        Assert.Same(q, stand.GetRandomPosition());
        // Nobody holds q, so freeing it changes nothing. A second entry for it would make the
        // final count three.
        stand.FreePosition(q);
        Assert.Equal([p], stand.occupiedPositions);
        stand.FreePosition(p);
        Assert.Empty(stand.occupiedPositions);
        Assert.Equal(2, stand.availablePositions.Count);
    }

    [Fact]
    public void StackManagerStopsAtItsLimits()
    {
        var manager = new GameObject("Carrier").AddComponent<StackManager>();
        manager.maximumCapacity = 1;
        // With nothing stacked, this is only logged, so the call is harmless on an empty carrier.
        manager.RemoveFromStack(null, null);
        Assert.True(Log.Contains("No Stack"));

        var bale = new GameObject("Bale");
        manager.AddStack(bale);
        manager.AddStack(new GameObject("Second"));
        Assert.True(Log.Contains("Capacity Full"));
        Assert.Equal([bale], manager.stackList);
        Assert.False(manager.IsStackAvailable());
        // The bale is in the list at once but is hidden only after a while, so the test lets half
        // a second pass first.
        host.StepSeconds(0.5f);
        Assert.False(bale.activeSelf);

        manager.RemoveFromStack(null, null);
        Assert.Empty(manager.stackList);
        Assert.Null(bale.transform.parent);
    }
}
