using System.Numerics;

namespace ClutchCity.Engine.Tweening;

/// <summary>Rotations blend along the shorter arc; adding composes (the second applied in the first's frame).</summary>
internal sealed class QuaternionOps : TweenValueOps<Quaternion>
{
    public static readonly QuaternionOps Instance = new();

    public override Quaternion Lerp(Quaternion a, Quaternion b, float t) => SlerpShortest(a, b, t);

    public override Quaternion Add(Quaternion a, Quaternion b) => Quaternion.Normalize(a * b);

    public override Quaternion Subtract(Quaternion a, Quaternion b) => Quaternion.Normalize(Quaternion.Inverse(b) * a);

    /// <summary>The same rotation k times (the angle multiplied, the axis kept).</summary>
    public override Quaternion Scale(Quaternion a, float k)
    {
        var q = Quaternion.Normalize(a);
        if (q.W < 0f)
        {
            q = -q;
        }

        var half = MathF.Acos(Math.Clamp(q.W, -1f, 1f));
        var sinHalf = MathF.Sin(half);
        if (sinHalf < 1e-6f)
        {
            return Quaternion.Identity;
        }

        var axis = new Vector3(q.X, q.Y, q.Z) / sinHalf;
        return Quaternion.CreateFromAxisAngle(axis, 2f * half * k);
    }

    /// <summary>Spherical blend that never takes the long way round; t outside 0–1 carries on along the arc.</summary>
    public static Quaternion SlerpShortest(Quaternion a, Quaternion b, float t)
    {
        var dot = Quaternion.Dot(a, b);
        if (dot < 0f)
        {
            b = -b;
            dot = -dot;
        }

        if (dot > 0.9995f)
        {
            return Quaternion.Normalize(a + ((b - a) * t));
        }

        var angle = MathF.Acos(dot);
        var sin = MathF.Sin(angle);
        var wa = MathF.Sin((1f - t) * angle) / sin;
        var wb = MathF.Sin(t * angle) / sin;
        return Quaternion.Normalize((a * wa) + (b * wb));
    }
}
