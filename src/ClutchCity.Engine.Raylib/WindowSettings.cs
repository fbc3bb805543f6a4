namespace ClutchCity.Desktop;

/// <summary>How the window host runs: window size, when to stop, where screenshots go.</summary>
public sealed record WindowSettings
{
    /// <summary>The window's title.</summary>
    public string Title { get; init; } = "ClutchCity";

    /// <summary>Initial width of the window in pixels (portrait by default).</summary>
    public int Width { get; init; } = 540;

    /// <summary>Initial height of the window in pixels.</summary>
    public int Height { get; init; } = 960;

    /// <summary>
    /// The file the window's size, position and full-screen state are kept in between runs, or null to keep
    /// nothing. Read when the window opens (unless <see cref="SizeForThisRun"/> is set) and written when it closes.
    /// </summary>
    public string? PlacementFile { get; init; }

    /// <summary>A size for this run only (<c>--window WxH</c>, or a replay's): the kept placement is left as it is.</summary>
    public (int Width, int Height)? SizeForThisRun { get; init; }

    /// <summary>Stop after this many frames, or null to run until closed.</summary>
    public int? FrameLimit { get; init; }

    /// <summary>Stop after this many real seconds, or null to run until closed.</summary>
    public double? SecondsLimit { get; init; }

    /// <summary>Write a PNG of the last frame here when the run ends, or null.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>
    /// Asked after each frame whether the player asked for a screenshot (the game's bindings); null means F12.
    /// </summary>
    public Func<bool>? ScreenshotRequested { get; init; }

    /// <summary>Folder F12 screenshots go into.</summary>
    public string ScreenshotFolder { get; init; } = ".";

    /// <summary>No sound device is opened (<c>--mute</c>).</summary>
    public bool Mute { get; init; }

    /// <summary>
    /// Work the game can do before its first scene that needs no window (opening its services, reading content):
    /// run on a worker thread while the window opens, and waited for before the game starts. Null for none.
    /// </summary>
    public Action? Prepare { get; init; }

    /// <summary>
    /// Whether the window asks for a multisampled framebuffer; null asks only where the graphics may be hardware
    /// (<see cref="GraphicsDevice.MayBeHardware"/>): on a software renderer it costs about a third of a level's frame
    /// and a sixth of a second of the window's opening, so there the smooth edges come from the top quality level's
    /// supersampling instead.
    /// </summary>
    public bool? Multisample { get; init; }

    /// <summary>
    /// Folder of the rendered font atlases kept between runs (<see cref="FontCache"/>), or null to render them
    /// at every launch.
    /// </summary>
    public string? FontCacheFolder { get; init; }

    /// <summary>Caps drawing at 60 frames a second (benchmarks turn it off; so does CLUTCHCITY_NO_FRAME_CAP=1 for measuring).</summary>
    public bool LimitFrameRate { get; init; } = Environment.GetEnvironmentVariable("CLUTCHCITY_NO_FRAME_CAP") != "1";
}
