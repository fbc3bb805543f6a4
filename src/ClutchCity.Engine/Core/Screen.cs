namespace ClutchCity.Engine;

/// <summary>The size of the window (or of the simulated screen when headless), in pixels.</summary>
public static class Screen
{
    /// <summary>Width in pixels.</summary>
    public static int width { get; private set; } = 540;

    /// <summary>Height in pixels.</summary>
    public static int height { get; private set; } = 960;

    /// <summary>Whether the window fills the screen.</summary>
    public static bool fullScreen { get; set; }

    /// <summary>Host side: records the current size.</summary>
    public static void SetSize(int w, int h)
    {
        width = Math.Max(1, w);
        height = Math.Max(1, h);
    }
}
