namespace ClutchCity.Engine.Splines;

/// <summary>A named group of route triggers on a spline; a disabled group reports nothing.</summary>
public sealed class SplineTriggerGroup
{
    /// <summary>Creates an empty group.</summary>
    public SplineTriggerGroup(string name = "")
    {
        this.name = name;
    }

    /// <summary>The group's name.</summary>
    public string name;

    /// <summary>Whether the group's triggers report crossings.</summary>
    public bool enabled = true;

    /// <summary>The triggers of the group, in the order they were added (not necessarily by position).</summary>
    public List<SplineTrigger> triggers { get; } = [];

    /// <summary>Adds a trigger at a position (percent 0–1) and returns it.</summary>
    public SplineTrigger AddTrigger(double position, SplineTriggerType type = SplineTriggerType.Double, string name = "")
    {
        var trigger = new SplineTrigger(position, type, name);
        triggers.Add(trigger);
        return trigger;
    }
}
