/*
 * Sets up a player and trigger boxes so that tests can drive area components by moving the player.
 * Walker starts at Away, outside the spots. WalkTo only sets the position, so the host must step
 * afterwards before a trigger reacts.
 */
using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.Physics;
using PomeloGame.Economy;

namespace ClutchCity.Game.Tests.Arcade;

/// <summary>A walking player with a pile, and trigger spots to walk onto.</summary>
internal static class AreaRig
{
    /// <summary>Far from every spot.</summary>
    public static readonly Vector3 Away = new(50f, 0f, 50f);

    public static Stackpack Walker(int capacity)
    {
        var pile = ArcadeRig.Pile(capacity, Away);
        var go = pile.gameObject;
        go.tag = "Player";
        go.AddComponent<Rigidbody>().isKinematic = true;
        go.AddComponent<BoxCollider>().size = new Vector3(0.5f, 2f, 0.5f);
        go.AddComponent<Player>().stackpack = pile;
        return pile;
    }

    public static T Spot<T>(Vector3 at)
        where T : Component, new()
    {
        var go = new GameObject(typeof(T).Name);
        go.transform.position = at;
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        // The box reaches one unit either side of its point, so a spot at the origin still holds a
        // player at x 0.3.
        box.size = new Vector3(2f, 2f, 2f);
        return go.AddComponent<T>();
    }

    public static void WalkTo(Stackpack walker, Vector3 at) => walker.transform.position = at;
}
