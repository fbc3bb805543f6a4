using System.Globalization;

namespace ClutchCity.Benchmarks.Drawing;

/// <summary>
/// <c>--drawing-picture level quality path [frames]</c>: the drawing benchmark's level, set up as its runs are
/// (the same seed, fixed steps), drawn a given number of frames more (default 0) and the last one written to a PNG.
/// Two builds give the same picture for the same arguments unless their drawing differs, so a renderer change can
/// be compared pixel by pixel: <c>xvfb-run -a dotnet run -c Release --project bench/ClutchCity.Benchmarks --
/// --drawing-picture 7 high /tmp/l7-high.png</c>.
/// </summary>
public static class DrawingPictureReport
{
    public static void Print(string[] args)
    {
        if (args.Length < 3)
        {
            Console.Error.WriteLine("usage: --drawing-picture level quality path [frames]");
            return;
        }

        var level = int.Parse(args[0], CultureInfo.InvariantCulture);
        var quality = args[1];
        var path = args[2];
        var frames = args.Length > 3 ? int.Parse(args[3], CultureInfo.InvariantCulture) : 0;
        GlThread.Run(() =>
        {
            using var rig = new LevelDrawingRig(level, quality);
            for (var i = 0; i < frames; i++)
            {
                rig.EngineFrame();
            }

            Console.WriteLine(rig.PictureFrame(path) ? $"level {level} at {quality} quality written to {path}" : $"no picture written to {path}");
        });
    }
}
