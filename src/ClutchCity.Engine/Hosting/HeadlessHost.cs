using System.Numerics;

namespace ClutchCity.Engine;

/// <summary>
/// Runs the world without a window at a fixed frame step, as fast as it can: for tests, benchmarks and
/// <c>--headless</c> runs. Creating one resets the runtime. Pointer and key input are injected and take effect at
/// the next frame.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    /// <summary>Resets the runtime and prepares a world stepping <paramref name="frameStep"/> seconds a frame.</summary>
    public HeadlessHost(float frameStep = 1f / 60f, int screenWidth = 540, int screenHeight = 960, bool echoLog = false)
    {
        FrameStep = frameStep;
        Runtime.Reset();
        Services.Platform.UseTestDoubles();
        Screen.SetSize(screenWidth, screenHeight);
        Log.EchoToConsole = echoLog;
        Log.Clear();
    }

    /// <summary>Seconds of one frame.</summary>
    public float FrameStep { get; set; }

    /// <summary>Frames stepped by this host.</summary>
    public int Frames { get; private set; }

    /// <summary>The active scene.</summary>
    public Scene Scene => SceneManager.GetActiveScene();

    /// <summary>Makes a new empty scene the active one.</summary>
    public Scene NewScene(string name = "Test") => Runtime.CreateScene(name);

    /// <summary>Creates objects with waking deferred until the builder returns, like a scene load.</summary>
    public void Build(Action<Scene> builder) => Runtime.Build(builder);

    /// <summary>Runs one frame.</summary>
    public void Step()
    {
        Runtime.Step(FrameStep);
        Frames++;
    }

    /// <summary>Runs a number of frames.</summary>
    public void StepFrames(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Step();
        }
    }

    /// <summary>Runs frames until at least the given unscaled seconds have passed.</summary>
    public void StepSeconds(float seconds)
    {
        var frames = (int)MathF.Ceiling((seconds / FrameStep) - 1e-4f);
        StepFrames(Math.Max(frames, 0));
    }

    /// <summary>Runs frames until the condition holds or the limit in seconds passes; returns whether it held.</summary>
    public bool StepUntil(Func<bool> condition, float maxSeconds)
    {
        var limit = (int)MathF.Ceiling(maxSeconds / FrameStep);
        for (var i = 0; i < limit; i++)
        {
            if (condition())
            {
                return true;
            }

            Step();
        }

        return condition();
    }

    /// <summary>Holds a key from the next frame on.</summary>
    public void KeyDown(Key key) => Input.SetKey(key, true);

    /// <summary>Releases a key from the next frame on.</summary>
    public void KeyUp(Key key) => Input.SetKey(key, false);

    /// <summary>Presses a key for one frame, then releases it the frame after.</summary>
    public void TapKey(Key key)
    {
        KeyDown(key);
        Step();
        KeyUp(key);
        Step();
    }

    /// <summary>Puts the pointer down at a window position (next frame).</summary>
    public void PointerDown(Vector2 at) => Input.SetPointer(at, true);

    /// <summary>Moves the pointer while keeping its held state (next frame).</summary>
    public void PointerMove(Vector2 to) => Input.MovePointer(to);

    /// <summary>Moves the held pointer (next frame).</summary>
    public void PointerDrag(Vector2 to) => Input.SetPointer(to, true);

    /// <summary>Lifts the pointer at a window position (next frame).</summary>
    public void PointerUp(Vector2 at) => Input.SetPointer(at, false);

    /// <summary>Clicks at a window position: down for one frame, up the next.</summary>
    public void Click(Vector2 at)
    {
        PointerDown(at);
        Step();
        PointerUp(at);
        Step();
    }

    /// <summary>Drags from one window position to another over a number of frames, then lifts.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 10)
    {
        PointerDown(from);
        Step();
        for (var i = 1; i <= frames; i++)
        {
            PointerDrag(Vector2.Lerp(from, to, i / (float)frames));
            Step();
        }

        PointerUp(to);
        Step();
    }

    /// <summary>The log's kept line texts.</summary>
    public IReadOnlyList<string> LogLines => Log.Texts;

    /// <summary>Shuts the world's systems down.</summary>
    public void Dispose()
    {
        Runtime.Reset();
        Log.EchoToConsole = true;
    }
}
