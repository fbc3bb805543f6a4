using ClutchCity.Engine;
using ClutchCity.Engine.UI;

namespace PomeloGame.Prototypes;

/// <summary>An outline glow around its object: <see cref="dilateShift"/> 0 is hidden, 1 full (drawn by its graphic's alpha).</summary>
public sealed class OutlineEffect : Component
{
    /// <summary>The outline's picture (optional).</summary>
    public Graphic? outline;

    private float shift = 1f;

    /// <summary>How far the outline shows, 0–1.</summary>
    public float dilateShift
    {
        get => shift;
        set
        {
            shift = Mathf.Clamp01(value);
            if (outline is not null)
            {
                var c = outline.color;
                outline.color = new Color(c.r, c.g, c.b, shift);
            }
        }
    }
}
