namespace ClutchCity.Engine;

/// <summary>
/// What the command line asked for, class-wide, so the game can read it without knowing about the executable.
/// Set once by the executable before the first scene loads; tests set what they need.
/// </summary>
public static class LaunchOptions
{
    /// <summary>The level to start at (<c>--level N</c>), or null to use the saved progress.</summary>
    public static int? StartLevel { get; set; }

    /// <summary>Whether the scripted driver plays (<c>--autoplay</c>).</summary>
    public static bool Autoplay { get; set; }

    /// <summary>Whether the run has no window (<c>--headless</c>).</summary>
    public static bool Headless { get; set; }

    /// <summary>Whether sound is off for the run (<c>--mute</c>).</summary>
    public static bool Mute { get; set; }

    /// <summary>The remote configuration source (<c>--remote-config URL|FILE</c>), or null.</summary>
    public static string? RemoteConfigSource { get; set; }

    /// <summary>The folder of the save store and other per-user files.</summary>
    public static string? DataDirectory { get; set; }

    /// <summary>The graphics quality for this run (<c>--quality low|medium|high|auto</c>), or null for the stored choice.</summary>
    public static string? Quality { get; set; }

    /// <summary>Forgets every option (tests).</summary>
    public static void Clear()
    {
        StartLevel = null;
        Autoplay = false;
        Headless = false;
        Mute = false;
        RemoteConfigSource = null;
        DataDirectory = null;
        Quality = null;
    }
}
