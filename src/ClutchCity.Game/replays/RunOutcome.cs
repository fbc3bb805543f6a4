using ClutchCity.Engine;
using ClutchCity.Engine.Splines;
using PomeloGame.EventSystem;
using PomeloGame.LevelSystem;

namespace PomeloGame.Replays;

/// <summary>
/// Watches one driving run for its start and its first outcome and says how it came out, counting the time as
/// the scripted run's result line does (from "OnGameStarted" to the outcome, in game time).
/// </summary>
public sealed class RunOutcome : Component
{
    /// <summary>The player's car.</summary>
    public Transform? car;

    /// <summary>The car's route follower.</summary>
    public SplineFollower? follower;

    /// <summary>Called once, at the first outcome.</summary>
    public Action<ReplayResult>? ended;

    private readonly Action started;
    private readonly Action finished;
    private readonly Action<FailTypes> failed;
    private float startedAt = -1f;
    private bool over;

    /// <summary>Creates the component.</summary>
    public RunOutcome()
    {
        started = () => startedAt = Time.time;
        finished = () => End(null);
        failed = kind => End(kind);
    }

    /// <summary>Whether the run has ended.</summary>
    public bool Over => over;

    /// <summary>Subscribes to the level's start and outcome.</summary>
    protected override void OnEnable()
    {
        EventManager.StartListening(EventNames.OnGameStarted, started);
        EventManager.StartListening(EventNames.OnGameFinished, finished);
        EventManager.StartListening(EventNames.OnGameFailedType, failed);
    }

    /// <summary>Unsubscribes.</summary>
    protected override void OnDisable()
    {
        EventManager.StopListening(EventNames.OnGameStarted, started);
        EventManager.StopListening(EventNames.OnGameFinished, finished);
        EventManager.StopListening(EventNames.OnGameFailedType, failed);
    }

    private void End(FailTypes? kind)
    {
        if (over)
        {
            return;
        }

        over = true;
        var seconds = Time.time - (startedAt < 0f ? 0f : startedAt);
        ended?.Invoke(new ReplayResult(kind, seconds, car?.position ?? default, follower?.percent ?? 0.0));
    }
}
