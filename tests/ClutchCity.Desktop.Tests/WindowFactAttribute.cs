namespace ClutchCity.Desktop.Tests;

/// <summary>
/// A test that opens a window. Outside CI it is skipped, with the reason, where no display can be had; with
/// CI=true it always runs, so a missing display fails it.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!DisplayProbe.IsCi && DisplayProbe.WhyUnavailable() is { } reason)
        {
            Skip = reason + "; with CI=true this test fails instead";
        }
    }
}
