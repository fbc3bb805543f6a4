namespace ClutchCity.Engine;

/// <summary>Yield from a routine: wait until the condition holds (checked once per frame).</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    /// <summary>The condition checked each frame.</summary>
    public Func<bool> Condition { get; } = condition;
}
