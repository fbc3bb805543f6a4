using System.Diagnostics;
using System.Runtime.InteropServices;
using ClutchCity.Engine;

namespace ClutchCity.Desktop;

/// <summary>
/// A developer's split of where a window frame's drawing time goes, switched on with the environment variable
/// CLUTCHCITY_DRAW_SPLIT=1 and logged when the window closes, for the frames of the last scene loaded (its first
/// 30 frames left out: they upload). Each mark waits for the GPU to finish what it was given (glFinish), so the
/// stage before it is timed whole; that wait costs frame rate, so the split is off in play.
/// </summary>
public static partial class DrawSplit
{
    private const int SkippedFrames = 30;
    private static readonly double[] Totals = new double[(int)DrawStage.Finish + 1];
    private static readonly Stopwatch Clock = Stopwatch.StartNew();
    private static double last;
    private static int frames = -SkippedFrames;
    private static Scene? scene;
    private static long meshes;
    private static long triangles;
    private static long pieces;

    /// <summary>Whether the split is on for this process.</summary>
    public static bool Enabled { get; } = Environment.GetEnvironmentVariable("CLUTCHCITY_DRAW_SPLIT") == "1";

    /// <summary>Ends a stage: waits for the GPU and adds the time since the previous mark.</summary>
    public static void Mark(DrawStage stage)
    {
        if (!Enabled)
        {
            return;
        }

        GlFinish();
        var now = Clock.Elapsed.TotalMilliseconds;
        if (stage == DrawStage.Between)
        {
            var active = SceneManager.GetActiveScene();
            if (!ReferenceEquals(active, scene))
            {
                scene = active;
                frames = -SkippedFrames;
            }

            if (++frames <= 0)
            {
                Array.Clear(Totals);
                meshes = triangles = pieces = 0;
            }
        }

        if (frames > 0)
        {
            Totals[(int)stage] += now - last;
        }

        last = now;
    }

    /// <summary>Counts what a finished frame drew (called after <see cref="DrawStage.Finish"/>).</summary>
    public static void Count(SceneRenderer drawn, int uiPieces)
    {
        if (Enabled && frames > 0)
        {
            meshes += drawn.DrawCalls;
            triangles += drawn.Triangles;
            pieces += uiPieces;
        }
    }

    /// <summary>Logs the mean of each stage over the frames counted.</summary>
    public static void Report()
    {
        if (!Enabled || frames < 2 || scene is null)
        {
            return;
        }

        // The first frame's "between" ran from the last skipped frame; every stage has frames - 1 full samples
        // after it, which is near enough for a developer's split.
        var n = frames;
        Log.Info($"Draw split of {scene.name} over {n} frames (ms): between {Totals[0] / n:0.00}, targets {Totals[1] / n:0.00}, " +
                 $"scene {Totals[2] / n:0.00}, upscale {Totals[3] / n:0.00}, ui {Totals[4] / n:0.00}, finish {Totals[5] / n:0.00}; " +
                 $"meshes {meshes / n}, triangles {triangles / n}, ui pieces {pieces / n}");
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glFinish")]
    private static partial void GlFinish();
}
