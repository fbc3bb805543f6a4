using System.Globalization;
using ClutchCity.Engine;
using ClutchCity.Engine.UI;
using PomeloGame.EventSystem;

namespace PomeloGame.Prototypes;

/// <summary>
/// A countdown with a text ("1:05") and an optional fill image that empties and turns red in the last five
/// seconds. Stops on "OnTimerFinished".
/// </summary>
public sealed class Timer : Component, IFixedUpdate
{
    /// <summary>Seconds left at which the fill turns red.</summary>
    public const float WarningTime = 5f;

    /// <summary>The fill showing the share of time left (optional).</summary>
    public Image? timerImage;

    /// <summary>Called once when the countdown reaches 0.</summary>
    public UiEvent OnTimerEnd { get; } = new();

    /// <summary>The label, found among the children when the component is created.</summary>
    public Text? text;

    /// <summary>Seconds left.</summary>
    public float time;

    /// <summary>Whether it counts down.</summary>
    public bool isRunning;

    /// <summary>The seconds the fill counts from.</summary>
    public float duration;

    /// <summary>Seconds granted on top.</summary>
    public float additionalTime;

    private readonly Action finished;
    private int shownSeconds = -1;

    /// <summary>Creates the component.</summary>
    public Timer() => finished = StopTimer;

    /// <summary>Finds the label.</summary>
    protected override void Awake() => text ??= GetComponentInChildren<Text>(true);

    /// <summary>Listens for "OnTimerFinished" while enabled.</summary>
    protected override void OnEnable() => EventManager.StartListening(EventNames.OnTimerFinished, finished);

    /// <summary>Stops listening.</summary>
    protected override void OnDisable() => EventManager.StopListening(EventNames.OnTimerFinished, finished);

    /// <summary>Every physics step while running: counts down, empties the fill, ends at 0.</summary>
    public void FixedUpdate()
    {
        if (!isRunning)
        {
            return;
        }

        time -= Time.fixedDeltaTime;
        if (timerImage is not null)
        {
            timerImage.fillAmount = duration > 0f ? time / duration : 0f;
            if (time <= WarningTime)
            {
                timerImage.color = new Color(1f, 0f, 0f, 1f);
            }
        }

        if (time <= 0f)
        {
            time = 0f;
            OnTimerEnd.Invoke();
            StopTimer();
        }

        UpdateText();
    }

    /// <summary>Starts counting down from <paramref name="seconds"/> (plus the granted time).</summary>
    public void StartTimer(float seconds)
    {
        isRunning = true;
        time = duration = additionalTime + seconds;
    }

    /// <summary>Stops counting.</summary>
    public void StopTimer() => isRunning = false;

    /// <summary>Clears the time, the duration and the granted time.</summary>
    public void ResetTimer()
    {
        time = 0f;
        duration = 0f;
        additionalTime = 0f;
    }

    /// <summary>The seconds left, granted time included.</summary>
    public float GetTime() => time + additionalTime;

    /// <summary>Sets the time as <see cref="StartTimer"/> does, without starting, and shows it.</summary>
    public void SetTimer(float seconds)
    {
        time = duration = additionalTime + seconds;
        UpdateText();
    }

    /// <summary>Grants <paramref name="seconds"/> more and shows the new time.</summary>
    public void AddTime(float seconds)
    {
        time = duration = time + additionalTime + seconds;
        additionalTime += seconds;
        UpdateText();
    }

    /// <summary>The text for a number of seconds: whole minutes, a colon and two-digit seconds ("1:05").</summary>
    public static string Format(float seconds)
    {
        var t = Math.Max(0f, seconds);
        var minutes = (int)MathF.Floor(t / 60f);
        var rest = (int)MathF.Floor(t % 60f);
        return string.Format(CultureInfo.InvariantCulture, "{0:D1}:{1:D2}", minutes, rest);
    }

    private void UpdateText()
    {
        if (text is null)
        {
            return;
        }

        // PERF: the label changes once a second, so the string is built only then.
        var whole = (int)MathF.Floor(Math.Max(0f, time + additionalTime));
        if (whole == shownSeconds)
        {
            return;
        }

        shownSeconds = whole;
        text.text = Format(time + additionalTime);
    }
}
