namespace ClutchCity.Engine.Timeline;

/// <summary>
/// An object's own clock: other components on the object read <see cref="timeScale"/> (or <see cref="deltaTime"/>)
/// to scale their own time. Its rate is its <see cref="localTimeScale"/> times the rate of the named clock it
/// follows (by default "Root", when the scene has one). It does not include the game's time scale, which
/// <see cref="Time.deltaTime"/> already carries.
/// </summary>
public sealed class LocalTimeline : Component
{
    /// <summary>The key of the scene's root clock.</summary>
    public const string RootClock = "Root";

    /// <summary>This object's own rate: 1 normal, 0 frozen. Negative is taken as 0.</summary>
    public float localTimeScale
    {
        get => field;
        set => field = float.IsNaN(value) || value < 0f ? 0f : value;
    } = 1f;

    /// <summary>The key of the clock followed, or null to follow none.</summary>
    public string? globalClockKey { get; set; } = RootClock;

    /// <summary>The current rate: 1 in normal time.</summary>
    public float timeScale
    {
        get
        {
            var clock = globalClockKey is { } k ? Runtime.FindSystem<TimeKeeper>()?.Find(k) : null;
            return localTimeScale * (clock?.timeScale ?? 1f);
        }
    }

    /// <summary>This frame's seconds on this timeline (the game's scaled frame time times <see cref="timeScale"/>).</summary>
    public float deltaTime => Time.deltaTime * timeScale;

    /// <summary>The physics step on this timeline.</summary>
    public float fixedDeltaTime => Time.fixedDeltaTime * timeScale;
}
