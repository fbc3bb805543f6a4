using System.Globalization;

namespace ClutchCity.Benchmarks.Drawing;

/// <summary>
/// <c>--drawing-split [level] [quality] [rounds]</c>: the alternating runs of <see cref="DrawingBlocks"/> without
/// the benchmark runner, one summary line (defaults: level 7, medium, 40 rounds). Needs a display:
/// <c>xvfb-run -a dotnet run -c Release --project bench/ClutchCity.Benchmarks -- --drawing-split 7 high</c>.
/// </summary>
public static class DrawingSplitReport
{
    public static void Print(string[] args)
    {
        var level = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 7;
        var quality = args.Length > 1 ? args[1] : "medium";
        var rounds = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 40;
        GlThread.Run(() =>
        {
            using var rig = new LevelDrawingRig(level, quality);
            var blocks = new DrawingBlocks(rig);

            // A first round outside the count: the capture's UI recording grows its list there once.
            new DrawingBlocks(rig).Round();
            rig.ResetAllocations();
            for (var i = 0; i < rounds; i++)
            {
                blocks.Round();
            }

            Console.WriteLine($"level {level} at {quality} quality, window {BenchWindow.Width}x{BenchWindow.Height}: {blocks.Summary()}");
            var (frames, input, step, drawing) = rig.Allocations;
            Console.WriteLine($"bytes allocated per engine frame over {frames} frames: input {input / (double)frames:0.#}, step {step / (double)frames:0.#}, drawing {drawing / (double)frames:0.#}");
        });
    }
}
