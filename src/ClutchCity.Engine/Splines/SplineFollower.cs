using System.Numerics;

namespace ClutchCity.Engine.Splines;

/// <summary>
/// Moves its object along a spline: every frame (Update phase), while <see cref="follow"/> is on, by
/// <see cref="followSpeed"/> world units per second of scaled time in its <see cref="direction"/> (a negative speed
/// moves it backwards without turning it round), within the clip range, clamping or looping at the ends. It fires
/// the route triggers and junction nodes it crosses, once per crossing, in the order it crosses them.
/// </summary>
/// <remarks>
/// Setting the spline or the percent places the object at once and fires nothing; only travel in the frame step
/// fires triggers. If a listener moves the follower (<see cref="SetPercent"/>, <see cref="SwitchSpline"/>), the
/// crossings still pending from the old place are dropped: the follower is no longer there.
/// </remarks>
public sealed class SplineFollower : Component, IUpdate
{
    // PERF: room for the usual few crossings of one step from the start, so the first crossing allocates nothing.
    private readonly List<Crossing> crossings = new(8);
    private readonly List<NodeReached> reached = new(4);
    private readonly ListenerList<IReadOnlyList<NodeReached>> nodeListeners = new();
    private readonly ListenerList<SplineFollower> endListeners = new();
    private readonly ListenerList<SplineFollower> beginningListeners = new();
    private Spline? splineValue;
    private double percentValue;
    private double clipFromValue;
    private double clipToValue = 1;
    private SplineDirection directionValue = SplineDirection.Forward;
    private int placedShape = -1;
    private int jumps;
    private int dispatching;

    /// <summary>World units per second along the spline; negative moves against <see cref="direction"/>.</summary>
    public float followSpeed;

    /// <summary>While false the follower stays where it is (the component still counts as enabled).</summary>
    public bool follow = true;

    /// <summary>What happens at the ends of the clip range.</summary>
    public SplineWrapMode wrapMode = SplineWrapMode.Clamp;

    /// <summary>Sideways (x, to the right of the facing direction) and upward (y) offset from the path: the lane.</summary>
    public Vector2 offset;

    /// <summary>Extra rotation in Euler degrees applied on top of the path's rotation.</summary>
    public Vector3 rotationOffset;

    /// <summary>Whether the follower turns its object along the path.</summary>
    public bool applyRotation = true;

    /// <summary>The spline followed. Setting it places the object at the current percent on the new spline.</summary>
    public Spline? spline
    {
        get => splineValue;
        set
        {
            splineValue = value;
            jumps++;
            Place();
        }
    }

    /// <summary>The position along the spline, a percent 0–1 within the clip range. Setting it fires nothing.</summary>
    public double percent
    {
        get => percentValue;
        set => SetPercent(value);
    }

    /// <summary>Start of the clip range (percent of the spline); the follower stays within it.</summary>
    public double clipFrom
    {
        get => clipFromValue;
        set
        {
            clipFromValue = Math.Clamp(value, 0, 1);
            SetPercent(percentValue);
        }
    }

    /// <summary>End of the clip range (percent of the spline).</summary>
    public double clipTo
    {
        get => clipToValue;
        set
        {
            clipToValue = Math.Clamp(value, 0, 1);
            SetPercent(percentValue);
        }
    }

    /// <summary>Which way the follower travels and faces. Changing it turns the object at once.</summary>
    public SplineDirection direction
    {
        get => directionValue;
        set
        {
            directionValue = value;
            Place();
        }
    }

    /// <summary>The point on the path at the current percent (before the lane offset).</summary>
    public Vector3 pathPosition { get; private set; }

    /// <summary>The unit direction the follower faces along the path (reversed when travelling backward).</summary>
    public Vector3 pathDirection { get; private set; } = Vector3.UnitZ;

    /// <summary>
    /// Called during the frame step with the junction nodes just reached at one control point (usually one). The
    /// list is reused: copy what you keep.
    /// </summary>
    public event Action<IReadOnlyList<NodeReached>> onNode
    {
        add => nodeListeners.Add(value);
        remove => nodeListeners.Remove(value);
    }

