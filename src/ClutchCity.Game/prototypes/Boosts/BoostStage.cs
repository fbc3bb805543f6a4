using System.Globalization;
using ClutchCity.Engine;
using PomeloGame.EventSystem;

namespace PomeloGame.Prototypes;

/// <summary>
/// The round of the collecting game: the countdown starts with the scene; taking the last collectable
/// ("OnStageCleared") wins, the countdown reaching 0 first loses.
/// </summary>
public sealed class BoostStage : Component
{
    /// <summary>Seconds on the clock.</summary>
    public float roundTime = 20f;

    /// <summary>The countdown.</summary>
    public Timer? timer;

    /// <summary>The car.</summary>
    public BoostRunner? runner;

    /// <summary>Called once with the outcome (won?) and a one-line summary.</summary>
    public Action<bool, string>? ended;

    private readonly Action cleared;
    private readonly Action timeUp;
    private float startedAt;

    /// <summary>Creates the component.</summary>
    public BoostStage()
    {
        cleared = OnStageCleared;
        timeUp = OnTimeUp;
    }

    /// <summary>Whether the round is still on.</summary>
    public bool IsPlaying { get; private set; } = true;

    /// <summary>Listens while enabled.</summary>
    protected override void OnEnable() => EventManager.StartListening(EventNames.OnStageCleared, cleared);

    /// <summary>Stops listening.</summary>
    protected override void OnDisable() => EventManager.StopListening(EventNames.OnStageCleared, cleared);

    /// <summary>When the scene starts: the clock runs.</summary>
    protected override void Start()
    {
        startedAt = Time.time;
        if (timer is not null)
        {
            timer.OnTimerEnd.AddListener(timeUp);
            timer.StartTimer(roundTime);
        }
    }

    private void OnStageCleared()
    {
        var left = timer is not null ? timer.GetTime() : 0f;
        End(true, string.Create(CultureInfo.InvariantCulture,
            $"Boosts: success in {Time.time - startedAt:0.0} s ({runner?.collectables.Count ?? 0} collected, {left:0.0} s left)"));
    }

    private void OnTimeUp()
    {
        var left = CollectableManager.HasInstance ? CollectableManager.Instance.collectables.Count : 0;
        End(false, string.Create(CultureInfo.InvariantCulture, $"Boosts: failed (time up with {left} left to collect)"));
    }

    private void End(bool won, string line)
    {
        if (!IsPlaying)
        {
            return;
        }

        IsPlaying = false;
        timer?.StopTimer();
        if (runner is not null)
        {
            runner.driving = false;
        }

        ended?.Invoke(won, line);
        PrototypeResult.Report(line, won);
    }
}
