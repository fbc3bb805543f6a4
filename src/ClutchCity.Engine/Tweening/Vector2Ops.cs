/*
 * Gives the generic tween base its Vector2 arithmetic, component by component, through one shared
 * instance.
 */
using System.Numerics;

namespace ClutchCity.Engine.Tweening;

internal sealed class Vector2Ops : TweenValueOps<Vector2>
{
    public static readonly Vector2Ops Instance = new();

    /// <summary>
    /// Leaves t unclamped, so 1.5 between 0 and 10 gives 15.
    /// </summary>
    public override Vector2 Lerp(Vector2 a, Vector2 b, float t) => a + ((b - a) * t);

    public override Vector2 Add(Vector2 a, Vector2 b) => a + b;

    public override Vector2 Subtract(Vector2 a, Vector2 b) => a - b;

    public override Vector2 Scale(Vector2 a, float k) => a * k;
}
