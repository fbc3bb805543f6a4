using BenchmarkDotNet.Attributes;
using ClutchCity.Desktop;

namespace ClutchCity.Benchmarks.Drawing;

/// <summary>
/// Level 7 in the window through the whole engine (devices, runtime step with the scripted driver playing, the
/// shared visible set, both passes, the UI) against two bare raylib floors in one process and one window:
/// <see cref="BareView"/>, which draws exactly the list of meshes and UI pieces the engine drew in a frame captured
/// just before (so the engine/bare ratio is the engine's own cost over the same picture), and the 50-box demo
/// street (<see cref="BareStreet"/>, the floor the level's frame rate is compared with). <see cref="Blocks"/>
/// alternates short runs of the three and prints medians and ratios when it ends; <c>--drawing-split</c> prints
/// the same without the runner. Needs a display:
/// <c>xvfb-run -a dotnet run -c Release --project bench/ClutchCity.Benchmarks -- --filter '*DrawingBenchmarks*'</c>.
/// </summary>
[Config(typeof(DrawingConfig))]
[MemoryDiagnoser]
public class DrawingBenchmarks
{
    private readonly Action engineFrame;
    private readonly Action bareFrame;
    private readonly Action streetFrame;
    private readonly Action round;
    private LevelDrawingRig? rig;
    private DrawingBlocks? blocks;

    // PERF: the frame delegates are made once, so the allocation column shows the frame's own allocations.
    public DrawingBenchmarks()
    {
        engineFrame = () => rig!.EngineFrame();
        bareFrame = () => rig!.View.DrawFrame();
        streetFrame = () => rig!.Street.DrawFrame();
        round = () => blocks!.Round();
    }

    /// <summary>The quality level the game runs at ("medium" is where a new game starts: the window's resolution).</summary>
    [Params("medium", "high")]
    public string Quality { get; set; } = "medium";

    [GlobalSetup]
    public void Setup() => GlThread.Run(() =>
    {
        rig = new LevelDrawingRig(7, Quality);
        blocks = new DrawingBlocks(rig) { TimedFrames = 4 };
        rig.Capture();
    });

    [Benchmark(Baseline = true)]
    public void BareStreet50Boxes() => GlThread.Run(streetFrame);

    [Benchmark]
    public void BareSameList() => GlThread.Run(bareFrame);

    [Benchmark]
    public void Engine() => GlThread.Run(engineFrame);

    [Benchmark]
    public void Blocks() => GlThread.Run(round);

    [GlobalCleanup]
    public void Cleanup() => GlThread.Run(() =>
    {
        if (blocks is { Rounds: > 0 })
        {
            Console.WriteLine($"// Blocks, level 7 at {Quality}: {blocks.Summary()}");
        }

        rig?.Dispose();
        rig = null;
        blocks = null;
    });
}
