/*
 * Guards the rule that a settled frame of the benchmark scene allocates no managed memory on the
 * stepping thread, and proves that the measured frames had real work to do.
 */
using ClutchCity.Benchmarks;
using ClutchCity.Engine.Physics;

namespace ClutchCity.Engine.Tests.Physics;

public sealed class FrameAllocationTests : IDisposable
{
    private readonly HeadlessHost host = new(frameStep: 1f / 60f);

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_steady_frame_of_the_benchmark_scene_allocates_nothing()
    {
        var cars = FrameScene.Build();
        // Ten seconds of warm-up, so that first-time allocations fall outside the measurement.
        host.StepFrames(600);
        // The LINQ sums may allocate themselves, so they stay outside the measured stretch.
        var enters = cars.Sum(c => c.enters);
        var exits = cars.Sum(c => c.exits);
        var crossings = FrameCar.crossings;

        var before = GC.GetAllocatedBytesForCurrentThread();
        host.StepFrames(120);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);

        // The measured frames did the work that could allocate: moving, crossing, entering and leaving.
        Assert.Equal(FrameScene.DefaultCars, Runtime.GetSystem<PhysicsWorld>().colliderCount);
        // The counter is shared by the cars and may not start at zero, so it is compared with its
        // earlier value.
        Assert.True(FrameCar.crossings > crossings);
        Assert.True(cars.Sum(c => c.enters) > enters);
        Assert.True(cars.Sum(c => c.exits) > exits);
    }
}
