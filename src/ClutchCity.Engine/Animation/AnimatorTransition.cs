namespace ClutchCity.Engine.Animation;

/// <summary>
/// A way from one state (or from any state) to another, taken in the first update in which every condition holds
/// and, with an exit time, the state has played at least that fraction. Triggers it tests are used up when it is taken.
/// </summary>
public sealed class AnimatorTransition
{
    internal AnimatorTransition(string? from, string to)
    {
        this.from = from;
        this.to = to;
    }

    /// <summary>The state it leaves, or null for any state.</summary>
    public string? from { get; }

    /// <summary>The state it enters.</summary>
    public string to { get; }

    /// <summary>Every condition must hold.</summary>
    public List<AnimatorCondition> conditions { get; } = [];

    /// <summary>Whether it waits for <see cref="exitTime"/>.</summary>
    public bool hasExitTime { get; set; }

    /// <summary>The fraction of the state that must have played (above 1 counts whole loops).</summary>
    public float exitTime { get; set; } = 1f;

    /// <summary>For transitions from any state: whether it may restart the state it leads to.</summary>
    public bool canTransitionToSelf { get; set; }

    /// <summary>Adds a condition (for builders).</summary>
    public AnimatorTransition When(string parameter, AnimatorConditionMode mode, float threshold = 0f)
    {
        conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        return this;
    }

    /// <summary>Makes the transition wait until a fraction of the state has played (for builders).</summary>
    public AnimatorTransition AfterExitTime(float fraction = 1f)
    {
        hasExitTime = true;
        exitTime = fraction;
        return this;
    }
}
