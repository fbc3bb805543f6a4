using BenchmarkDotNet.Attributes;
using ClutchCity.Engine;

namespace ClutchCity.Benchmarks;

/// <summary>
/// Ray sensing: one 0.02 s frame (one physics step) of <see cref="Cars"/> ray-sensing cars (<see cref="RayScene"/>):
/// every car moves in its update, the physics step brings the colliders up to date and reports the route volumes
/// entered, stayed in and left, and every sensor casts its ray. Run with <c>--filter '*RayBenchmarks*' --job short</c>.
/// </summary>
[MemoryDiagnoser]
public class RayBenchmarks
{
    private HeadlessHost? host;

    [Params(100, 1000, 10000, 20000)]
    public int Cars { get; set; }

    [GlobalSetup]
    public void SetupTraffic()
    {
        host = new HeadlessHost(frameStep: 0.02f);
        RayScene.Build(Cars);
        host.StepFrames(50);
    }

    [Benchmark]
    public void PhysicsStep() => host!.Step();

    [GlobalCleanup]
    public void Cleanup() => host?.Dispose();
}
