using System.Globalization;
using ClutchCity.Engine;
using ClutchCity.Engine.Splines;
using ClutchCity.Engine.UI;

namespace PomeloGame.Results;

/// <summary>
/// The level progress bar: how far the player's car has come from its start to the route's end, in percent. On a
/// bonus level it reads "BONUS" and stays still.
/// </summary>
public sealed class LevelStepChecker : Component, IFixedUpdate
{
    /// <summary>The level's main route; its first trigger group marks the route's end.</summary>
    public Spline? spline;

    /// <summary>The player car's follower.</summary>
    public SplineFollower? carFollower;

    /// <summary>The bar (0 to 1).</summary>
    public Slider? slider;

    /// <summary>The percentage label.</summary>
    public Text? sliderText;

    /// <summary>The car's route position at scene start.</summary>
    public float startPercent;

    /// <summary>The route position counted as 100 %.</summary>
    public float endPercent = 1f;

    /// <summary>A bonus level shows "BONUS" and no progress.</summary>
    public bool isBonusLevel;

    /// <summary>On a bonus level, show nothing instead of "BONUS".</summary>
    public bool isBonusNOText;

    /// <summary>The car drives towards decreasing positions.</summary>
    public bool reversed;

    /// <summary>The last progress in percent, unclamped.</summary>
    public float progress;

    // PERF: the 101 labels are made up front, so a moving bar allocates nothing, even the first time it passes a mark.
    private static readonly string[] PercentLabels = [.. Enumerable.Range(0, 101).Select(static p => p.ToString(CultureInfo.InvariantCulture) + "%")];

    private int shownPercent = int.MinValue;

    /// <summary>Start phase: finds the route's end and the car's start.</summary>
    protected override void Start()
    {
        if (isBonusLevel)
        {
            if (sliderText is not null)
            {
                sliderText.text = isBonusNOText ? "" : "BONUS";
            }

            return;
        }

        if (spline is not null && spline.triggerGroups.Count > 0)
        {
            foreach (var trigger in spline.triggerGroups[0].triggers)
            {
                var position = (float)trigger.position;
                if (reversed ? position < endPercent : position > endPercent)
                {
                    endPercent = position;
                }
            }
        }

        if (carFollower is not null)
        {
            startPercent = (float)carFollower.percent;
        }
    }

    /// <summary>Every physics step: the progress, the label (0 to 100 %) and the bar.</summary>
    public void FixedUpdate()
    {
        if (isBonusLevel || carFollower is null)
        {
            return;
        }

        var span = endPercent - startPercent;
        progress = span == 0f ? 100f : ((float)carFollower.percent - startPercent) / span * 100f;
        var shown = (int)Math.Round(Math.Clamp(progress, 0f, 100f), MidpointRounding.ToEven);

        // PERF: the label is rebuilt only when the whole percentage changes.
        if (sliderText is not null && shown != shownPercent)
        {
            shownPercent = shown;
            sliderText.text = PercentLabels[shown];
        }

        if (slider is not null)
        {
            slider.value = progress / 100f;
        }
    }
}
