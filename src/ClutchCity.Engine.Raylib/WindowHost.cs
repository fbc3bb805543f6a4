using System.Diagnostics;
using ClutchCity.Engine;
using Raylib_cs;

namespace ClutchCity.Desktop;

/// <summary>
/// Runs the world in a native window: reads the devices, steps the runtime by the measured frame time, draws the
/// scene and the UI, and handles the window keys (F11 full screen, F12 screenshot, F3 statistics).
/// </summary>
public static class WindowHost
{
    /// <summary>Exit code when the window could not be opened.</summary>
    public const int WindowFailedExitCode = 3;

    private static readonly HashSet<string> Reported = [];

    // When each stage of the launch ended, in milliseconds from the host's start (for the launch split line).
    private static (double Window, double Audio, double Renderer, double Prepared, double Game) Split;

    /// <summary>
    /// Resets the runtime, opens the window, calls <paramref name="startGame"/> (which loads the first scene) and
    /// runs frames until the window is closed, a limit is reached or the game quits. Returns the game's exit code.
    /// </summary>
    public static int Run(WindowSettings settings, Action startGame)
    {
        var launchClock = Stopwatch.StartNew();
        Runtime.Reset();

        // PERF: opening the window is the longest wait of the launch; the fonts (found, read and rendered or
        // taken from their cache) and the game's own preparation (services, content files) are made on other
        // threads meanwhile, and the main thread goes straight to the window.
        var fonts = Task.Run(() => FontLibrary.Prepare(settings.FontCacheFolder));
        var prepared = settings.Prepare is { } prepare ? Task.Run(prepare) : Task.CompletedTask;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (settings.Multisample ?? GraphicsDevice.MayBeHardware())
        {
            flags |= ConfigFlags.Msaa4xHint;
        }
        if (settings.LimitFrameRate)
        {
            flags |= ConfigFlags.VSyncHint;
        }

        Raylib.SetConfigFlags(flags);
        var kept = settings.SizeForThisRun is null && settings.PlacementFile is { } placementFile ? WindowPlacement.Load(placementFile) : null;
        var (width, height) = settings.SizeForThisRun ?? (kept is { } k ? (k.Width, k.Height) : (settings.Width, settings.Height));
        Raylib.InitWindow(width, height, settings.Title);
        Split.Window = launchClock.Elapsed.TotalMilliseconds;
        if (!Raylib.IsWindowReady())
        {
            Log.Error("The window could not be opened (no usable display or OpenGL 3.3 driver). Try --headless.");
            Finish(prepared);
            return WindowFailedExitCode;
        }

        if (kept is { } placement)
        {
            PutBack(placement);
        }

        RaylibInput.Attach();

        // Escape belongs to the game (back buttons, pause), it must not close the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(270, 480);
        if (settings.LimitFrameRate)
        {
            Raylib.SetTargetFPS(60);
        }

        var exitCode = 0;
        using (var audio = new RaylibAudio(settings.Mute))
        using (var renderer = new FrameRenderer())
        {
            audio.Attach();
            Split.Audio = launchClock.Elapsed.TotalMilliseconds;
            Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            renderer.Attach(fonts.Result);
            Split.Renderer = launchClock.Elapsed.TotalMilliseconds;
            Finish(prepared);
            Split.Prepared = launchClock.Elapsed.TotalMilliseconds;
            startGame();
            Split.Game = launchClock.Elapsed.TotalMilliseconds;
            exitCode = Loop(settings, renderer, launchClock);
            Application.NotifyQuitting();

            if (settings.SizeForThisRun is null && settings.PlacementFile is { } keptFile)
            {
                Placement().Save(keptFile);
            }

            // Systems (audio sources, render targets) let go of their backend objects before the device closes.
            Runtime.Reset();
        }

        RaylibInput.Detach();
        Raylib.CloseWindow();
        return exitCode;
    }

