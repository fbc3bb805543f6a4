namespace ClutchCity.Engine;

/// <summary>The running application: quitting and its identity. Class-wide, main thread.</summary>
public static class Application
{
    /// <summary>The store identifier of the application (used for the store page address).</summary>
    public static string identifier { get; set; } = "com.pomelogame.clutchcity";

    /// <summary>The version text shown to players.</summary>
    public static string version { get; set; } = "1.0.0";

    /// <summary>True once something asked the application to quit; hosts stop at the end of the frame.</summary>
    public static bool IsQuitRequested { get; private set; }

    /// <summary>The exit code asked for with <see cref="Quit"/>.</summary>
    public static int ExitCode { get; private set; }

    /// <summary>Asks the host to stop after the current frame with an exit code.</summary>
    public static void Quit(int exitCode = 0)
    {
        IsQuitRequested = true;
        ExitCode = exitCode;
    }

    /// <summary>
    /// Raised once when the application is about to close (the window was closed or the game asked to quit), while
    /// the world still stands, so components can save what they keep only in memory. Main thread.
    /// </summary>
    public static event Action? quitting;

    /// <summary>Raises <see cref="quitting"/>; called by hosts right before they tear the world down.</summary>
    public static void NotifyQuitting()
    {
        var handlers = quitting;
        quitting = null;
        handlers?.Invoke();
    }

    /// <summary>Clears a quit request and the quitting listeners (hosts at start-up, tests).</summary>
    public static void ResetQuit()
    {
        IsQuitRequested = false;
        ExitCode = 0;
        quitting = null;
    }
}
