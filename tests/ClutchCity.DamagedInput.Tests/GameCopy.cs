using System.Diagnostics;

namespace ClutchCity.DamagedInput.Tests;

/// <summary>
/// A private copy of the built game (its content folder is what the cases damage) and a fresh data folder per
/// case. The game finds its content beside its own assembly, so each case gets the shipped files back first.
/// </summary>
public sealed class GameCopy : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(90);
    private readonly string pristine = Path.Combine(AppContext.BaseDirectory, "content");

    public GameCopy()
    {
        Root = Path.Combine(Path.GetTempPath(), "clutchcity-damaged-" + Guid.NewGuid().ToString("N"));
        Folder = Path.Combine(Root, "game");
        Directory.CreateDirectory(Folder);
        foreach (var file in Directory.GetFiles(AppContext.BaseDirectory))
        {
            File.Copy(file, Path.Combine(Folder, Path.GetFileName(file)));
        }

        foreach (var directory in Directory.GetDirectories(AppContext.BaseDirectory))
        {
            if (Path.GetFileName(directory) != "content")
            {
                CopyTree(directory, Path.Combine(Folder, Path.GetFileName(directory)));
            }
        }

        Reset();
    }

    /// <summary>Everything of this copy (the game and the data folders).</summary>
    public string Root { get; }

    /// <summary>The game's folder.</summary>
    public string Folder { get; }

    /// <summary>The data folder of the current case.</summary>
    public string Data { get; private set; } = "";

    /// <summary>The store file of the current case.</summary>
    public string Store => Path.Combine(Data, "save.db");

    /// <summary>A path inside the game's content folder.</summary>
    public string Content(string relative) => Path.Combine(Folder, "content", relative);

    /// <summary>Puts the shipped content back and starts an empty data folder.</summary>
    public void Reset()
    {
        var content = Path.Combine(Folder, "content");
        if (Directory.Exists(content))
        {
            Directory.Delete(content, recursive: true);
        }

        CopyTree(pristine, content);
        Data = Path.Combine(Root, "data-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Data);
    }

    /// <summary>Runs the game headless with the case's data folder and waits for it to end by itself.</summary>
    public GameRun Run(params string[] args)
    {
        using var process = Start(args, out var lines);
        if (!process.WaitForExit(Limit))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            Assert.Fail($"the game did not end within {Limit.TotalSeconds} s (it hung): {string.Join(' ', args)}");
        }

        process.WaitForExit();
        lock (lines)
        {
            return new GameRun(process.ExitCode, [.. lines]);
        }
    }

    /// <summary>Starts the game headless; the caller waits for it or kills it.</summary>
    public Process Start(string[] args, out List<string> lines)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = Folder,
        };
        info.ArgumentList.Add(Path.Combine(Folder, "ClutchCity.dll"));
        info.ArgumentList.Add("--headless");
        info.ArgumentList.Add("--data-dir");
        info.ArgumentList.Add(Data);
        info.ArgumentList.Add("--seed");
        info.ArgumentList.Add("7");
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }

        info.Environment.Remove(RemoteConfigVariable);
        var collected = new List<string>();
        lines = collected;
        var process = new Process { StartInfo = info };
        process.OutputDataReceived += (_, e) => Add(collected, e.Data);
        process.ErrorDataReceived += (_, e) => Add(collected, e.Data);
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder a case left protected is removed with the temp folder later.
        }
    }

    private const string RemoteConfigVariable = "CLUTCHCITY_REMOTE_CONFIG";

    private static void Add(List<string> lines, string? line)
    {
        if (line is null)
        {
            return;
        }

        lock (lines)
        {
            lines.Add(line);
        }
    }

    private static void CopyTree(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from))
        {
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        }

        foreach (var directory in Directory.GetDirectories(from))
        {
            CopyTree(directory, Path.Combine(to, Path.GetFileName(directory)));
        }
    }
}
