using System.Diagnostics;
using System.Globalization;
using ClutchCity.Engine;
using ClutchCity.Engine.UI;

namespace ClutchCity.Benchmarks;

/// <summary>
/// <c>--level-ui [N...] [--runs R]</c>: the UI pass of real frames. Each level (3 and 7 by default) is played once to
/// warm up, then R times (5 by default) by the scripted driver, the same seeded run each time; every frame of the
/// middle half of the level has its UI pass (laying out and rebuilding what changed, joining the draw and hit lists)
/// timed alone by <see cref="UiPassClock"/>. Prints per level the median over the runs of the mean and of the median
/// microseconds per frame, and how many canvases a frame rebuilt on average.
/// </summary>
public static class LevelUiReport
{
    public static void Print(string[] args)
    {
        var runs = 5;
        var numbers = new List<int>();
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == "--runs" && i + 1 < args.Length)
            {
                runs = int.Parse(args[++i], CultureInfo.InvariantCulture);
            }
            else
            {
                numbers.Add(int.Parse(args[i], CultureInfo.InvariantCulture));
            }
        }

        if (numbers.Count == 0)
        {
            numbers.AddRange([3, 7]);
        }

        foreach (var n in numbers)
        {
            _ = Play(n);
            var means = new List<double>();
            var medians = new List<double>();
            var rebuilt = new List<double>();
            for (var r = 0; r < runs; r++)
            {
                var (mean, median, canvases) = Play(n);
                means.Add(mean);
                medians.Add(median);
                rebuilt.Add(canvases);
            }

            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"level {n}: UI pass per warm frame over the middle half, median of {runs} runs: mean {Median(means):0.00} µs, median {Median(medians):0.00} µs; canvases rebuilt per frame {Median(rebuilt):0.00}"));
        }
    }

    private static (double mean, double median, double canvases) Play(int number)
    {
        using var level = new ScriptedLevel(number);
        UiPassClock.Install();
        var ticks = new long[level.Allocated.Length];
        var counts = new int[level.Allocated.Length];
        while (level.Step())
        {
            ticks[level.Frame - 1] = UiPassClock.LastTicks;
            counts[level.Frame - 1] = RebuiltSoFar();
        }

        var length = level.EndFrame - level.StartFrame;
        var from = level.StartFrame + (length / 4);
        var to = level.StartFrame + (length * 3 / 4);
        var frame = new double[to - from];
        for (var f = from; f < to; f++)
        {
            frame[f - from] = ticks[f] * 1e6 / Stopwatch.Frequency;
        }

        var canvases = (double)(counts[to - 1] - counts[from - 1]) / (to - from);
        return (frame.Average(), Median(frame), canvases);
    }

    // The count exists only where the UI rebuilds by canvas; elsewhere every canvas is rebuilt every frame.
    private static int RebuiltSoFar()
    {
        var property = typeof(UISystem).GetProperty("CanvasesRebuilt");
        return property?.GetValue(Runtime.GetSystem<UISystem>()) is int n ? n : 0;
    }

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        var mid = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
    }
}
