using ClutchCity.Engine;

namespace ClutchCity;

/// <summary>The <c>--headless</c> loop: fixed 1/60 s frames as fast as they go, no window, no sound.</summary>
public static class HeadlessRun
{
    /// <summary>The fixed frame step of a headless run, in seconds.</summary>
    public const float FrameStep = 1f / 60f;

    /// <summary>
    /// Runs frames until <c>--frames</c> or <c>--seconds</c> is reached or the game quits, and returns the exit
    /// code the game asked for (0 when it did not ask).
    /// </summary>
    public static int Run(CommandLineOptions options, string dataDirectory, PomeloGame.Replays.ReplayTape? replay = null)
    {
        Runtime.Reset();

        // A replay runs at the screen size it was made at: the pointer's pixels mean the same places.
        Screen.SetSize(replay?.screenWidth ?? 540, replay?.screenHeight ?? 960);
        GameLaunch.Start(options, dataDirectory, replay);

        var frames = 0;
        while (!Application.IsQuitRequested)
        {
            if (options.Frames is { } maxFrames && frames >= maxFrames)
            {
                break;
            }

            if (options.Seconds is { } maxSeconds && Time.realtimeSinceStartup >= maxSeconds - (FrameStep * 0.01))
            {
                break;
            }

            Runtime.Step(FrameStep);
            frames++;
        }

        var code = Application.IsQuitRequested ? Application.ExitCode : 0;
        Application.NotifyQuitting();
        Log.Info($"Headless run ended after {frames} frames ({Time.realtimeSinceStartup:0.00} s), exit code {code}");
        Runtime.Reset();
        return code;
    }
}
