using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Toolchains.InProcess.Emit;

namespace ClutchCity.Benchmarks.Drawing;

/// <summary>Each launch is one measurement (seconds long), so a handful of single runs without unrolling.</summary>
public sealed class LaunchConfig : ManualConfig
{
    public LaunchConfig() =>
        AddJob(Job.Dry
            .WithStrategy(RunStrategy.Monitoring)
            .WithLaunchCount(1)
            .WithWarmupCount(1)
            .WithIterationCount(5)
            .WithToolchain(InProcessEmitToolchain.Instance)
            .WithId("Launch"));
}