    /// <summary>Called during the frame step when the follower arrives at the end of its clip range (or wraps past it).</summary>
    public event Action<SplineFollower> onEndReached
    {
        add => endListeners.Add(value);
        remove => endListeners.Remove(value);
    }

    /// <summary>Called during the frame step when the follower arrives at the start of its clip range (or wraps past it).</summary>
    public event Action<SplineFollower> onBeginningReached
    {
        add => beginningListeners.Add(value);
        remove => beginningListeners.Remove(value);
    }

    /// <summary>Limits a percent to the clip range.</summary>
    public double ClipPercent(double value)
    {
        var lo = Math.Min(clipFromValue, clipToValue);
        var hi = Math.Max(clipFromValue, clipToValue);
        return double.IsNaN(value) ? lo : Math.Clamp(value, lo, hi);
    }

    /// <summary>
    /// Moves the follower to a percent (limited to the clip range) and places the object there at once. Fires no
    /// trigger or node unless <paramref name="checkTriggers"/> is set, in which case the triggers and nodes between
    /// the old and the new percent fire as if it had travelled there (not when called from a crossing listener of
    /// this follower: then it only moves).
    /// </summary>
    public void SetPercent(double value, bool checkTriggers = false)
    {
        var from = percentValue;
        percentValue = ClipPercent(value);
        jumps++;
        Place();
        if (checkTriggers && dispatching == 0 && splineValue is not null && percentValue != from)
        {
            crossings.Clear();
            Collect(splineValue, from, percentValue, false);
            Dispatch(splineValue, jumps);
        }
    }

    /// <summary>Puts the follower on another spline at a percent of it (limited to the clip range), firing nothing.</summary>
    public void SwitchSpline(Spline newSpline, double atPercent)
    {
        splineValue = newSpline;
        SetPercent(atPercent);
    }

    /// <summary>Places the object again at the current percent (after the spline's shape changed).</summary>
    public void Rebuild() => Place();

    /// <summary>Travels by the frame's distance and fires what it crosses. Called in the Update phase.</summary>
    public void Update()
    {
        var s = splineValue;
        if (s is null || s.IsDestroyed)
        {
            return;
        }

        if (placedShape != s.shapeVersion)
        {
            Place();
        }

        if (!follow || followSpeed == 0f)
        {
            return;
        }

        var length = s.LengthPrecise;
        if (length <= 0)
        {
            return;
        }

        var step = followSpeed * (double)Time.deltaTime / length;
        if (directionValue == SplineDirection.Backward)
        {
            step = -step;
        }

        if (step == 0)
        {
            return;
        }

        Travel(s, step);
    }

    private void Travel(Spline s, double step)
    {
        var lo = Math.Min(clipFromValue, clipToValue);
        var hi = Math.Max(clipFromValue, clipToValue);
        var from = percentValue;
        var to = from + step;
        var endReached = false;
        var beginningReached = false;
        crossings.Clear();

        if (to > hi)
        {
            if (wrapMode == SplineWrapMode.Loop && hi > lo)
            {
                Collect(s, from, hi, false);
                var wrapped = lo + ((to - hi) % (hi - lo));
                Collect(s, lo, wrapped, true);
                to = wrapped;
                endReached = true;
            }
            else
            {
                to = hi;
                endReached = from < hi;
                Collect(s, from, to, false);
            }
        }
        else if (to < lo)
        {
            if (wrapMode == SplineWrapMode.Loop && hi > lo)
            {
                Collect(s, from, lo, false);
                var wrapped = hi - ((lo - to) % (hi - lo));
                Collect(s, hi, wrapped, true);
                to = wrapped;
                beginningReached = true;
            }
            else
            {
                to = lo;
                beginningReached = from > lo;
                Collect(s, from, to, false);
            }
        }
        else
        {
            Collect(s, from, to, false);
        }

        if (to == from && !endReached && !beginningReached)
        {
            return;
        }

        percentValue = to;
        Place();
        var jumpsBefore = jumps;
        if (!Dispatch(s, jumpsBefore))
        {
            return;
        }

        if (endReached)
        {
            endListeners.Invoke(this, this);
        }
        else if (beginningReached)
        {
            beginningListeners.Invoke(this, this);
        }
    }

