using System.Diagnostics;
using BenchmarkDotNet.Attributes;

namespace ClutchCity.Benchmarks.Drawing;

/// <summary>
/// Time from starting the built executable (src/ClutchCity/bin/Release/net10.0/ClutchCity, precompiled as it
/// ships) to its first frame on screen, the boot splash: with a fresh data folder (a first launch: the fonts are
/// rendered and kept, a new save store) and a warm one (kept between launches, as a player's is). The game is timed
/// from its start until it reports the first frame drawn, then stopped. Needs a display (xvfb-run -a). Each run
/// also prints the game's own figure, counted from the process start, and its "Launch split" line. Set
/// CLUTCH_LAUNCH_EXECUTABLE to time another build the same way.
/// </summary>
[Config(typeof(LaunchConfig))]
public class LaunchBenchmarks
{
    private string root = "";
    private string warmFolder = "";
    private string dataFolder = "";
    private string executable = "";
    private int run;
    private Process? running;

    /// <summary>"fresh": a new data folder every launch; "warm": one folder kept between launches.</summary>
    [Params("fresh", "warm")]
    public string Data { get; set; } = "warm";

    [GlobalSetup]
    public void Setup()
    {
        executable = BuiltExecutable();
        root = Path.Combine(Path.GetTempPath(), $"clutchcity-launch-{Environment.ProcessId}-{Data}");
        warmFolder = Path.Combine(root, "warm");
        Directory.CreateDirectory(warmFolder);
        if (Data == "warm")
        {
            // The warm folder is what a first launch leaves.
            Stop(Launch(warmFolder));
        }
    }

    [IterationSetup]
    public void NextFolder() => dataFolder = Data == "fresh" ? Path.Combine(root, $"fresh-{run++}") : warmFolder;

    [Benchmark]
    public void LaunchToFirstFrame() => running = Launch(dataFolder);

    // Stopping the game is not part of its launch.
    [IterationCleanup]
    public void StopGame()
    {
        Stop(running);
        running = null;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        try
        {
            Directory.Delete(root, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>
    /// The executable a Release build of the solution makes, found from this benchmark's own folder; another build
    /// (an older tree, to compare) can be named in CLUTCH_LAUNCH_EXECUTABLE.
    /// </summary>
    public static string BuiltExecutable()
    {
        if (Environment.GetEnvironmentVariable("CLUTCH_LAUNCH_EXECUTABLE") is { Length: > 0 } named)
        {
            return File.Exists(named) ? Path.GetFullPath(named) : throw new InvalidOperationException($"CLUTCH_LAUNCH_EXECUTABLE names {named}, which is missing");
        }

        var name = OperatingSystem.IsWindows() ? "ClutchCity.exe" : "ClutchCity";
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "ClutchCity.sln")))
            {
                var path = Path.Combine(dir.FullName, "src", "ClutchCity", "bin", "Release", "net10.0", name);
                return File.Exists(path)
                    ? path
                    : throw new InvalidOperationException($"{path} is missing: build it first (dotnet build ClutchCity.sln -c Release)");
            }
        }

        throw new InvalidOperationException("The solution folder was not found above " + AppContext.BaseDirectory);
    }

    // Starts the game and returns once it reports its first frame drawn (and its split of the launch).
    private Process Launch(string data)
    {
        var info = new ProcessStartInfo(executable) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "--mute", "--verbose", "--frames", "600", "--data-dir", data })
        {
            info.ArgumentList.Add(a);
        }

        var process = Process.Start(info)!;
        process.ErrorDataReceived += static (_, _) => { };
        process.BeginErrorReadLine();
        string? line;
        string? first = null;
        while ((line = process.StandardOutput.ReadLine()) is not null)
        {
            if (line.StartsWith("First frame after", StringComparison.Ordinal))
            {
                first = line;
            }
            else if (first is not null && line.StartsWith("Launch split", StringComparison.Ordinal))
            {
                Console.WriteLine($"// {Data}: {first}");
                Console.WriteLine($"// {Data}: {line}");
                break;
            }
        }

        if (first is null)
        {
            Stop(process);
            throw new InvalidOperationException("The game ended without drawing a frame (is there a display?)");
        }

        return process;
    }

    // Our own child, stopped by its id once it has shown what was timed.
    private static void Stop(Process? process)
    {
        if (process is null)
        {
            return;
        }

        process.Kill();
        process.WaitForExit();
        process.Dispose();
    }
}
