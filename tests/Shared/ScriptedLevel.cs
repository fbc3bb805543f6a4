using ClutchCity.Content.Levels;
using ClutchCity.Engine;
using ClutchCity.Engine.Services;
using PomeloGame.EventSystem;

namespace ClutchCity.Scripted;

/// <summary>
/// One shipped level played headless by the scripted driver through the whole game (boot, selector, level), with the
/// bytes the main thread had allocated after every frame.
/// </summary>
internal sealed class ScriptedLevel : IDisposable
{
    private const int MaxFrames = 60 * 240;
    private readonly string dataDirectory = Path.Combine(Path.GetTempPath(), "clutchcity-scripted-" + Guid.NewGuid().ToString("N"));
    private readonly Action started;

    public ScriptedLevel(int number)
    {
        Number = number;
        started = () => StartFrame = Frame;
        Directory.CreateDirectory(dataDirectory);
        Runtime.Reset();
        Screen.SetSize(540, 960);
        var parsed = CommandLine.Parse(["--headless", "--autoplay", "--mute", "--seed", "7", "--level", number.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        GameLaunch.Start(parsed.Options, dataDirectory);
    }

    public int Number { get; }

    /// <summary>Frames stepped so far.</summary>
    public int Frame { get; private set; }

    /// <summary>The frame at which the level started (the driver pressed start), or -1.</summary>
    public int StartFrame { get; private set; } = -1;

    /// <summary>The frame at which the game asked to quit (the level's outcome was reported), or -1.</summary>
    public int EndFrame { get; private set; } = -1;

    /// <summary>Main-thread bytes allocated after each frame.</summary>
    public long[] Allocated { get; } = new long[MaxFrames];

    /// <summary>Steps one frame; false once the level is over or the frame budget is spent.</summary>
    public bool Step()
    {
        if (Application.IsQuitRequested || Frame >= MaxFrames)
        {
            return false;
        }

        var subscribe = StartFrame < 0 && SceneManager.GetActiveScene().name == LevelScenes.SceneName(Number);
        if (subscribe)
        {
            EventManager.StartListening(EventNames.OnGameStarted, started);
        }

        Runtime.Step(1f / 60f);
        Allocated[Frame] = GC.GetAllocatedBytesForCurrentThread();
        Frame++;
        if (Application.IsQuitRequested)
        {
            EndFrame = Frame;
        }

        return true;
    }

    /// <summary>Plays to the end.</summary>
    public ScriptedLevel Run()
    {
        while (Step())
        {
        }

        return this;
    }

    /// <summary>The bytes allocated over the middle half of the level (from a quarter to three quarters of its frames).</summary>
    public (long bytes, int frames) Middle()
    {
        if (StartFrame < 0 || EndFrame < 0)
        {
            throw new InvalidOperationException($"level {Number} did not start and end (start {StartFrame}, end {EndFrame})");
        }

        var length = EndFrame - StartFrame;
        var from = StartFrame + (length / 4);
        var to = StartFrame + (length * 3 / 4);
        return (Allocated[to] - Allocated[from], to - from);
    }

    public void Dispose()
    {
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
