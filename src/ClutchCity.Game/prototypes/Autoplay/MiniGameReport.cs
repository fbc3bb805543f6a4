using ClutchCity.Engine;

namespace PomeloGame.Prototypes;

/// <summary>
/// Ends a prototype's scripted run: prints its one result line and quits with 0 for a played-out game or 1 for a
/// failed one. A watchdog fails the run when the game has not ended within <see cref="timeLimit"/> seconds.
/// </summary>
public sealed class MiniGameReport : Component, IUpdate
{
    /// <summary>The game's name at the start of the result line.</summary>
    public string gameName = "";

    /// <summary>Seconds of game time after which a run that has not ended fails.</summary>
    public float timeLimit = 300f;

    /// <summary>What the run is doing, for the time-out line.</summary>
    public string progress = "";

    private bool reported;
    private float startedAt;

    /// <summary>Whether the result line has been printed.</summary>
    public bool Reported => reported;

    /// <summary>Prints "<c>name: line</c>" once and quits with <paramref name="exitCode"/>.</summary>
    public void Finish(string line, int exitCode = 0)
    {
        if (reported)
        {
            return;
        }

        reported = true;
        Log.Result(gameName + ": " + line);
        Application.Quit(exitCode);
    }

    /// <summary>Scene start: the watchdog's clock starts.</summary>
    protected override void Start() => startedAt = Time.unscaledTime;

    /// <summary>Per frame: the watchdog (unscaled, so a slowed clock cannot stretch it).</summary>
    public void Update()
    {
        if (!reported && Time.unscaledTime - startedAt > timeLimit)
        {
            Finish($"failed (timed out {progress})", 1);
        }
    }
}