    private static int Loop(WindowSettings settings, FrameRenderer renderer, Stopwatch launchClock)
    {
        var frameClock = Stopwatch.StartNew();
        var previous = frameClock.Elapsed.TotalSeconds;
        var frames = 0;
        var wantShot = false;
        var stepTotal = 0.0;
        var drawTotal = 0.0;
        while (!Raylib.WindowShouldClose())
        {
            var now = frameClock.Elapsed.TotalSeconds;
            var delta = frames == 0 ? 1f / 60f : (float)(now - previous);
            previous = now;

            RaylibInput.Poll();
            if (Raylib.IsKeyPressed(KeyboardKey.F11))
            {
                Screen.fullScreen = !Screen.fullScreen;
            }

            if (Raylib.IsKeyPressed(KeyboardKey.F3))
            {
                renderer.ShowStatistics = !renderer.ShowStatistics;
            }

            SyncFullScreen();
            Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

            var stepStart = frameClock.Elapsed.TotalSeconds;
            try
            {
                Runtime.Step(delta, delta);
            }
            catch (Exception e)
            {
                ReportOnce("The frame", e);
            }

            if (settings.ScreenshotRequested?.Invoke() ?? Raylib.IsKeyPressed(KeyboardKey.F12))
            {
                wantShot = true;
            }

            frames++;
            var stepSeconds = frameClock.Elapsed.TotalSeconds - stepStart;
            stepTotal += stepSeconds;

            var last = Application.IsQuitRequested ||
                       (settings.FrameLimit is { } maxFrames && frames >= maxFrames) ||
                       (settings.SecondsLimit is { } maxSeconds && Time.realtimeSinceStartup >= maxSeconds - 1e-6);

            var drawStart = frameClock.Elapsed.TotalSeconds;
            Raylib.BeginDrawing();
            try
            {
                renderer.Draw(delta, (float)stepSeconds);
            }
            catch (Exception e)
            {
                ReportOnce("Drawing", e);
            }

            if (wantShot)
            {
                wantShot = false;
                Screenshot.Capture(Screenshot.NextPathIn(settings.ScreenshotFolder));
            }

            if (last && settings.ScreenshotPath is { } path)
            {
                Screenshot.Capture(path);
            }

            Raylib.EndDrawing();
            drawTotal += frameClock.Elapsed.TotalSeconds - drawStart;
            if (frames == 1)
            {
                var sinceStart = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
                Log.Info($"First frame after {sinceStart:0} ms from the process start ({launchClock.Elapsed.TotalMilliseconds:0} ms of it opening the window and the scene)");
                Log.Info($"Launch split: runtime {sinceStart - launchClock.Elapsed.TotalMilliseconds:0} ms, window {Split.Window:0} ms, sound {Split.Audio - Split.Window:0} ms, " +
                         $"renderer and fonts {Split.Renderer - Split.Audio:0} ms, waiting for services and content {Split.Prepared - Split.Renderer:0} ms, " +
                         $"game start {Split.Game - Split.Prepared:0} ms, first step {stepSeconds * 1000:0} ms, first draw {(frameClock.Elapsed.TotalSeconds - drawStart) * 1000:0} ms");
            }

            if (last)
            {
                Log.Info($"Ran {frames} frames in {frameClock.Elapsed.TotalSeconds:0.00} s: step {stepTotal / frames * 1000:0.00} ms, draw {drawTotal / frames * 1000:0.00} ms a frame" +
                         (renderer.Scene is { } drawn ? $" (last frame: {drawn.DrawCalls} meshes, {drawn.Thinned} thinned out, quality scale {drawn.Profile.RenderScale:0.##})" : ""));
                return Application.IsQuitRequested ? Application.ExitCode : 0;
            }
        }

        // Closed by the user: the last frame is gone from the back buffer, so draw it once more for the picture.
        if (settings.ScreenshotPath is { } closingShot)
        {
            Raylib.BeginDrawing();
            renderer.Draw(0f, 0f);
            Screenshot.Capture(closingShot);
            Raylib.EndDrawing();
        }

        return Application.IsQuitRequested ? Application.ExitCode : 0;
    }

    // Waits for the game's preparation; a fault in it is logged (the game's start does what was left undone).
    private static void Finish(Task prepared)
    {
        try
        {
            prepared.Wait();
        }
        catch (AggregateException e)
        {
            Log.Error($"Preparing the game failed with {e.InnerException?.GetType().Name}: {e.InnerException?.Message}");
        }
    }

    // A fault that repeats every frame is logged the first time only; the game keeps running.
    private static void ReportOnce(string what, Exception e)
    {
        var key = $"{what}|{e.GetType().FullName}|{e.Message}";
        if (Reported.Add(key))
        {
            Log.Error($"{what} failed with {e.GetType().Name}: {e.Message} (further repeats are not logged)\n{e.StackTrace}");
        }
    }

    // Where the window stood before it went full screen, which is what a full-screen window is kept as.
    private static WindowPlacement? windowed;

    /// <summary>The window's placement now; a full-screen window keeps the place it had before.</summary>
    private static WindowPlacement Placement()
    {
        if (Screen.fullScreen && windowed is { } before)
        {
            return before with { FullScreen = true };
        }

        var at = Raylib.GetWindowPosition();
        return new WindowPlacement((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), Screen.fullScreen);
    }

    // Back where the player left it, within the monitor found now (a monitor may have gone or shrunk since).
    private static void PutBack(WindowPlacement placement)
    {
        var monitor = Raylib.GetCurrentMonitor();
        var origin = Raylib.GetMonitorPosition(monitor);
        var fit = placement.FitInto((int)origin.X, (int)origin.Y, Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        if (fit.Width != Raylib.GetScreenWidth() || fit.Height != Raylib.GetScreenHeight())
        {
            Raylib.SetWindowSize(fit.Width, fit.Height);
        }

        Raylib.SetWindowPosition(fit.X, fit.Y);
        windowed = fit with { FullScreen = false };
        Screen.fullScreen = fit.FullScreen;
    }

    private static void SyncFullScreen()
    {
        var borderless = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        if (Screen.fullScreen != borderless)
        {
            if (!borderless)
            {
                var at = Raylib.GetWindowPosition();
                windowed = new WindowPlacement((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), false);
            }

            // A borderless window over the whole monitor keeps the desktop's resolution; the portrait UI is
            // letterboxed by its canvas scaling rather than stretched.
            Raylib.ToggleBorderlessWindowed();
        }
    }
}
