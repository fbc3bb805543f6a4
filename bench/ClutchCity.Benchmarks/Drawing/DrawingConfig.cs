using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Toolchains.InProcess.Emit;

namespace ClutchCity.Benchmarks.Drawing;

/// <summary>
/// The drawing benchmarks run in this process (one window, one GL context) with a short job of ten iterations of
/// four calls each: a frame is tens of milliseconds under a software renderer, so that already gives a steady mean,
/// and the level's drive (70 s) outlasts the run (a level that ends is started again between runs anyway).
/// </summary>
public sealed class DrawingConfig : ManualConfig
{
    public DrawingConfig() =>
        AddJob(Job.ShortRun.WithIterationCount(10).WithInvocationCount(4).WithUnrollFactor(1).WithToolchain(InProcessEmitToolchain.Instance).WithId("InProcess"));
}
