/*
 * Gives value tweens componentwise 3D vector arithmetic through one shared, stateless instance.
 */
using System.Numerics;

namespace ClutchCity.Engine.Tweening;

internal sealed class Vector3Ops : TweenValueOps<Vector3>
{
    public static readonly Vector3Ops Instance = new();

    /// <summary>
    /// Leaves t unclamped so overshoot survives: 0 to 10 at 1.1 gives 11.
    /// </summary>
    public override Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + ((b - a) * t);

    public override Vector3 Add(Vector3 a, Vector3 b) => a + b;

    public override Vector3 Subtract(Vector3 a, Vector3 b) => a - b;

    public override Vector3 Scale(Vector3 a, float k) => a * k;
}
