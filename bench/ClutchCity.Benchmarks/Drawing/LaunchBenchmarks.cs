using System.Diagnostics;
using BenchmarkDotNet.Attributes;

namespace ClutchCity.Benchmarks.Drawing;

/// <summary>
/// Time from starting the game to its first frame on screen (the boot splash, from a data folder kept between
/// launches, as a player's is): the game is started and timed until it reports the first frame drawn; then it is
/// stopped. Needs a display (xvfb-run -a). The game's own split of the launch is in its "Launch split" log line.
/// </summary>
[Config(typeof(LaunchConfig))]
public class LaunchBenchmarks
{
    private string dataFolder = "";

    [GlobalSetup]
    public void Setup()
    {
        dataFolder = Path.Combine(Path.GetTempPath(), "clutchcity-launch-" + Environment.ProcessId);
        Directory.CreateDirectory(dataFolder);
    }

    [Benchmark]
    public void LaunchToFirstFrame()
    {
        var game = typeof(CommandLine).Assembly.Location;
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { game, "--mute", "--verbose", "--frames", "600", "--data-dir", dataFolder })
        {
            info.ArgumentList.Add(a);
        }

        using var process = Process.Start(info)!;
        process.ErrorDataReceived += static (_, _) => { };
        process.BeginErrorReadLine();
        string? line;
        while ((line = process.StandardOutput.ReadLine()) is not null)
        {
            if (line.StartsWith("First frame after", StringComparison.Ordinal))
            {
                break;
            }
        }

        // Our own child, stopped by its id once it has shown what was timed.
        process.Kill();
        process.WaitForExit();
        if (line is null)
        {
            throw new InvalidOperationException("The game ended without drawing a frame (is there a display?)");
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        try
        {
            Directory.Delete(dataFolder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
