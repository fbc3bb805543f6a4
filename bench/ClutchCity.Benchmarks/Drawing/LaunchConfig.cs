using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Toolchains.InProcess.Emit;

namespace ClutchCity.Benchmarks.Drawing;

/// <summary>Each launch is one measurement (a fraction of a second), so single runs without unrolling; the median counts.</summary>
public sealed class LaunchConfig : ManualConfig
{
    public LaunchConfig()
    {
        AddJob(Job.Dry
            .WithStrategy(RunStrategy.Monitoring)
            .WithLaunchCount(1)
            .WithWarmupCount(1)
            .WithIterationCount(9)
            .WithToolchain(InProcessEmitToolchain.Instance)
            .WithId("Launch"));
        AddColumn(StatisticColumn.Median, StatisticColumn.Min, StatisticColumn.Max);
    }
}
