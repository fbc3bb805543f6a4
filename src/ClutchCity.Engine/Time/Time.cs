namespace ClutchCity.Engine;

/// <summary>
/// The game clock, class-wide. Set by the runtime at the start of each frame and at each fixed step; the host
/// decides how long a frame is (a fixed step headless, the measured frame time in the window).
/// </summary>
public static class Time
{
    /// <summary>The physics step in seconds of scaled time.</summary>
    public const float DefaultFixedDeltaTime = 0.02f;

    /// <summary>The longest frame the clock accepts; longer frames are cut so physics cannot spiral.</summary>
    public const float MaximumDeltaTime = 1f / 3f;

    private static float timeScaleValue = 1f;

    /// <summary>Scaled seconds of this frame (inside a fixed step: the fixed step).</summary>
    public static float deltaTime { get; internal set; }

    /// <summary>Unscaled seconds of this frame.</summary>
    public static float unscaledDeltaTime { get; internal set; }

    /// <summary>The fixed physics step (0.02 s).</summary>
    public static float fixedDeltaTime { get; set; } = DefaultFixedDeltaTime;

    /// <summary>How fast game time runs: 1 normal, 0 paused. Negative values are taken as 0.</summary>
    public static float timeScale
    {
        get => timeScaleValue;
        set => timeScaleValue = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>Scaled seconds since the run began, this frame included.</summary>
    public static float time { get; internal set; }

    /// <summary>Scaled seconds of the fixed steps so far.</summary>
    public static float fixedTime { get; internal set; }

    /// <summary>Unscaled seconds since the run began.</summary>
    public static float unscaledTime { get; internal set; }

    /// <summary>Real seconds since start-up, as the host measures them (simulated when headless).</summary>
    public static float realtimeSinceStartup { get; internal set; }

    /// <summary>Frames begun so far.</summary>
    public static int frameCount { get; internal set; }

    /// <summary>True while fixed steps run.</summary>
    public static bool inFixedTimeStep { get; internal set; }

    internal static float FrameDeltaTime { get; set; }

    internal static void Reset()
    {
        deltaTime = 0f;
        unscaledDeltaTime = 0f;
        fixedDeltaTime = DefaultFixedDeltaTime;
        timeScaleValue = 1f;
        time = 0f;
        fixedTime = 0f;
        unscaledTime = 0f;
        realtimeSinceStartup = 0f;
        frameCount = 0;
        inFixedTimeStep = false;
        FrameDeltaTime = 0f;
    }
}
