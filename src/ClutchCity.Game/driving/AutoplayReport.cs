using System.Globalization;
using ClutchCity.Engine;
using PomeloGame.EventSystem;
using PomeloGame.LevelSystem;

namespace PomeloGame.Driving;

/// <summary>
/// Reports a scripted run: one line per level ("level 3: success in 41.2 s" or "level 3: failed (Crash)"), then,
/// once the scripted player has taken the reward (<see cref="AutoplayReward"/>), goes on to the next level or quits
/// with 0 after the last level to play; it quits with 1 at the first failure.
/// </summary>
public sealed class AutoplayReport : Component
{
    /// <summary>Seconds between a won level and loading the next one.</summary>
    public const float NextLevelDelay = 1f;

    /// <summary>The level's number.</summary>
    public int levelNumber;

    /// <summary>Stop after this level (a run started with <c>--level</c>, or the last level).</summary>
    public bool lastToPlay = true;

    /// <summary>Loads the next level when there is one to play.</summary>
    public Action? playNext;

    /// <summary>Takes the level's reward on the success screen before the run goes on (null: straight on).</summary>
    public AutoplayReward? reward;

    private readonly Action started;
    private readonly Action finished;
    private readonly Action<FailTypes> failed;
    private float startedAt = -1f;
    private bool reported;

    /// <summary>
    /// The result line of a scripted run ("level 3: success in 41.2 s", "level 3: failed (Crash)"); a replay prints
    /// the same line for the run it plays.
    /// </summary>
    public static string ResultLine(int level, FailTypes? failure, float seconds) => failure is { } kind
        ? $"level {level}: failed ({kind})"
        : string.Create(CultureInfo.InvariantCulture, $"level {level}: success in {seconds:0.0} s");

    /// <summary>Creates the component.</summary>
    public AutoplayReport()
    {
        started = () => startedAt = Time.time;
        finished = OnFinished;
        failed = OnFailed;
    }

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

    private void OnFinished()
    {
        if (reported)
        {
            return;
        }

        reported = true;
        var seconds = Time.time - (startedAt < 0f ? 0f : startedAt);
        Log.Result(ResultLine(levelNumber, null, seconds));
        if (reward is not null)
        {
            reward.Begin(GoOn);
        }
        else
        {
            GoOn();
        }
    }

    private void GoOn()
    {
        if (lastToPlay || playNext is null)
        {
            Application.Quit(0);
        }
        else if (reward is not null)
        {
            playNext();
        }
        else
        {
            Invoke(playNext, NextLevelDelay);
        }
    }

    private void OnFailed(FailTypes kind)
    {
        if (reported)
        {
            return;
        }

        reported = true;
        Log.Result(ResultLine(levelNumber, kind, 0f));
        Application.Quit(1);
    }
}
