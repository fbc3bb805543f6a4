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
/// over the bare floor. <see cref="Alternating"/> draws one of each per call and prints its own split when it ends,
/// which holds even when the machine's load drifts between the other two runs. Needs a display:
/// <c>xvfb-run -a dotnet run -c Release --project bench/ClutchCity.Benchmarks -- --filter '*DrawingBenchmarks*'</c>.
/// </summary>
[Config(typeof(DrawingConfig))]
[MemoryDiagnoser]
public class DrawingBenchmarks
{
    private const float Step = 1f / 60f;
    private readonly Stopwatch clock = new();
    private readonly Action engineFrame;
    private readonly Action bareFrame;
    private readonly Action pairFrame;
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
        pairFrame = PairFrame;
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
    public void Alternating() => GlThread.Run(pairFrame);

    [GlobalCleanup]
    public void Cleanup() => GlThread.Run(() =>
    {
        if (pairs > 0)
        {
            Console.WriteLine($"// Alternating: {pairs} pairs, bare {bareSeconds / pairs * 1000:0.00} ms, engine {engineSeconds / pairs * 1000:0.00} ms, engine/bare {engineSeconds / bareSeconds:0.00}");
        }

        bare?.Dispose();
        bare = null;
        renderer?.Dispose();
        renderer = null;
        Runtime.Reset();
    });

    private void PairFrame()
    {
        clock.Restart();
        bare!.DrawFrame();
        bareSeconds += clock.Elapsed.TotalSeconds;
        clock.Restart();
        EngineFrame();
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
