using BenchmarkDotNet.Running;

namespace ClutchCity.Benchmarks;

/// <summary>Runs the benchmarks picked on the command line, e.g. <c>--filter '*Frame*' --job short</c>.</summary>
public static class Program
{
    public static void Main(string[] args)
    {
        // The reports print their own lines; the game's information lines (load progress and the like) stay in
        // its log, as they do for a player.
        ClutchCity.Engine.Log.ConsoleShowsInfo = false;
        if (args.Length > 0 && args[0] == "--level-allocations")
        {
            LevelAllocationReport.Print(args[1..]);
            return;
        }

        if (args.Length > 0 && args[0] == "--level-ui")
        {
            LevelUiReport.Print(args[1..]);
            return;
        }

        if (args.Length > 0 && args[0] == "--session-memory")
        {
            SessionMemoryReport.Print(args[1..]);
            return;
        }

        if (args.Length > 0 && args[0] == "--drawing-split")
        {
            Drawing.DrawingSplitReport.Print(args[1..]);
            return;
        }

        if (args.Length > 0 && args[0] == "--drawing-picture")
        {
            Drawing.DrawingPictureReport.Print(args[1..]);
            return;
        }

        if (args.Length > 0 && args[0] == "--ray-profile")
        {
            RayProfileLoop.Run(args[1..]);
            return;
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
