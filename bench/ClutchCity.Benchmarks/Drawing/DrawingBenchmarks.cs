using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using ClutchCity.Content.Demo;
using ClutchCity.Desktop;
using ClutchCity.Engine;
using Raylib_cs;

namespace ClutchCity.Benchmarks.Drawing;

/// <summary>
/// One frame of the demo street through the whole engine (runtime step, both camera views, the UI pass) against
/// the same picture from a bare raylib loop, in one process and one window. The Ratio column is the engine's cost
/// over the bare floor. <see cref="Blocks"/> draws short runs of each in turn and prints its own split when it ends:
/// frames handed to a software renderer finish during the next frames, so runs (not single frames) are timed, and
/// taking turns keeps a machine whose load drifts from favouring one side. Needs a display:
/// <c>xvfb-run -a dotnet run -c Release --project bench/ClutchCity.Benchmarks -- --filter '*DrawingBenchmarks*'</c>.
/// </summary>
[Config(typeof(DrawingConfig))]
[MemoryDiagnoser]
public class DrawingBenchmarks
{
    private const float Step = 1f / 60f;
    private const int SettleFrames = 2;
    private const int TimedFrames = 6;
    private readonly Stopwatch clock = new();
    private readonly Action engineFrame;
    private readonly Action bareFrame;
    private readonly Action blockPair;
    private FrameRenderer? renderer;
    private BareStreet? bare;
    private double engineSeconds;
    private double bareSeconds;
    private int pairs;

    // PERF: the frame delegates are made once, so the allocation column shows the frame's own allocations.
    public DrawingBenchmarks()
    {
        engineFrame = EngineFrame;
        bareFrame = () => bare!.DrawFrame();
        blockPair = BlockPair;
    }

    [GlobalSetup]
    public void Setup() => GlThread.Run(() =>
    {
        BenchWindow.EnsureOpen();
        Runtime.Reset();
        Log.EchoToConsole = false;
        Screen.SetSize(BenchWindow.Width, BenchWindow.Height);
        renderer = new FrameRenderer();
        renderer.Attach();
        SceneManager.SetBuildList([DemoStreetScene.Definition]);
        SceneManager.LoadScene(0);

        // Settle: the car waiting at the light, everything uploaded; then the bare loop copies the picture.
        for (var i = 0; i < 180; i++)
        {
            EngineFrame();
        }

        bare = new BareStreet();
        for (var i = 0; i < 30; i++)
        {
            bare.DrawFrame();
        }

        engineSeconds = bareSeconds = 0;
        pairs = 0;
    });

    [Benchmark(Baseline = true)]
    public void BareRaylib() => GlThread.Run(bareFrame);

    [Benchmark]
    public void Engine() => GlThread.Run(engineFrame);

    [Benchmark]
    public void Blocks() => GlThread.Run(blockPair);

    [GlobalCleanup]
    public void Cleanup() => GlThread.Run(() =>
    {
        if (pairs > 0)
        {
            var frames = pairs * TimedFrames;
            Console.WriteLine($"// Blocks: {frames} frames each, bare {bareSeconds / frames * 1000:0.00} ms, engine {engineSeconds / frames * 1000:0.00} ms, engine/bare {engineSeconds / bareSeconds:0.00}");
        }

        bare?.Dispose();
        bare = null;
        renderer?.Dispose();
        renderer = null;
        Runtime.Reset();
    });

    private void BlockPair()
    {
        for (var i = 0; i < SettleFrames; i++)
        {
            bare!.DrawFrame();
        }

        clock.Restart();
        for (var i = 0; i < TimedFrames; i++)
        {
            bare!.DrawFrame();
        }

        bareSeconds += clock.Elapsed.TotalSeconds;
        for (var i = 0; i < SettleFrames; i++)
        {
            EngineFrame();
        }

        clock.Restart();
        for (var i = 0; i < TimedFrames; i++)
        {
            EngineFrame();
        }

        engineSeconds += clock.Elapsed.TotalSeconds;
        pairs++;
    }

    private void EngineFrame()
    {
        RaylibInput.Poll();
        Runtime.Step(Step);
        Raylib.BeginDrawing();
        renderer!.Draw(Step, 0f);
        Raylib.EndDrawing();
    }
}
