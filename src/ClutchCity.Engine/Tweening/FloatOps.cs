/*
 * Does plain float arithmetic for tweens through one stateless shared instance.
 */
namespace ClutchCity.Engine.Tweening;

internal sealed class FloatOps : TweenValueOps<float>
{
    public static readonly FloatOps Instance = new();

    /// <summary>
    /// t is not clamped: from 0 to 10, 1.1 gives 11.
    /// </summary>
    public override float Lerp(float a, float b, float t) => a + ((b - a) * t);

    public override float Add(float a, float b) => a + b;

    public override float Subtract(float a, float b) => a - b;

    public override float Scale(float a, float k) => a * k;
}
