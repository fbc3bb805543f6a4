namespace ClutchCity.Desktop.Tests;

/// <summary>How a window test can get a display: the session's own, or a virtual one from xvfb-run.</summary>
internal static class DisplayProbe
{
    public static bool HasOwnDisplay =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")) ||
        !OperatingSystem.IsLinux();

    public static bool HasXvfbRun => FindOnPath("xvfb-run") is not null;

    public static bool IsCi => string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);

    /// <summary>Why no display can be had here, or null when one can.</summary>
    public static string? WhyUnavailable()
    {
        if (HasOwnDisplay || HasXvfbRun)
        {
            return null;
        }

        return "no display: DISPLAY and WAYLAND_DISPLAY are unset and xvfb-run is not installed (Debian package xvfb)";
    }

    private static string? FindOnPath(string program)
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        foreach (var dir in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, program);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }
}
