namespace ClutchCity;

/// <summary>What the command line asked for, after validation. Every value is optional.</summary>
public sealed record CommandLineOptions
{
    /// <summary><c>--data-dir DIR</c>: the folder of the save store and other per-user files.</summary>
    public string? DataDirectory { get; init; }

    /// <summary><c>--level N</c>: the level to start at (1 or more).</summary>
    public int? Level { get; init; }

    /// <summary><c>--autoplay</c>: a scripted driver plays.</summary>
    public bool Autoplay { get; init; }

    /// <summary><c>--headless</c>: no window, the simulation runs at a fixed step as fast as it can.</summary>
    public bool Headless { get; init; }

    /// <summary><c>--frames N</c>: stop after N frames.</summary>
    public int? Frames { get; init; }

    /// <summary><c>--seconds S</c>: stop after S seconds.</summary>
    public double? Seconds { get; init; }

    /// <summary><c>--screenshot PATH</c>: write a PNG of the last frame drawn.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary><c>--seed N</c>: the seed of the game's random generator.</summary>
    public int? Seed { get; init; }

    /// <summary><c>--remote-config URL|FILE</c>: where remote configuration comes from.</summary>
    public string? RemoteConfig { get; init; }

    /// <summary><c>--mute</c>: no sound for this run.</summary>
    public bool Mute { get; init; }

    /// <summary><c>--demo</c>: open the demo street instead of the first scene of the build list.</summary>
    public bool Demo { get; init; }

    /// <summary><c>--scene NAME</c>: open a scene of the build list by name instead of the first one.</summary>
    public string? Scene { get; init; }

    /// <summary>
    /// <c>--online</c> (true) or <c>--offline</c> (false): the internet reachability the game sees, whatever the
    /// network interfaces say; null to ask the interfaces.
    /// </summary>
    public bool? Online { get; init; }

    /// <summary><c>--replay FILE</c>: play a recorded driving run again instead of playing.</summary>
    public string? Replay { get; init; }

    /// <summary><c>--window WxH</c>: the window's size for this run (not remembered), or null.</summary>
    public (int Width, int Height)? WindowSize { get; init; }

    /// <summary><c>--quality low|medium|high|auto</c>: the graphics quality for this run (not remembered), or null.</summary>
    public string? Quality { get; init; }

    /// <summary><c>--help</c>: print the options and stop.</summary>
    public bool Help { get; init; }

    /// <summary><c>--verbose</c>: the game's information lines reach the console too, not only the log file.</summary>
    public bool Verbose { get; init; }
}
