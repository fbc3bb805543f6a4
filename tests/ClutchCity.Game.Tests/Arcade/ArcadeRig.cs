/*
 * Builds the kinds, items, piles and trays that the arcade tests work on, wired so that a test
 * sets only capacity, filter and place. Item needs a kind, so Kind is called first; Fill and Carry
 * then make items and pass them through the tray's AddItem or the pile's Push. Nothing here steps
 * the host, which is left to the test.
 */
using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.Layout;
using ClutchCity.Engine.Physics;
using PomeloGame.Economy;

namespace ClutchCity.Game.Tests.Arcade;

/// <summary>Small builders for items, piles and trays.</summary>
internal static class ArcadeRig
{
    public static ResourceSO Kind(string id)
    {
        var kind = new ResourceSO { id = id, displayName = id };
        // The lambda captures this kind, so items made from the template carry the same instance
        // as data and tests can compare it by reference.
        kind.template3D = () => Item(kind);
        return kind;
    }

    public static Resource Item(ResourceSO kind, string key = "", int price = 0)
    {
        var go = new GameObject(kind.id);
        go.AddComponent<BoxCollider>();
        var item = go.AddComponent<Resource>();
        item.SetData(kind);
        item.key = key;
        item.price = price;
        return item;
    }

    public static Stackpack Pile(int capacity, Vector3 at = default)
    {
        var go = new GameObject("Player");
        go.transform.position = at;
        var layout = new GameObject("Pile", go.transform).AddComponent<LayoutGroup3D>();
        layout.style = LayoutStyle3D.Stack;
        var pile = go.AddComponent<Stackpack>();
        pile.capacity = capacity;
        pile.layout = layout;
        // Pushed items become children of the layout object, which is where tests look for them.
        pile.stackParent = layout.transform;
        return pile;
    }

    public static Tray Tray(int capacity, ResourceSO? filter = null, Vector3 at = default)
    {
        var go = new GameObject("Tray");
        go.transform.position = at;
        go.AddComponent<BoxCollider>();
        go.AddComponent<LayoutGroup3D>();
        var tray = go.AddComponent<Tray>();
        tray.capacity = capacity;
        tray.filter = filter;
        return tray;
    }

    /// <summary>Fills a tray with items added one by one (through the normal path).</summary>
    public static void Fill(Tray tray, ResourceSO kind, int count)
    {
        for (var i = 0; i < count; i++)
        {
            // A refused item fails the test here, before it runs on with a short tray.
            Assert.True(tray.AddItem(Item(kind)));
        }
    }

    public static void Carry(Stackpack pile, ResourceSO kind, int count)
    {
        for (var i = 0; i < count; i++)
        {
            Assert.True(pile.Push(Item(kind)));
        }
    }
}
