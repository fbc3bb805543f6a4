using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.Physics;
using ClutchCity.Engine.Splines;

namespace PomeloGame.Driving;

/// <summary>
/// Teaches the scripted driver the road rules of its level. It adds the level's fixed speed rules (limits, the
/// police check, bends that skid) to the driver's plan, holds it at every red light on its route, keeps it behind
/// the car ahead by looking along the road as a driver would, and for a level decided by a speed check drops the
/// stop at the finish so it keeps its speed through the check.
/// </summary>
public sealed class RoadRulesAutoplay : Component, IUpdate
{
    /// <summary>Gap kept to the car ahead, bumper to bumper.</summary>
    public const float FollowGap = 2.5f;

    /// <summary>How far before its stop line the car's centre stops at a red light.</summary>
    public const float StopBeforeLine = 3f;

    /// <summary>Half the length of the player's car, from its centre to its front bumper.</summary>
    public const float HalfLength = 2.2f;

    /// <summary>The scripted driver it guides.</summary>
    public AutoplayDriver? driver;

    /// <summary>The level's fixed speed rules, added to the plan when the scene starts.</summary>
    public readonly List<SpeedConstraint> rules = [];

    /// <summary>The stop lines on the route: where each is and the line whose lamp decides.</summary>
    public readonly List<(float position, TrafficLightStopLine line)> stopLines = [];

    /// <summary>Where a speed check decides the level, if it has one: constraints beyond it are dropped.</summary>
    public float? speedCheckAt;

    private int aheadSlot = -1;
    private int firstLineSlot = -1;

    /// <summary>Scene start: puts the fixed rules in the plan and reserves the slots the frame updates.</summary>
    protected override void Start()
    {
        if (driver is null)
        {
            return;
        }

        var constraints = driver.planner.constraints;
        if (speedCheckAt is { } check)
        {
            constraints.RemoveAll(c => c.position > check);
        }

        constraints.AddRange(rules);
        aheadSlot = constraints.Count;
        constraints.Add(Inactive);
        firstLineSlot = constraints.Count;
        for (var i = 0; i < stopLines.Count; i++)
        {
            constraints.Add(Inactive);
        }
    }

    /// <summary>Updates the red lights and the car ahead in the plan. Called every frame.</summary>
    public void Update()
    {
        if (driver is null || aheadSlot < 0 || driver.splineFollower is not { } follower)
        {
            return;
        }

        var constraints = driver.planner.constraints;
        var position = driver.RoutePosition;
        for (var i = 0; i < stopLines.Count; i++)
        {
            var (at, line) = stopLines[i];
            var red = line.IsAlive() && !line.IsGreen && position < at - 0.5f;
            constraints[firstLineSlot + i] = red ? new SpeedConstraint(at - StopBeforeLine, 0f) : Inactive;
        }

        constraints[aheadSlot] = Ahead(follower, position);
    }

    private SpeedConstraint Ahead(SplineFollower follower, float position)
    {
        var car = follower.transform;
        var forward = car.forward;
        var right = car.right;
        var speed = driver!.carController is { } c ? MathF.Max(0f, c.speed) : 0f;
        var b = driver.carController is { } cc ? cc.decelerationOfBreak * driver.planner.brakeMargin : 4f;
        var look = Math.Clamp((speed * speed / (2f * MathF.Max(b, 0.5f))) + 12f, 14f, 70f);
        var origin = car.position + (forward * (HalfLength + 0.1f)) + new Vector3(0f, 0.6f, 0f);

        // PERF: three plain ray casts a frame; the grid keeps each to the cells along the road ahead.
        var nearest = float.PositiveInfinity;
        Collider? seen = null;
        for (var k = -1; k <= 1; k++)
        {
            if (PhysicsQuery.Raycast(origin + (right * (k * 0.8f)), forward, look, Layers.DefaultRaycastLayers, out var hit)
                && hit.distance < nearest && hit.tag == CarRaySystem.CarTag)
            {
                nearest = hit.distance;
                seen = hit.collider;
            }
        }

        if (seen is null)
        {
            return Inactive;
        }

        // Follow at the other car's pace along our way; a car crossing or standing means stop behind it.
        var along = 0f;
        if (seen.GetComponentInParent<SplineFollower>() is { enabled: true } other)
        {
            along = other.followSpeed * Vector3.Dot(other.pathDirection, forward);
        }

        var stopAt = position + HalfLength + 0.1f + nearest - HalfLength - FollowGap;
        return new SpeedConstraint(stopAt, along > 1f ? along : 0f);
    }

    private static SpeedConstraint Inactive => new(0f, 0f, float.NegativeInfinity);
}
