/*
 * Averages frame and step times over about a quarter of a second and shows them in a text panel
 * with the renderer's counts and quality settings. Every Draw call adds one sample, and once
 * enough frame time has built up it rewrites the stored lines and restarts the sums. Calls in
 * between redraw the stored lines unchanged.
 */
using System.Globalization;
using System.Numerics;
using Raylib_cs;

namespace ClutchCity.Desktop;

/// <summary>The F3 panel: frame time, step time and what was drawn.</summary>
public sealed class StatisticsOverlay
{
    private const float RefreshSeconds = 0.25f;
    private readonly FontLibrary fonts;
    private readonly string[] lines = ["", "", "", "", ""];
    /// <summary>
    /// Starts at the full interval so the first Draw fills the lines at once.
    /// </summary>
    private float sinceRefresh = RefreshSeconds;
    private float frameSum;
    private float stepSum;
    private int samples;

    /// <summary>Creates the overlay drawing with the UI's fonts.</summary>
    public StatisticsOverlay(FontLibrary fonts) => this.fonts = fonts;

    /// <summary>Draws the panel at the top left; the texts are rebuilt four times a second, not every frame.</summary>
    public void Draw(float frameSeconds, float stepSeconds, SceneRenderer scene, int uiPieces)
    {
        frameSum += frameSeconds;
        stepSum += stepSeconds;
        samples++;
        sinceRefresh += frameSeconds;
        if (sinceRefresh >= RefreshSeconds && samples > 0)
        {
            var frameMs = frameSum / samples * 1000f;
            // Fifteen frames totalling 0.25 s give 16.67 ms and 60 fps; a zero average shows 0
            // instead of dividing by zero.
            var fps = frameMs > 0f ? 1000f / frameMs : 0f;
            lines[0] = string.Create(CultureInfo.InvariantCulture, $"frame {frameMs:0.00} ms  ({fps:0} fps)");
            lines[1] = string.Create(CultureInfo.InvariantCulture, $"step {stepSum / samples * 1000f:0.00} ms");
            // Unlike the times, these counts are read at the refresh, not averaged.
            lines[2] = string.Create(CultureInfo.InvariantCulture, $"meshes {scene.DrawCalls}  triangles {scene.Triangles}  culled {scene.Culled}  thinned {scene.Thinned}");
            lines[3] = string.Create(CultureInfo.InvariantCulture, $"ui pieces {uiPieces}  gpu meshes {scene.Meshes.Count}");
            var quality = ClutchCity.Engine.Services.Platform.Quality;
            var profile = scene.Profile;
            lines[4] = string.Create(CultureInfo.InvariantCulture, $"quality {quality?.CurrentName ?? "-"}  scale {profile.RenderScale:0.##}  view {(float.IsFinite(profile.DrawDistance) ? profile.DrawDistance.ToString("0", CultureInfo.InvariantCulture) + " m" : "full")}");
            sinceRefresh = 0f;
            // Sums and sample count must restart together, or the next average would mix
            // intervals.
            frameSum = stepSum = 0f;
            samples = 0;
        }

        const float size = 16f;
        var font = fonts.For(size, false);
        var width = 0f;
        foreach (var l in lines)
        {
            width = MathF.Max(width, font.MeasureWidth(l, size));
        }

        // Text starts at x 14, 8 pixels inside the panel, so 16 is added to the widest line.
        Raylib.DrawRectangle(6, 6, (int)width + 16, (int)(lines.Length * size * 1.3f) + 10, new Raylib_cs.Color(0, 0, 0, 170));
        for (var i = 0; i < lines.Length; i++)
        {
            font.DrawRun(lines[i], new Vector2(14, 11 + (i * size * 1.3f)), Vector2.UnitX, Vector2.UnitY, size, new Raylib_cs.Color(230, 255, 230, 255));
        }
    }
}
