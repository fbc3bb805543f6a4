using BenchmarkDotNet.Attributes;

namespace ClutchCity.Benchmarks;

/// <summary>
/// The middle half of a shipped level played through the whole game by the scripted driver (the same seeded run
/// each time): its time, and with the memory diagnoser the bytes it allocates (0 B in steady play). Each operation
/// is the middle half only; the level is built and played to its first quarter outside the measurement.
/// Run with <c>--filter '*LevelPlay*' --job short</c>; <c>--level-allocations</c> prints bytes per frame for every level.
/// </summary>
[MemoryDiagnoser]
public class LevelPlayBenchmarks
{
    private ScriptedLevel? level;
    private int from;
    private int to;

    [Params(3, 7)]
    public int Level { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        // A first play to learn where the level's middle half lies (and to compile its code).
        using var first = new ScriptedLevel(Level).Run();
        var length = first.EndFrame - first.StartFrame;
        from = first.StartFrame + (length / 4);
        to = first.StartFrame + (length * 3 / 4);
    }

    [IterationSetup]
    public void PlayToTheFirstQuarter()
    {
        level = new ScriptedLevel(Level);
        while (level.Frame < from && level.Step())
        {
        }
    }

    [Benchmark]
    public int MiddleHalf()
    {
        while (level!.Frame < to && level.Step())
        {
        }

        return level.Frame;
    }

    [IterationCleanup]
    public void Cleanup()
    {
        level?.Dispose();
        level = null;
    }
}