    /// <summary>Adds the crossings of one stretch of travel to the list, in the order they are met.</summary>
    private void Collect(Spline s, double from, double to, bool includeFrom)
    {
        var first = crossings.Count;
        var groups = s.triggerGroups;
        for (var g = 0; g < groups.Count; g++)
        {
            var group = groups[g];
            if (!group.enabled)
            {
                continue;
            }

            // PERF: a plain scan; a route has a few dozen triggers at most.
            var triggers = group.triggers;
            for (var i = 0; i < triggers.Count; i++)
            {
                var t = triggers[i];
                if (t.enabled && SplineTrigger.Crosses(t.position, t.type, from, to, includeFrom))
                {
                    crossings.Add(new Crossing(t.position, t, default));
                }
            }
        }

        var nodes = s.junctions;
        for (var i = 0; i < nodes.Count; i++)
        {
            var n = nodes[i];
            var at = s.PercentAtPoint(n.pointIndex);
            if (n.node.isActiveAndEnabled && SplineTrigger.Crosses(at, SplineTriggerType.Double, from, to, includeFrom))
            {
                crossings.Add(new Crossing(at, null, n));
            }
        }

        // Insertion sort of the new entries in travel order; stable, so equal positions keep group order.
        var ascending = to > from;
        for (var i = first + 1; i < crossings.Count; i++)
        {
            var c = crossings[i];
            var j = i - 1;
            while (j >= first && (ascending ? crossings[j].position > c.position : crossings[j].position < c.position))
            {
                crossings[j + 1] = crossings[j];
                j--;
            }

            crossings[j + 1] = c;
        }
    }

    /// <summary>Fires the collected crossings; false when a listener moved the follower and the rest were dropped.</summary>
    private bool Dispatch(Spline s, int jumpsBefore)
    {
        dispatching++;
        try
        {
            return DispatchCrossings(s, jumpsBefore);
        }
        finally
        {
            dispatching--;
        }
    }

    private bool DispatchCrossings(Spline s, int jumpsBefore)
    {
        var i = 0;
        while (i < crossings.Count)
        {
            if (jumps != jumpsBefore || splineValue != s)
            {
                crossings.Clear();
                return false;
            }

            var c = crossings[i];
            if (c.trigger is not null)
            {
                c.trigger.Invoke(this);
                i++;
                continue;
            }

            // Every node met at the same control point goes out in one notification.
            reached.Clear();
            while (i < crossings.Count && crossings[i].trigger is null && crossings[i].position == c.position)
            {
                reached.Add(crossings[i].node);
                i++;
            }

            nodeListeners.Invoke(reached, this);
        }

        crossings.Clear();
        return jumps == jumpsBefore && splineValue == s;
    }

    private void Place()
    {
        var s = splineValue;
        if (s is null || s.IsDestroyed || gameObject is null)
        {
            return;
        }

        s.Sample(percentValue, out var position, out var forward);
        placedShape = s.shapeVersion;
        if (directionValue == SplineDirection.Backward)
        {
            forward = -forward;
        }

        pathPosition = position;
        pathDirection = forward;
        var rotation = Mathf.LookRotation(forward, s.transform.up);
        if (rotationOffset != Vector3.Zero)
        {
            rotation *= Mathf.Euler(rotationOffset);
        }

        if (offset != Vector2.Zero)
        {
            var frame = Mathf.LookRotation(forward, s.transform.up);
            position += (Vector3.Transform(Vector3.UnitX, frame) * offset.X) + (Vector3.Transform(Vector3.UnitY, frame) * offset.Y);
        }

        if (applyRotation)
        {
            transform.SetPositionAndRotation(position, rotation);
        }
        else
        {
            transform.position = position;
        }
    }

    /// <inheritdoc/>
    protected internal override void OnEnable() => Place();

    private readonly record struct Crossing(double position, SplineTrigger? trigger, NodeReached node);
}
