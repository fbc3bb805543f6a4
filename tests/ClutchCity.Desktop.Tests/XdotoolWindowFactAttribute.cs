namespace ClutchCity.Desktop.Tests;

/// <summary>A window test that also drives the window with xdotool; skipped outside CI where either is missing.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class XdotoolWindowFactAttribute : FactAttribute
{
    public XdotoolWindowFactAttribute()
    {
        if (DisplayProbe.IsCi)
        {
            return;
        }

        if (DisplayProbe.WhyUnavailable() is { } reason)
        {
            Skip = reason + "; with CI=true this test fails instead";
        }
        else if (!HasXdotool)
        {
            Skip = "xdotool is not installed (Debian package xdotool); with CI=true this test fails instead";
        }
    }

    public static bool HasXdotool =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Any(dir => File.Exists(Path.Combine(dir, "xdotool")));
}
