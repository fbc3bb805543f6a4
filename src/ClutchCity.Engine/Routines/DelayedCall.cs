namespace ClutchCity.Engine;

/// <summary>A call that runs once after a delay. Cancel it to keep it from running.</summary>
public sealed class DelayedCall
{
    internal DelayedCall(float delay, bool unscaled, Action action, Component? owner)
    {
        Left = delay;
        Unscaled = unscaled;
        Action = action;
        Owner = owner;
    }

    internal float Left { get; set; }

    internal bool Unscaled { get; }

    internal Action Action { get; }

    internal Component? Owner { get; }

    /// <summary>True once it has run or was cancelled.</summary>
    public bool IsDone { get; internal set; }

    /// <summary>Keeps the call from running.</summary>
    public void Cancel() => IsDone = true;
}
