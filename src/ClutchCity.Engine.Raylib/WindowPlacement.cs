using System.Globalization;

namespace ClutchCity.Desktop;

/// <summary>
/// Where the window was and how big, and whether it was full screen, kept between runs in a one-line text file
/// ("x y width height fullscreen"). A file that cannot be read is ignored: the window opens at its defaults.
/// </summary>
/// <param name="X">Left edge on the desktop, in pixels.</param>
/// <param name="Y">Top edge on the desktop, in pixels.</param>
/// <param name="Width">Width of the window's drawing area, in pixels.</param>
/// <param name="Height">Height of the window's drawing area, in pixels.</param>
/// <param name="FullScreen">The window was full screen.</param>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height, bool FullScreen)
{
    /// <summary>Smallest size a window is given back.</summary>
    public const int MinWidth = 270;

    /// <summary>Smallest height a window is given back.</summary>
    public const int MinHeight = 480;

    /// <summary>Reads a placement file; null when there is none or it cannot be read.</summary>
    public static WindowPlacement? Load(string path)
    {
        try
        {
            if (!File.Exists(path))
            {
                return null;
            }

            var parts = File.ReadAllText(path).Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 5 &&
                int.TryParse(parts[0], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var x) &&
                int.TryParse(parts[1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var y) &&
                int.TryParse(parts[2], NumberStyles.None, CultureInfo.InvariantCulture, out var w) &&
                int.TryParse(parts[3], NumberStyles.None, CultureInfo.InvariantCulture, out var h) &&
                parts[4] is "0" or "1" && w > 0 && h > 0)
            {
                return new WindowPlacement(x, y, w, h, parts[4] == "1");
            }

            ClutchCity.Engine.Log.Warning($"The window placement in {path} cannot be read; the window opens at its default size");
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Writes the placement file (a failure is logged, nothing else).</summary>
    public void Save(string path)
    {
        try
        {
            File.WriteAllText(path, string.Create(CultureInfo.InvariantCulture, $"{X} {Y} {Width} {Height} {(FullScreen ? 1 : 0)}\n"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            ClutchCity.Engine.Log.Warning($"The window placement could not be kept in {path}: {e.Message}");
        }
    }

    /// <summary>
    /// The placement made to fit a monitor at (<paramref name="monitorX"/>, <paramref name="monitorY"/>) of the given
    /// size: no larger than the monitor, and placed so the whole window is on it.
    /// </summary>
    public WindowPlacement FitInto(int monitorX, int monitorY, int monitorWidth, int monitorHeight)
    {
        if (monitorWidth <= 0 || monitorHeight <= 0)
        {
            return this;
        }

        var w = Math.Clamp(Width, Math.Min(MinWidth, monitorWidth), monitorWidth);
        var h = Math.Clamp(Height, Math.Min(MinHeight, monitorHeight), monitorHeight);
        var x = Math.Clamp(X, monitorX, monitorX + monitorWidth - w);
        var y = Math.Clamp(Y, monitorY, monitorY + monitorHeight - h);
        return new WindowPlacement(x, y, w, h, FullScreen);
    }
}
