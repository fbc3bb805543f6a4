using System.Globalization;
using ClutchCity.Engine;
using Raylib_cs;

namespace ClutchCity.Desktop;

/// <summary>Writes what has been drawn so far this frame to a PNG file.</summary>
public static class Screenshot
{
    /// <summary>
    /// Captures the back buffer as a PNG at <paramref name="path"/>. Call between BeginDrawing and EndDrawing,
    /// after everything is drawn. Failures are logged, never thrown. Returns whether the file was written.
    /// </summary>
    public static bool Capture(string path)
    {
        // Raylib batches 2D and immediate geometry; whatever is still queued must reach the framebuffer first.
        Rlgl.DrawRenderBatchActive();
        string full;
        try
        {
            full = Path.GetFullPath(path);
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Screenshot not written to {path}: {e.Message}");
            return false;
        }

        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib.ExportImage(image, full))
            {
                Log.Error($"Screenshot not written to {full}: the image could not be saved");
                return false;
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }

        Log.Info($"Screenshot written to {full}");
        return true;
    }

    /// <summary>A fresh file name for a screenshot in a folder, by the local time (a suffix keeps names apart).</summary>
    public static string NextPathIn(string folder)
    {
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var path = Path.Combine(folder, $"screenshot-{stamp}.png");
        for (var n = 2; File.Exists(path); n++)
        {
            path = Path.Combine(folder, $"screenshot-{stamp}-{n}.png");
        }

        return path;
    }
}
