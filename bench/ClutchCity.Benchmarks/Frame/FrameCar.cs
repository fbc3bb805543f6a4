using ClutchCity.Engine;
using ClutchCity.Engine.Physics;
using ClutchCity.Engine.Splines;

namespace ClutchCity.Benchmarks;

/// <summary>The per-frame component of a benchmark car: keeps an odometer and counts what it meets.</summary>
public sealed class FrameCar : Component, IUpdate, ITriggerEnter, ITriggerExit
{
    public SplineFollower? follower;
    public float odometer;
    public int enters;
    public int exits;

    /// <summary>Route triggers crossed by any benchmark car.</summary>
    public static int crossings;

    public static void Crossed(SplineFollower follower) => crossings++;

    public void Update() => odometer += follower!.followSpeed * Time.deltaTime;

    public void OnTriggerEnter(Collider other) => enters++;

    public void OnTriggerExit(Collider other) => exits++;
}
