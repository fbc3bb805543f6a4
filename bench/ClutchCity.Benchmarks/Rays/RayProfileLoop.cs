using System.Diagnostics;
using ClutchCity.Engine;

namespace ClutchCity.Benchmarks;

/// <summary>
/// A plain loop over the ray benchmark's street for a profiler to watch (<c>perf record</c> and the like):
/// <c>--ray-profile CARS SECONDS</c> steps the street for that long and prints the mean step.
/// </summary>
public static class RayProfileLoop
{
    public static void Run(string[] args)
    {
        var cars = args.Length > 0 ? int.Parse(args[0], System.Globalization.CultureInfo.InvariantCulture) : 10000;
        var seconds = args.Length > 1 ? double.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 10;
        using var host = new HeadlessHost(frameStep: 0.02f);
        RayScene.Build(cars);
        host.StepFrames(50);
        var clock = Stopwatch.StartNew();
        var steps = 0;
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            host.Step();
            steps++;
        }

        Console.WriteLine($"{cars} cars: {steps} steps, {clock.Elapsed.TotalMilliseconds / steps:F3} ms a step");
    }
}
