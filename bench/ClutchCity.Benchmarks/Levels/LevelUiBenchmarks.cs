using BenchmarkDotNet.Attributes;
using ClutchCity.Engine;
using ClutchCity.Engine.UI;

namespace ClutchCity.Benchmarks;

/// <summary>
/// The UI's share of warm level frames, measured on real frames of a level being driven (not a pass repeated inside
/// one frozen frame, which any cache would make free): the middle half of a shipped level played by the scripted
/// driver, as in <see cref="LevelPlayBenchmarks"/>, once with the UI rebuilding only the canvases that changed
/// (<c>Incremental</c>) and once with every canvas rebuilt every frame, as the UI did before (<c>Full</c>). The
/// difference divided by the frames of the middle half is what the UI saves per frame. <c>--level-ui</c> times the
/// UI pass alone, frame by frame, with the same harness (<see cref="UiPassClock"/>).
/// Run with <c>--filter '*LevelUi*' --job short</c>.
/// </summary>
[MemoryDiagnoser]
public class LevelUiBenchmarks
{
    private ScriptedLevel? level;
    private int from;
    private int to;

    [Params(3, 7)]
    public int Level { get; set; }

    [Params("Incremental", "Full")]
    public string Pass { get; set; } = "Incremental";

    [GlobalSetup]
    public void Setup()
    {
        using var first = new ScriptedLevel(Level).Run();
        var length = first.EndFrame - first.StartFrame;
        from = first.StartFrame + (length / 4);
        to = first.StartFrame + (length * 3 / 4);
    }

    [IterationSetup]
    public void PlayToTheFirstQuarter()
    {
        level = new ScriptedLevel(Level);
        if (Pass == "Full")
        {
            _ = Runtime.GetSystem<EveryCanvasEveryFrame>();
        }

        while (level.Frame < from && level.Step())
        {
        }
    }

    [Benchmark]
    public int MiddleHalf()
    {
        while (level!.Frame < to && level.Step())
        {
        }

        return level.Frame;
    }

    [IterationCleanup]
    public void Cleanup()
    {
        level?.Dispose();
        level = null;
    }

    /// <summary>Rebuilds every canvas just before the UI's own pass, which then finds nothing to do.</summary>
    public sealed class EveryCanvasEveryFrame : EngineSystem
    {
        public override int Order => 99;

        public override void EndOfFrame() => Runtime.GetSystem<UISystem>().RebuildAll();
    }
}
