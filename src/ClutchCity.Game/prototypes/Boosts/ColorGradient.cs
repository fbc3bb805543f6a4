using ClutchCity.Engine;

namespace PomeloGame.Prototypes;

/// <summary>A colour ramp over 0–1 through colour keys (immutable tuning data of a meter).</summary>
public sealed class ColorGradient
{
    private readonly (float At, Color Color)[] keys;

    /// <summary>A ramp through the keys, given in rising order of place.</summary>
    public ColorGradient(params (float At, Color Color)[] keys)
    {
        this.keys = keys.Length > 0 ? keys : [(0f, Color.White)];
    }

    /// <summary>The colour at <paramref name="t"/> (clamped to the first and last key).</summary>
    public Color Evaluate(float t)
    {
        if (t <= keys[0].At)
        {
            return keys[0].Color;
        }

        for (var i = 1; i < keys.Length; i++)
        {
            if (t <= keys[i].At)
            {
                var (a, b) = (keys[i - 1], keys[i]);
                var span = b.At - a.At;
                return Color.Lerp(a.Color, b.Color, span > 0f ? (t - a.At) / span : 1f);
            }
        }

        return keys[^1].Color;
    }
}
