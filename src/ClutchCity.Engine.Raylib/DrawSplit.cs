using System.Diagnostics;
using System.Runtime.InteropServices;
using ClutchCity.Engine;

namespace ClutchCity.Desktop;

/// <summary>
/// A developer's measure of window frames, logged when the window closes, for the frames of the last scene loaded
/// (its first 30 frames left out: they upload). With the environment variable CLUTCHCITY_DRAW_SPLIT=frames it
/// logs the whole frame time (mean and median, start of one frame's drawing to the next); with
/// CLUTCHCITY_DRAW_SPLIT=1 it splits the frame into stages, each mark waiting for the GPU to finish what it was
/// given (glFinish) so the stage before it is timed whole. That wait costs frame rate, so the split is off in play.
/// Set CLUTCHCITY_NO_FRAME_CAP=1 too, or frames are held to the window's 60 a second.
/// </summary>
public static partial class DrawSplit
{
    private const int SkippedFrames = 30;
    private static readonly double[] Totals = new double[(int)DrawStage.Finish + 1];
    private static readonly Stopwatch Clock = Stopwatch.StartNew();
    private static double last;
    private static double frameStart;
    private static int frames = -SkippedFrames;
    private static Scene? scene;
    private static long meshes;
    private static long triangles;
    private static long pieces;

    private static readonly double[] FrameTimes = new double[1 << 16];

    /// <summary>Whether frames are measured in this process.</summary>
    public static bool Enabled { get; } = Environment.GetEnvironmentVariable("CLUTCHCITY_DRAW_SPLIT") is "1" or "frames";

    /// <summary>Whether the stages are split (waiting for the GPU at each mark).</summary>
    public static bool Synced { get; } = Environment.GetEnvironmentVariable("CLUTCHCITY_DRAW_SPLIT") == "1";

    /// <summary>Ends a stage: waits for the GPU and adds the time since the previous mark.</summary>
    public static void Mark(DrawStage stage)
    {
        if (!Enabled || (!Synced && stage != DrawStage.Between))
        {
            return;
        }

        if (Synced)
        {
            GlFinish();
        }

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
            if (stage == DrawStage.Between && frames <= FrameTimes.Length)
            {
                FrameTimes[frames - 1] = now - frameStart;
            }
        }

        if (stage == DrawStage.Between)
        {
            frameStart = now;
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
        var times = FrameTimes.AsSpan(0, Math.Min(n, FrameTimes.Length));
        times.Sort();
        var sum = 0.0;
        foreach (var t in times)
        {
            sum += t;
        }

        Log.Info($"Frames of {scene.name}: {times.Length} frames, {sum / times.Length:0.00} ms a frame (median {times[times.Length / 2]:0.00} ms, {1000.0 / (sum / times.Length):0} fps)");
        if (!Synced)
        {
            return;
        }

        Log.Info($"Draw split of {scene.name} over {n} frames (ms): between {Totals[0] / n:0.00}, targets {Totals[1] / n:0.00}, " +
                 $"scene {Totals[2] / n:0.00}, upscale {Totals[3] / n:0.00}, ui {Totals[4] / n:0.00}, finish {Totals[5] / n:0.00}; " +
                 $"meshes {meshes / n}, triangles {triangles / n}, ui pieces {pieces / n}");
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glFinish")]
    private static partial void GlFinish();
}
