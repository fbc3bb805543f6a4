using ClutchCity.Engine.Tweening;

namespace ClutchCity.Engine.Rendering;

/// <summary>
/// Tweens of a material's colours. The material is the tween's target, so <c>KillTweens</c> finds them; a shared
/// material changes on every renderer that uses it (clone it first to change one object).
/// </summary>
public static class MaterialTweens
{
    /// <summary>Blends the base colour (alpha included) to <paramref name="end"/>.</summary>
    public static ValueTween<Color> ColorTo(this Material material, Color end, float duration)
    {
        ArgumentNullException.ThrowIfNull(material);
        return Tweens.To(() => material.color, c => material.color = c, end, duration).SetTarget(material);
    }

    /// <summary>Blends only the base colour's alpha to <paramref name="alpha"/>.</summary>
    public static ValueTween<float> FadeTo(this Material material, float alpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(material);
        return Tweens.To(() => material.color.a, a => material.color = material.color.WithAlpha(a), alpha, duration)
            .SetTarget(material);
    }

    /// <summary>Blends the emission colour to <paramref name="end"/> (a glow coming up or dying down).</summary>
    public static ValueTween<Color> EmissionTo(this Material material, Color end, float duration)
    {
        ArgumentNullException.ThrowIfNull(material);
        return Tweens.To(() => material.emission, c => material.emission = c, end, duration).SetTarget(material);
    }
}
