using System.Globalization;

namespace ClutchCity.Benchmarks;

/// <summary>
/// <c>--level-allocations [N...]</c>: plays each level (all shipped ones by default) twice with the scripted driver,
/// the same seeded run both times, and prints the bytes allocated per frame over the middle half of the level: on the
/// first play (code still being compiled, caches filling) and on the second, warm one (the steady figure).
/// </summary>
public static class LevelAllocationReport
{
    public static void Print(string[] args)
    {
        var numbers = args.Length > 0 ? args.Select(a => int.Parse(a, CultureInfo.InvariantCulture)).ToList() : Enumerable.Range(1, ShippedLevels()).ToList();
        foreach (var n in numbers)
        {
            var (firstBytes, firstFrames) = Play(n);
            var (bytes, frames) = Play(n);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"level {n}: middle half {frames} frames, first play {(double)firstBytes / firstFrames:0.0} B per frame, warm play {bytes} B = {(double)bytes / frames:0.0} B per frame"));
        }
    }

    private static (long bytes, int frames) Play(int number)
    {
        using var level = new ScriptedLevel(number);
        return level.Run().Middle();
    }

    private static int ShippedLevels() => Directory.GetFiles(ClutchCity.Content.Levels.LevelScenes.DefaultFolder, "level-*.json").Length;
}
