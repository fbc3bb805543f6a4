namespace ClutchCity.Engine.Animation;

/// <summary>
/// One state of an animator: a length, whether it loops, its events, and optionally a motion that poses the object
/// for a point in the state (called every update with the fraction played).
/// </summary>
public sealed class AnimatorState
{
    internal AnimatorState(string name, float length, bool loop)
    {
        this.name = name;
        this.length = MathF.Max(length, 1e-3f);
        this.loop = loop;
    }

    /// <summary>The state's name.</summary>
    public string name { get; }

    /// <summary>Seconds one play of the state lasts.</summary>
    public float length { get; }

    /// <summary>Whether it starts again at the end (otherwise it holds at the end).</summary>
    public bool loop { get; }

    /// <summary>Playback speed of this state (times the animator's speed).</summary>
    public float speed { get; set; } = 1f;

    /// <summary>Events at fractions of the state, in any order.</summary>
    public List<AnimationEvent> events { get; } = [];

    /// <summary>Poses the object: called with the animator and the fraction of the current play (0–1).</summary>
    public Action<Animator, float>? motion { get; set; }

    /// <summary>Adds an event (for builders).</summary>
    public AnimatorState WithEvent(float time, string eventName, string? argument = null)
    {
        events.Add(new AnimationEvent(time, eventName, argument));
        return this;
    }

    /// <summary>Sets the motion (for builders).</summary>
    public AnimatorState WithMotion(Action<Animator, float> pose)
    {
        motion = pose;
        return this;
    }
}
