using System.Globalization;
using ClutchCity.Engine;
using ClutchCity.Engine.UI;

namespace PomeloGame.Prototypes;

/// <summary>
/// Checks a painted surface's coverage ten times a second: bar and "% 80" label follow it, and reaching
/// <see cref="neededPercent"/> reports once.
/// </summary>
public sealed class PaintChecker : Component, IUpdate
{
    /// <summary>Seconds between checks.</summary>
    public const float CheckInterval = 0.1f;

    /// <summary>The coverage counter (optional: without one nothing is checked).</summary>
    public PaintCoverage? changeCounter;

    /// <summary>The progress bar (optional).</summary>
    public Slider? slider;

    /// <summary>The progress label (optional).</summary>
    public Text? text;

    /// <summary>The coverage that completes the task.</summary>
    public float neededPercent = 0.8f;

    /// <summary>Invoked the first time the coverage reaches <see cref="neededPercent"/>.</summary>
    public UiEvent OnNeededPercentReached = new();

    /// <summary>Whether the completion has been reported.</summary>
    public bool reachedEventSent;

    private float untilCheck;

    /// <summary>Scene start: checks now, then every tenth of a second.</summary>
    protected override void Start()
    {
        Check();
        untilCheck = CheckInterval;
    }

    /// <summary>Per frame: counts down to the next check.</summary>
    public void Update()
    {
        untilCheck -= Time.deltaTime;
        if (untilCheck <= 0f)
        {
            untilCheck += CheckInterval;
            Check();
        }
    }

    /// <summary>Compares the coverage with the needed share and shows it.</summary>
    public void Check()
    {
        if (changeCounter is null)
        {
            return;
        }

        var ratio = changeCounter.ratio;
        if (ratio >= neededPercent && !reachedEventSent)
        {
            reachedEventSent = true;
            OnNeededPercentReached.Invoke();
        }

        if (slider is not null)
        {
            slider.value = ratio;
        }

        if (text is not null)
        {
            text.text = "% " + (ratio * 100f).ToString("0", CultureInfo.InvariantCulture);
        }
    }
}
