using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.Physics;

namespace ClutchCity.Benchmarks;

/// <summary>
/// A benchmark traffic car: drives along its lane in its update, as a spline follower moves a game car (wrapping at
/// the end of the lane), and counts the route volumes it enters and leaves.
/// </summary>
public sealed class RayCar : Component, IUpdate, ITriggerEnter, ITriggerExit
{
    public float speed;
    public int enters;
    public int exits;

    public void Update()
    {
        var t = transform;
        var p = t.localPosition;
        var z = p.Z + (speed * Time.deltaTime);
        t.localPosition = new Vector3(p.X, p.Y, z > RayScene.LaneLength ? z - RayScene.LaneLength : z);
    }

    public void OnTriggerEnter(Collider other) => enters++;

    public void OnTriggerExit(Collider other) => exits++;
}
