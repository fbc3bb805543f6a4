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

    /// <summary>The runner still holds it in its lists (a done call leaves them at the end of the routine update).</summary>
    internal bool Listed { get; set; }

    internal bool Unscaled { get; set; }

    internal Action Action { get; set; }

    internal Component? Owner { get; }

    /// <summary>True once it has run or was cancelled.</summary>
    public bool IsDone { get; internal set; }

    /// <summary>Keeps the call from running.</summary>
    public void Cancel() => IsDone = true;
}
