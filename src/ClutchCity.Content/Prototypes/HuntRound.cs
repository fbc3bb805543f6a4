using System.Globalization;
using ClutchCity.Engine;
using ClutchCity.Engine.UI;
using PomeloGame.EventSystem;
using PomeloGame.Prototypes;

namespace ClutchCity.Content.Prototypes;

/// <summary>
/// One round of the bow game: a number of animals to bring down before the clock runs out. Counts the hits,
/// shows the count and the time left, raises "OnTimerFinished" when the time is up, and opens the end card.
/// </summary>
public sealed class HuntRound : Component, IUpdate
{
    /// <summary>Animals to bring down.</summary>
    public int quota = 3;

    /// <summary>Seconds of the round.</summary>
    public float roundTime = 75f;

    /// <summary>Seconds left.</summary>
    public float timeLeft;

    /// <summary>Animals brought down.</summary>
    public int hits;

    /// <summary>Arrows that missed.</summary>
    public int misses;

    /// <summary>Whether the round runs.</summary>
    public bool running;

    /// <summary>Whether the round is over.</summary>
    public bool over;

    /// <summary>Whether the quota was met.</summary>
    public bool won;

    /// <summary>Seconds the round took.</summary>
    public float playTime;

    /// <summary>The bow (lowered at the end).</summary>
    public BowShooter? bow;

    /// <summary>The status line.</summary>
    public Text? status;

    /// <summary>The start card.</summary>
    public GameObject? startCard;

    /// <summary>The end card, its heading and its line.</summary>
    public GameObject? endCard;

    /// <inheritdoc cref="endCard"/>
    public Text? endHeading;

    /// <inheritdoc cref="endCard"/>
    public Text? endLine;

    /// <summary>The bow tutorial (its screen goes when the tutorial was done before).</summary>
    public PomeloGame.TutorialSystem.TutorialManager? tutorial;

    private readonly Action hit;
    private readonly Action missed;
    private int shownSecond = -1;
    private int shownHits = -1;

    /// <summary>Creates the component.</summary>
    public HuntRound()
    {
        hit = OnHit;
        missed = () => misses++;
    }

    /// <summary>Listens to hits and misses.</summary>
    protected override void OnEnable()
    {
        EventManager.StartListening(EventNames.OnEnemyHit, hit);
        EventManager.StartListening(EventNames.OnEnemyMissed, missed);
    }

    /// <summary>Stops listening.</summary>
    protected override void OnDisable()
    {
        EventManager.StopListening(EventNames.OnEnemyHit, hit);
        EventManager.StopListening(EventNames.OnEnemyMissed, missed);
    }

    /// <summary>Scene start: only the start card.</summary>
    protected override void Start()
    {
        timeLeft = roundTime;
        endCard?.SetActive(false);
        if (status is not null)
        {
            status.text = "Bring down " + quota.ToString(CultureInfo.InvariantCulture) + " animals";
        }
    }

    /// <summary>The start button: the round begins ("OnGameStarted").</summary>
    public void Begin()
    {
        startCard?.SetActive(false);
        if (tutorial is { isTutorialFinished: true, CanvasTutorial: { } screen })
        {
            screen.SetActive(false);
        }

        running = true;
        if (bow is not null)
        {
            bow.ready = true;
        }

        EventManager.TriggerEvent(EventNames.OnGameStarted);
    }

    /// <summary>Per frame: the clock and the status line.</summary>
    public void Update()
    {
        if (!running)
        {
            return;
        }

        timeLeft -= Time.unscaledDeltaTime;
        playTime += Time.unscaledDeltaTime;
        if (timeLeft <= 0f)
        {
            timeLeft = 0f;
            EventManager.TriggerEvent(EventNames.OnTimerFinished);
            End(false);
            return;
        }

        ShowStatus();
    }

    /// <summary>Plays the round again.</summary>
    public static void Replay() => SceneManager.LoadScene(BowScene.SceneName);

    private void OnHit()
    {
        if (!running)
        {
            return;
        }

        hits++;
        ShowStatus();
        if (hits >= quota)
        {
            End(true);
        }
    }

    private void ShowStatus()
    {
        var second = (int)MathF.Ceiling(timeLeft);
        if (status is null || (second == shownSecond && hits == shownHits))
        {
            return;
        }

        shownSecond = second;
        shownHits = hits;
        status.text = "Animals " + hits.ToString(CultureInfo.InvariantCulture) + " / " + quota.ToString(CultureInfo.InvariantCulture) +
            "     Time " + (second / 60).ToString(CultureInfo.InvariantCulture) + ":" + (second % 60).ToString("00", CultureInfo.InvariantCulture);
    }

    private void End(bool success)
    {
        if (over)
        {
            return;
        }

        over = true;
        running = false;
        won = success;
        bow?.Lower();
        tutorial?.CanvasTutorial?.SetActive(false);
        if (endHeading is not null)
        {
            endHeading.text = success ? "GREAT SHOOTING!" : "TIME IS UP";
        }

        if (endLine is not null)
        {
            var arrows = hits + misses;
            endLine.text = hits.ToString(CultureInfo.InvariantCulture) + " of " + quota.ToString(CultureInfo.InvariantCulture) + " animals in " +
                playTime.ToString("0.0", CultureInfo.InvariantCulture) + " s<br>" + arrows.ToString(CultureInfo.InvariantCulture) + " arrows loosed";
        }

        Invoke(() => endCard?.SetActive(true), 1.2f);
    }
}
