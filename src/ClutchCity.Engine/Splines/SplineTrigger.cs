namespace ClutchCity.Engine.Splines;

/// <summary>
/// A route trigger: a position along a spline (percent 0–1) that reports every follower crossing it. A follower
/// calls the listeners during its frame step, once per crossing, in the order it crossed its triggers.
/// </summary>
public sealed class SplineTrigger
{
    private readonly ListenerList<SplineFollower> listeners = new();

    /// <summary>Creates a trigger at a position with a crossing rule.</summary>
    public SplineTrigger(double position = 0, SplineTriggerType type = SplineTriggerType.Double, string name = "")
    {
        this.position = position;
        this.type = type;
        this.name = name;
    }

    /// <summary>A name for logs and tools.</summary>
    public string name;

    /// <summary>Where the trigger sits along the spline, as a percent 0–1.</summary>
    public double position;

    /// <summary>Which crossings count.</summary>
    public SplineTriggerType type;

    /// <summary>A disabled trigger reports nothing.</summary>
    public bool enabled = true;

    /// <summary>Called with the crossing follower, during that follower's frame step.</summary>
    public event Action<SplineFollower> onCross
    {
        add => listeners.Add(value);
        remove => listeners.Remove(value);
    }

    /// <summary>How many listeners are subscribed.</summary>
    public int listenerCount => listeners.Count;

    /// <summary>Removes every listener.</summary>
    public void RemoveAllListeners() => listeners.Clear();

    /// <summary>Calls the listeners with a follower, as a crossing would (used by tools and tests).</summary>
    public void Invoke(SplineFollower follower) => listeners.Invoke(follower, this);

    /// <inheritdoc/>
    public override string ToString() => $"route trigger '{name}' at {position}";

    /// <summary>
    /// True when moving from one percent to another passes this trigger in a direction it reports: towards 1 it
    /// counts when from &lt; position ≤ to, towards 0 when to ≤ position &lt; from. Starting on a trigger is not a
    /// crossing; arriving on one is.
    /// </summary>
    public bool IsCrossedBy(double from, double to) => enabled && Crosses(position, type, from, to, false);

    internal static bool Crosses(double at, SplineTriggerType type, double from, double to, bool includeFrom)
    {
        if (to > from)
        {
            return type != SplineTriggerType.Backward && (includeFrom ? at >= from : at > from) && at <= to;
        }

        if (to < from)
        {
            return type != SplineTriggerType.Forward && (includeFrom ? at <= from : at < from) && at >= to;
        }

        return false;
    }
}
