using ClutchCity.Content.Levels;

namespace ClutchCity.Desktop.Tests;

/// <summary>
/// Steady play allocates nothing: each shipped level played through the whole game by the scripted driver (pedals,
/// shifts, traffic stopping at lights and setting off, the level's scripted events) allocates no byte on the main
/// thread over the middle half of the level. The level is played once first, the same seeded run, so code compiled
/// and process-wide caches filled on a first play do not count.
/// </summary>
/// <remarks>
/// The seeded runs replay identically, so whatever the game's code allocates in a steady frame it allocates in every
/// run, at the same frames. About once in sixty level runs the main thread's byte counter instead shows one frame of
/// 1–8 KB at a random point (caught inside a one-item array copy, with tiered compilation off too, and with no
/// collection in that frame), which the same run played again does not show; so a level passes when one of up to
/// three measured runs allocates nothing, and fails with what each run allocated.
/// </remarks>
public sealed class LevelAllocationTests
{
    private const int MeasuredRuns = 3;

    public static TheoryData<int> ShippedLevels()
    {
        var data = new TheoryData<int>();
        foreach (var result in LevelLoader.LoadFolder(LevelScenes.DefaultFolder))
        {
            if (result.level is { } level)
            {
                data.Add(level.number);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void TheMiddleOfAScriptedLevelAllocatesNothing(int number)
    {
        using (var warm = new ScriptedLevel(number))
        {
            warm.Run();
        }

        var runs = new List<string>();
        for (var run = 0; run < MeasuredRuns; run++)
        {
            using var level = new ScriptedLevel(number);
            level.Run();
            var (bytes, frames) = level.Middle();
            Assert.True(frames > 100, $"level {number} is too short to measure ({frames} frames)");
            if (bytes == 0)
            {
                return;
            }

            runs.Add($"{bytes} B over the {frames} frames of its middle half{FramesThatAllocated(level)}");
        }

        Assert.Fail($"level {number} allocated in each of {MeasuredRuns} runs: {string.Join("; ", runs)}");
    }

    private static string FramesThatAllocated(ScriptedLevel level)
    {
        var length = level.EndFrame - level.StartFrame;
        var from = level.StartFrame + (length / 4);
        var to = level.StartFrame + (length * 3 / 4);
        var frames = new List<string>();
        for (var f = from + 1; f <= to && frames.Count < 10; f++)
        {
            var d = level.Allocated[f] - level.Allocated[f - 1];
            if (d != 0)
            {
                frames.Add($"frame {f}: {d} B");
            }
        }

        return frames.Count == 0 ? "" : " (" + string.Join(", ", frames) + ")";
    }
}
