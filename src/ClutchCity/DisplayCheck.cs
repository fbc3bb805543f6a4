namespace ClutchCity;

/// <summary>Whether a window can be opened at all, checked before raylib tries (and fails hard) to open one.</summary>
public static class DisplayCheck
{
    /// <summary>Exit code of a windowed run that found no display.</summary>
    public const int NoDisplayExitCode = 3;

    /// <summary>
    /// Why no window can be opened here, or null when a display is there. Only Linux and the BSDs need a display
    /// server named in the environment; elsewhere the desktop is assumed.
    /// </summary>
    public static string? MissingDisplayReason(Func<string, string?> environment)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }

        if (!string.IsNullOrEmpty(environment("DISPLAY")) || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY")))
        {
            return null;
        }

        return "no display found (neither DISPLAY nor WAYLAND_DISPLAY is set). " +
               "Run it on a desktop, under xvfb-run, or with --headless.";
    }
}
