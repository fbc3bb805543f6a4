using System.Diagnostics;
using System.Globalization;

namespace ClutchCity.Benchmarks;

/// <summary>
/// <c>--session-memory [N]</c>: plays N levels (1,000 by default) one after another in one world with the scripted
/// driver and prints the managed heap after a full collection at points on the way, against the heap after the
/// first round (every shipped level once, so the levels' first plays have filled their caches).
/// </summary>
public static class SessionMemoryReport
{
    public static void Print(string[] args)
    {
        var total = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 1000;
        ClutchCity.Engine.Log.EchoToConsole = false;
        using var session = new ScriptedSession();
        var clock = Stopwatch.StartNew();
        long baseline = 0;
        var round = Directory.GetFiles(ClutchCity.Content.Levels.LevelScenes.DefaultFolder, "level-*.json").Length;
        foreach (var mark in new[] { 10, round, 2 * round, 100, 200, 500, 1000, 2000, 5000 }.Distinct().Order())
        {
            if (mark > total)
            {
                break;
            }

            if (!session.PlayUntil(mark))
            {
                Console.WriteLine($"stopped after {session.LevelsWon} levels: {session.Stopped ?? "out of frames"}");
                return;
            }

            var heap = ScriptedSession.HeapAfterFullCollection();
            if (mark == round)
            {
                baseline = heap;
            }

            var since = mark < round
                ? "before the first round ends"
                : string.Create(CultureInfo.InvariantCulture, $"{(heap - baseline) / 1024.0,8:+0.0;-0.0} KB since level {round}");
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{mark,5} levels: heap {heap / 1024.0,9:0.0} KB, {since}, {clock.Elapsed.TotalSeconds,6:0.0} s, log {ClutchCity.Engine.Log.Lines.Count} lines"));
        }
    }
}
