using ClutchCity.Engine;
using ClutchCity.Engine.Animation;
using ClutchCity.Engine.UI;

namespace PomeloGame.Driving;

/// <summary>
/// Draws the RPM bar's fill as the speedometer's rev arc, which covers only the dial's sweep rather than a whole
/// turn, and makes it blink while the bar's "rpmFeedback" is on (the engine at its limit).
/// </summary>
public sealed class RpmArcGauge : Component, ILateUpdate
{
    /// <summary>The RPM bar the car controller fills.</summary>
    public Image? bar;

    /// <summary>The visible arc (a radial fill starting at the sweep's start).</summary>
    public Image? arc;

    /// <summary>The share of a whole turn the arc covers.</summary>
    public float sweepShare = 132f / 360f;

    /// <summary>The animator whose "rpmFeedback" flags the limit.</summary>
    public Animator? feedback;

    /// <summary>The arc's colour when not blinking.</summary>
    public Color steady = Color.White;

    /// <summary>Copies the fill and blinks at the limit.</summary>
    public void LateUpdate()
    {
        if (bar is null || arc is null)
        {
            return;
        }

        arc.fillAmount = bar.fillAmount * sweepShare;
        var warn = feedback is not null && feedback.GetBool("rpmFeedback");
        arc.color = warn && ((int)(Time.unscaledTime * 8f) & 1) == 0 ? new Color(1f, 0.25f, 0.2f) : steady;
    }
}
