using System.Diagnostics;

namespace ClutchCity.Benchmarks.Drawing;

/// <summary>
/// Short runs of the three loops in turn: the engine's level frame, the bare loop of the list the engine drew (captured
/// afresh before each round, so it follows the drive) and the 50-box bare street. Frames handed to a software
/// renderer finish during the next frames, so runs (not single frames) are timed, each after two frames that settle
/// it; taking turns keeps a machine whose load drifts from favouring one side. Ratios are of median frame times.
/// </summary>
public sealed class DrawingBlocks(LevelDrawingRig rig)
{
    private const int SettleFrames = 2;
    private readonly Stopwatch clock = new();
    private readonly List<double> engine = [];
    private readonly List<double> bareView = [];
    private readonly List<double> street = [];

    /// <summary>Frames timed per loop and round.</summary>
    public int TimedFrames { get; init; } = 8;

    /// <summary>Rounds run so far.</summary>
    public int Rounds => engine.Count;

    /// <summary>One round: capture, then each loop's run.</summary>
    public void Round()
    {
        rig.Capture();
        bareView.Add(Time(rig.View.DrawFrame));
        rig.EnsurePlaying();
        engine.Add(Time(rig.EngineFrame));
        street.Add(Time(rig.Street.DrawFrame));
    }

    /// <summary>The medians in milliseconds per frame and their ratios, one line.</summary>
    public string Summary()
    {
        if (Rounds == 0)
        {
            return "no rounds";
        }

        var e = Median(engine);
        var v = Median(bareView);
        var s = Median(street);
        var (meshes, pieces) = rig.Captured;
        return $"{Rounds} rounds of {TimedFrames} frames: engine {e:0.00} ms ({1000 / e:0} fps), bare same list {v:0.00} ms ({meshes} meshes, {pieces} UI pieces), " +
               $"bare 50-box street {s:0.00} ms ({1000 / s:0} fps); engine/bare list {e / v:0.00}, engine/50-box street {e / s:0.00}";
    }

    private static double Median(List<double> values)
    {
        var sorted = values.ToArray();
        Array.Sort(sorted);
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[(sorted.Length / 2) - 1] + sorted[sorted.Length / 2]) * 0.5;
    }

    private double Time(Action frame)
    {
        for (var i = 0; i < SettleFrames; i++)
        {
            frame();
        }

        clock.Restart();
        for (var i = 0; i < TimedFrames; i++)
        {
            frame();
        }

        return clock.Elapsed.TotalMilliseconds / TimedFrames;
    }
}
