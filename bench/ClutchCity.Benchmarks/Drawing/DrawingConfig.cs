using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Toolchains.InProcess.Emit;

namespace ClutchCity.Benchmarks.Drawing;

/// <summary>
/// Both drawing benchmarks run in this process (one window, one GL context) with a short job of ten iterations: a frame
/// is tens of milliseconds under a software renderer, so that already gives a steady mean.
/// </summary>
public sealed class DrawingConfig : ManualConfig
{
    public DrawingConfig() =>
        AddJob(Job.ShortRun.WithIterationCount(10).WithToolchain(InProcessEmitToolchain.Instance).WithId("InProcess"));
}
