using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.UI;

namespace PomeloGame.Prototypes;

/// <summary>A shine band that sweeps across its widget: <see cref="location"/> 0 is just off the left edge, 1 just off the right.</summary>
public sealed class UiShine : Component
{
    /// <summary>The band (a child image of the widget).</summary>
    public RectTransform? band;

    private float locationValue;

    /// <summary>Where the band is, 0–1.</summary>
    public float location
    {
        get => locationValue;
        set
        {
            locationValue = value;
            if (band is null)
            {
                return;
            }

            var width = RectTransform.Of(gameObject).rect.width + band.rect.width;
            band.anchoredPosition = new Vector2((value - 0.5f) * width, band.anchoredPosition.Y);
        }
    }
}
