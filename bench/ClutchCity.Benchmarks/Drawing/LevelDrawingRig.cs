using System.Globalization;
using ClutchCity.Content.Demo;
using ClutchCity.Content.Levels;
using ClutchCity.Desktop;
using ClutchCity.Engine;
using ClutchCity.Engine.Services;
using Raylib_cs;

namespace ClutchCity.Benchmarks.Drawing;

/// <summary>
/// A shipped level played by the scripted driver in the benchmark window, with the two floors it is measured
/// against: <see cref="BareStreet"/> (the demo street's 50 boxes drawn by a bare raylib loop, built first) and
/// <see cref="BareView"/> (a bare loop drawing exactly the meshes and UI pieces the engine drew in a frame it
/// captured). Made on the window's thread; every call must run there (<see cref="GlThread"/>).
/// </summary>
public sealed class LevelDrawingRig : IDisposable
{
    private const float Step = 1f / 60f;
    private readonly string dataDirectory = Path.Combine(Path.GetTempPath(), "clutchcity-drawing-" + Guid.NewGuid().ToString("N"));
    private readonly FrameRenderer renderer = new();
    private readonly QuadRecording ui = new();
    private readonly string sceneName;
    private readonly int level;
    private readonly string quality;

    public LevelDrawingRig(int level, string quality)
    {
        this.level = level;
        this.quality = quality;
        sceneName = LevelScenes.SceneName(level);
        BenchWindow.EnsureOpen();
        Runtime.Reset();
        Log.EchoToConsole = false;
        Screen.SetSize(BenchWindow.Width, BenchWindow.Height);
        renderer.Attach();

        // The 50-box street first: its bare loop copies the demo street's settled picture.
        SceneManager.SetBuildList([DemoStreetScene.Definition]);
        SceneManager.LoadScene(0);
        for (var i = 0; i < 120; i++)
        {
            EngineFrame();
        }

        Street = new BareStreet();
        View = new BareView();
        StartLevel();
    }

    /// <summary>The demo street's bare loop (the 50-box floor).</summary>
    public BareStreet Street { get; }

    /// <summary>The bare loop of the engine's own list, filled by <see cref="Capture"/>.</summary>
    public BareView View { get; }

    /// <summary>Meshes and UI pieces in the last capture.</summary>
    public (int Meshes, int Pieces) Captured => (View.Draws, ui.Count);

    /// <summary>
    /// One engine frame of the level: devices polled, the runtime stepped by 1/60 s (the scripted driver plays),
    /// cameras and UI drawn, the frame presented. A level that ends is started again (outside any timed run:
    /// <see cref="EnsurePlaying"/> runs before each).
    /// </summary>
    public void EngineFrame() => Frame(null);

    /// <summary>One engine frame as <see cref="EngineFrame"/>, its picture written to a PNG file before it is presented.</summary>
    public bool PictureFrame(string path)
    {
        var written = false;
        Frame(() => written = Screenshot.Capture(path));
        return written;
    }

    private void Frame(Action? beforePresent)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        RaylibInput.Poll();
        var polled = GC.GetAllocatedBytesForCurrentThread();
        Runtime.Step(Step);
        var stepped = GC.GetAllocatedBytesForCurrentThread();
        Raylib.BeginDrawing();
        renderer.Draw(Step, 0f);
        beforePresent?.Invoke();
        Raylib.EndDrawing();
        var drawn = GC.GetAllocatedBytesForCurrentThread();
        Allocations = (Allocations.Frames + 1, Allocations.Input + polled - before, Allocations.Step + stepped - polled, Allocations.Drawing + drawn - stepped);
    }

    /// <summary>Engine frames so far and the bytes their device poll, runtime step and drawing allocated.</summary>
    public (long Frames, long Input, long Step, long Drawing) Allocations { get; private set; }

    /// <summary>Starts counting <see cref="Allocations"/> afresh.</summary>
    public void ResetAllocations() => Allocations = default;

    /// <summary>Starts the level again when it ended (the runs are far shorter than a level; this is a guard).</summary>
    public void EnsurePlaying()
    {
        if (Application.IsQuitRequested || SceneManager.GetActiveScene().name != sceneName)
        {
            StartLevel();
        }
    }

    /// <summary>
    /// Draws one engine frame while recording its UI pieces, then freezes what its screen camera drew (the shared
    /// visible set, the same meshes, matrices and materials) into <see cref="View"/>.
    /// </summary>
    public void Capture()
    {
        EnsurePlaying();
        ui.Clear();
        QuadBatch.Recording = ui;
        try
        {
            EngineFrame();
        }
        finally
        {
            QuadBatch.Recording = null;
        }

        View.Take(renderer.Scene!, FrameRenderer.CurrentProfile(), ui);
    }

    public void Dispose()
    {
        View.Dispose();
        Street.Dispose();
        renderer.Dispose();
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

    // The game as the executable starts it with --autoplay: boot, then the level; stepped without drawing to ten
    // seconds into the drive, then drawn a second so everything is uploaded.
    private void StartLevel()
    {
        Runtime.Reset();
        Platform.Shutdown();
        Screen.SetSize(BenchWindow.Width, BenchWindow.Height);
        Directory.CreateDirectory(dataDirectory);
        var parsed = CommandLine.Parse(["--autoplay", "--mute", "--seed", "7", "--quality", quality, "--level", level.ToString(CultureInfo.InvariantCulture)]);
        GameLaunch.Start(parsed.Options, dataDirectory);
        var guard = 0;
        while (SceneManager.GetActiveScene().name != sceneName && guard++ < 60 * 60)
        {
            Runtime.Step(Step);
        }

        for (var i = 0; i < 600; i++)
        {
            Runtime.Step(Step);
        }

        for (var i = 0; i < 60; i++)
        {
            EngineFrame();
        }
    }
}
