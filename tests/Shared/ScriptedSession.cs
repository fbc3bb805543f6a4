using ClutchCity.Engine;
using ClutchCity.Engine.Services;
using PomeloGame.Driving;

namespace ClutchCity.Scripted;

/// <summary>
/// One game session played headless by the scripted driver, level after level in one world, as a player going on
/// and on would: after the last level it starts over from the first instead of quitting. Counts the levels won.
/// </summary>
internal sealed class ScriptedSession : IDisposable
{
    private readonly string dataDirectory = Path.Combine(Path.GetTempPath(), "clutchcity-session-" + Guid.NewGuid().ToString("N"));
    private readonly Action<LogLine> heard;

    public ScriptedSession()
    {
        heard = Heard;
        Directory.CreateDirectory(dataDirectory);
        Runtime.Reset();
        Screen.SetSize(540, 960);
        var parsed = CommandLine.Parse(["--headless", "--autoplay", "--mute", "--seed", "7"]);
        Log.LineWritten += heard;
        GameLaunch.Start(parsed.Options, dataDirectory);
    }

    /// <summary>Levels won so far.</summary>
    public int LevelsWon { get; private set; }

    /// <summary>A level failed or the game quit: the session cannot go on.</summary>
    public string? Stopped { get; private set; }

    /// <summary>Plays until <paramref name="levels"/> levels are won in all (or the session stops); false when it stopped.</summary>
    public bool PlayUntil(int levels, int maxFramesPerLevel = 60 * 300)
    {
        var framesLeft = (long)maxFramesPerLevel * Math.Max(1, levels - LevelsWon);
        while (LevelsWon < levels && Stopped is null && framesLeft-- > 0)
        {
            // Never the last level: the driver's report goes on to the next one, from the last back to the first.
            if (GameObject.FindObjectOfType<AutoplayReport>() is { lastToPlay: true } report)
            {
                report.lastToPlay = false;
            }

            Runtime.Step(1f / 60f);
            if (Application.IsQuitRequested)
            {
                Stopped ??= "the game quit with " + Application.ExitCode;
            }
        }

        return Stopped is null && LevelsWon >= levels;
    }

    /// <summary>The managed heap after a full, compacting collection, in bytes.</summary>
    public static long HeapAfterFullCollection()
    {
        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
        return GC.GetTotalMemory(forceFullCollection: true);
    }

    private void Heard(LogLine line)
    {
        if (line.Text.StartsWith("level ", StringComparison.Ordinal))
        {
            if (line.Text.Contains(": success in ", StringComparison.Ordinal))
            {
                LevelsWon++;
            }
            else if (line.Text.Contains(": failed", StringComparison.Ordinal))
            {
                Stopped ??= line.Text;
            }
        }
    }

    public void Dispose()
    {
        Log.LineWritten -= heard;
        Runtime.Reset();
        Platform.Shutdown();
        try
        {
            Directory.Delete(dataDirectory, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
