/*
 * Blends and combines colours channel by channel, alpha included, through one stateless shared
 * instance.
 */
namespace ClutchCity.Engine.Tweening;

internal sealed class ColorOps : TweenValueOps<Color>
{
    public static readonly ColorOps Instance = new();

    /// <summary>
    /// A t outside 0–1 carries on past a or b, which overshooting eases need.
    /// </summary>
    public override Color Lerp(Color a, Color b, float t) => Color.LerpUnclamped(a, b, t);

    public override Color Add(Color a, Color b) => new(a.r + b.r, a.g + b.g, a.b + b.b, a.a + b.a);

    public override Color Subtract(Color a, Color b) => new(a.r - b.r, a.g - b.g, a.b - b.b, a.a - b.a);

    public override Color Scale(Color a, float k) => new(a.r * k, a.g * k, a.b * k, a.a * k);
}
