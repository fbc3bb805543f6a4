using ClutchCity.Content.Levels;

namespace ClutchCity.Desktop.Tests;

/// <summary>
/// Steady play allocates nothing: each shipped level played through the whole game by the scripted driver (pedals,
/// shifts, traffic stopping at lights and setting off, the level's scripted events) allocates no byte on the main
/// thread over the middle half of the level. The level is played once first, the same seeded run, so code compiled
/// and process-wide caches filled on a first play do not count.
/// </summary>
public sealed class LevelAllocationTests
{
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

        using var level = new ScriptedLevel(number);
        level.Run();
        var (bytes, frames) = level.Middle();

        Assert.True(frames > 100, $"level {number} is too short to measure ({frames} frames)");
        Assert.True(bytes == 0, $"level {number} allocated {bytes} B over the {frames} frames of its middle half{FramesThatAllocated(level)}");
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
