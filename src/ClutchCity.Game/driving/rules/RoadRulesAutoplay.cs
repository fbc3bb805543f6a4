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

    /// <summary>
    /// Frames of travel kept in hand before a stop. A gear change while braking takes a few frames with the clutch
    /// down, when the brake bites half as hard; at a low frame rate those frames are long, so the margin grows with
    /// the frame time.
    /// </summary>
    public const float ReactionFrames = 8f;

    /// <summary>The scripted driver it guides.</summary>
    public AutoplayDriver? driver;

    /// <summary>The level's fixed speed rules, added to the plan when the scene starts.</summary>
    public readonly List<SpeedConstraint> rules = [];

    /// <summary>The stop lines on the route: where each is and the line whose lamp decides.</summary>
    public readonly List<(float position, TrafficLightStopLine line)> stopLines = [];

    /// <summary>Where a speed check decides the level, if it has one: constraints beyond it are dropped.</summary>
    public float? speedCheckAt;

    /// <summary>The level is won by speed (a race, a speed check): the driver leaves its town pace behind.</summary>
    public bool flatOut;

    /// <summary>The stopping tasks on the route: where to stand, the stretch, and the task that says when to go on.</summary>
    public readonly List<(float stopAt, float from, float to, StopTask task)> stops = [];

    private readonly List<SplineFollower> others = [];
    private int firstStopSlot = -1;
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
        if (flatOut || speedCheckAt is not null)
        {
            driver.planner.cruiseSpeed = float.PositiveInfinity;
        }

        if (speedCheckAt is { } check)
        {
            constraints.RemoveAll(c => c.position > check);
        }

        constraints.AddRange(rules);

        // The other cars, once: which of them is on the route ahead is worked out every frame.
        var followers = GameObject.FindObjectsOfType<SplineFollower>(true);
        for (var i = 0; i < followers.Count; i++)
        {
            if (followers[i] != driver.splineFollower)
            {
                others.Add(followers[i]);
            }
        }

        aheadSlot = constraints.Count;
        constraints.Add(Inactive);
        firstLineSlot = constraints.Count;
        for (var i = 0; i < stopLines.Count; i++)
        {
            constraints.Add(Inactive);
        }

        firstStopSlot = constraints.Count;
        for (var i = 0; i < stops.Count; i++)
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
        var speed = driver.carController is { } car ? MathF.Max(0f, car.speed) : 0f;
        var margin = speed * Time.deltaTime * ReactionFrames;
        for (var i = 0; i < stopLines.Count; i++)
        {
            var (at, line) = stopLines[i];
            var red = line.IsAlive() && !line.IsGreen && position < at - 0.5f;
            constraints[firstLineSlot + i] = red ? new SpeedConstraint(at - StopBeforeLine - margin, 0f) : Inactive;
        }

        // A stopping task: stand in its stretch with the clutch and the brake down until it is done.
        var hold = false;
        for (var i = 0; i < stops.Count; i++)
        {
            var (stopAt, from, to, task) = stops[i];
            var pending = task.IsAlive() && !task.IsDone && position < to;
            constraints[firstStopSlot + i] = pending ? new SpeedConstraint(stopAt, 0f) : Inactive;
            hold |= pending && task.IsActive && position >= from && speed <= 0.05f;
        }

        driver.holdStill = hold;
        var ahead = Ahead(follower, position);
        constraints[aheadSlot] = ahead.until > position ? new SpeedConstraint(ahead.position - margin, 0f) : Inactive;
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
            if (PhysicsQuery.Raycast(origin + (right * (k * 0.6f)), forward, look, Layers.DefaultRaycastLayers, out var hit)
                && hit.distance < nearest && hit.tag == CarRaySystem.CarTag)
            {
                nearest = hit.distance;
                seen = hit.collider;
            }
        }

        // Traffic stops dead when its own sensor sees something, so the gap is always kept long enough to stop in:
        // behind a moving car that works out as following at its pace.
        var stopAt = seen is null ? float.PositiveInfinity : position + HalfLength + 0.1f + nearest - HalfLength - FollowGap;

        // Round a bend the ray looks past the car ahead; a car in the same lane of the same road is found by its
        // place along the road instead.
        var spline = follower.spline;
        var length = spline is null ? 0f : spline.Length;
        for (var i = 0; i < others.Count; i++)
        {
            var other = others[i];
            if (!other.IsAlive() || other.spline != spline || other.direction != follower.direction
                || MathF.Abs(other.offset.X - follower.offset.X) > 1.2f)
            {
                continue;
            }

            var at = (float)(other.percent * length);
            var gap = at - position;
            if (gap > 0f && gap < look + HalfLength)
            {
                stopAt = MathF.Min(stopAt, at - (2f * HalfLength) - FollowGap);
            }
        }

        return float.IsPositiveInfinity(stopAt) ? Inactive : new SpeedConstraint(stopAt, 0f);
    }

    private static SpeedConstraint Inactive => new(0f, 0f, float.NegativeInfinity);
}
