using ClutchCity.Engine;
using ClutchCity.Engine.UI;

namespace PomeloGame.Driving;

/// <summary>Shows the engaged gear on the dashboard: N, 1–5 or R.</summary>
public sealed class GearIndicator : Component, ILateUpdate
{
    private static readonly string[] Labels = ["N", "1", "2", "3", "4", "5", "R"];

    /// <summary>The gear state.</summary>
    public Gear? gear;

    /// <summary>The label.</summary>
    public Text? label;

    private int shown = -1;

    /// <summary>Redraws when the gear changed.</summary>
    public void LateUpdate()
    {
        if (gear is null || label is null || gear.gearLevel == shown)
        {
            return;
        }

        shown = gear.gearLevel;
        label.text = shown >= 0 && shown < Labels.Length ? Labels[shown] : "?";
    }
}
