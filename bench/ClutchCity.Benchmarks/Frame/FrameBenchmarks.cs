using BenchmarkDotNet.Attributes;
using ClutchCity.Engine;

namespace ClutchCity.Benchmarks;

/// <summary>
/// One 60 Hz frame of <see cref="FrameScene"/>: 1,000 cars each with an updating component, a spline follower and a
/// trigger collider. Reports time and bytes allocated per frame.
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private HeadlessHost? host;

    [Params(FrameScene.DefaultCars)]
    public int Cars { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(frameStep: 1f / 60f);
        FrameScene.Build(Cars);

        // Settle: first Starts, grown lists, cars spread into traffic.
        host.StepFrames(600);
    }

    [Benchmark]
    public void Frame() => host!.Step();

    [GlobalCleanup]
    public void Cleanup() => host?.Dispose();
}
