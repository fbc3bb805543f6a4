/*
 * Runs the game in a child process, directly or under a virtual display, and returns its exit code
 * and text as a GameRun. Both public methods only put together a command line, and Start does the
 * rest. Output arrives on other threads through Append, so the two builders are locked wherever
 * they are used.
 */
using System.Diagnostics;
using System.Text;

namespace ClutchCity.Desktop.Tests;

/// <summary>The outcome of one run of the game executable.</summary>
internal sealed record GameRun(int ExitCode, string Output, string Errors)
{
    /// <summary>
    /// The error text follows the whole of the output, so the order in which the two were written
    /// is lost.
    /// </summary>
    public string All => Output + Errors;
}

/// <summary>Starts the game executable (built beside the tests) as a child process and waits for it.</summary>
internal static class GameProcess
{
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(2);

    public static string GameDll => Path.Combine(AppContext.BaseDirectory, "ClutchCity.dll");

    /// <summary>Runs <c>dotnet ClutchCity.dll args</c>; <paramref name="withoutDisplay"/> removes the display variables.</summary>
    public static GameRun Run(IEnumerable<string> args, bool withoutDisplay = false) =>
        Start("dotnet", [GameDll, .. args], withoutDisplay);

    /// <summary>Runs the game through <c>xvfb-run -a</c> with a 24-bit screen big enough for the portrait window.</summary>
    public static GameRun RunUnderXvfb(IEnumerable<string> args) =>
        Start("xvfb-run", ["-a", "-s", "-screen 0 1280x1024x24", "dotnet", GameDll, .. args], false);

    private static GameRun Start(string program, IEnumerable<string> args, bool withoutDisplay)
    {
        var info = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        foreach (var a in args)
        {
            // Arguments are added one by one so that a path with spaces needs no quoting.
            info.ArgumentList.Add(a);
        }

        if (withoutDisplay)
        {
            // This edits the child's copy of the environment, and the test process keeps its
            // variables.
            info.Environment.Remove("DISPLAY");
            info.Environment.Remove("WAYLAND_DISPLAY");
        }

        using var process = new Process { StartInfo = info };
        var output = new StringBuilder();
        var errors = new StringBuilder();
        process.OutputDataReceived += (_, e) => Append(output, e.Data);
        process.ErrorDataReceived += (_, e) => Append(errors, e.Data);
        process.Start();
        // Both streams are read while the child runs, because it would block once an unread pipe
        // was full.
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!process.WaitForExit(Limit))
        {
            // The whole tree is killed because under xvfb-run the game is a child of the program
            // started here.
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            throw new TimeoutException($"{program} {string.Join(' ', args)} did not finish within {Limit.TotalSeconds} s");
        }

        // The wait with a limit can return before the last lines are delivered, while this one
        // also waits for both streams to end.
        process.WaitForExit();
        lock (output)
        {
            lock (errors)
            {
                return new GameRun(process.ExitCode, output.ToString(), errors.ToString());
            }
        }
    }

    private static void Append(StringBuilder sink, string? line)
    {
        // A null line marks the end of the stream and is not an empty line.
        if (line is null)
        {
            return;
        }

        lock (sink)
        {
            sink.AppendLine(line);
        }
    }
}
