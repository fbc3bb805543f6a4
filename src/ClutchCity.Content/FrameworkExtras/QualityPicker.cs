using ClutchCity.Engine;
using ClutchCity.Engine.UI;

namespace ClutchCity.Content.FrameworkExtras;

/// <summary>
/// The graphics row of the settings card: one segment per <see cref="QualityPreset"/>, the one in force lit. A tap
/// stores the choice and puts it in force (<see cref="QualitySetting.Choose"/>).
/// </summary>
public sealed class QualityPicker : Component
{
    /// <summary>The segments' images, in the order of <see cref="Presets"/>.</summary>
    public Image[] segments = [];

    /// <summary>The segments' labels, in the same order.</summary>
    public Text[] labels = [];

    /// <summary>Colour of the segment in force.</summary>
    public Color chosenColour = Color.White;

    /// <summary>Colour of the other segments.</summary>
    public Color otherColour = Color.White;

    /// <summary>Label colour on the segment in force.</summary>
    public Color chosenText = Color.Black;

    /// <summary>Label colour on the other segments.</summary>
    public Color otherText = Color.Black;

    /// <summary>The choices, left to right.</summary>
    public static readonly QualityPreset[] Presets = [QualityPreset.Low, QualityPreset.Medium, QualityPreset.High, QualityPreset.Auto];

    /// <summary>The choice the row shows as in force.</summary>
    public QualityPreset Shown { get; private set; }

    /// <summary>Stores and applies the choice of segment <paramref name="index"/>, then lights it.</summary>
    public void Pick(int index)
    {
        QualitySetting.Choose(Presets[index]);
        Refresh();
    }

    /// <summary>Lights the segment of the choice in force.</summary>
    public void Refresh()
    {
        Shown = QualitySetting.InForce;
        for (var i = 0; i < segments.Length && i < Presets.Length; i++)
        {
            var on = Presets[i] == Shown;
            segments[i].color = on ? chosenColour : otherColour;
            if (i < labels.Length)
            {
                labels[i].color = on ? chosenText : otherText;
            }
        }
    }

    /// <summary>Enable phase: shows the choice in force whenever the card opens.</summary>
    protected override void OnEnable() => Refresh();
}
