using System.Numerics;

namespace ClutchCity.Engine.Tweening;

/// <summary>
/// A random shake: <c>vibrato</c> direction changes per second through points drawn from the game's seeded
/// generator when the shake is made. Each new direction roughly reverses the last one, turned by up to
/// <c>randomness</c> degrees; with fade-out the swings shrink linearly to nothing. A strength without Z shakes in
/// the XY plane only (screen space).
/// </summary>
internal sealed class ShakeMotion : OffsetMotion
{
    private readonly Vector3[] points;

    public ShakeMotion(Vector3 strength, int vibrato, float randomness, bool fadeOut, float duration)
    {
        var n = Math.Max(2, (int)MathF.Round(Math.Max(0, vibrato) * duration));
        points = new Vector3[n + 1];
        var flat = strength.Z == 0f;
        var spread = float.IsNaN(randomness) ? 90f : Math.Clamp(randomness, 0f, 180f);
        var dir = RandomDirection(flat);
        for (var i = 1; i < n; i++)
        {
            if (i > 1)
            {
                dir = Turn(-dir, spread, flat);
            }

            var fade = fadeOut ? 1f - (i / (float)n) : 1f;
            points[i] = dir * strength * fade;
        }
    }

    public override Vector3 Evaluate(float t)
    {
        if (!(t > 0f) || t >= 1f)
        {
            return Vector3.Zero;
        }

        var s = t * (points.Length - 1);
        var i = Math.Min((int)s, points.Length - 2);
        return Vector3.Lerp(points[i], points[i + 1], s - i);
    }

    private static Vector3 RandomDirection(bool flat)
    {
        var angle = GameRandom.Range(0f, MathF.PI * 2f);
        if (flat)
        {
            return new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f);
        }

        var z = GameRandom.Range(-1f, 1f);
        var r = MathF.Sqrt(1f - (z * z));
        return new Vector3(r * MathF.Cos(angle), r * MathF.Sin(angle), z);
    }

    private static Vector3 Turn(Vector3 dir, float spreadDegrees, bool flat)
    {
        var angle = GameRandom.Range(-spreadDegrees, spreadDegrees) * Mathf.Deg2Rad;
        var axis = Vector3.UnitZ;
        if (!flat)
        {
            axis = Vector3.Cross(dir, RandomDirection(false));
            if (axis.LengthSquared() < 1e-6f)
            {
                axis = Vector3.Cross(dir, Vector3.UnitY);
            }

            if (axis.LengthSquared() < 1e-6f)
            {
                axis = Vector3.UnitX;
            }

            axis = Vector3.Normalize(axis);
        }

        return Vector3.Normalize(Vector3.Transform(dir, Quaternion.CreateFromAxisAngle(axis, angle)));
    }
}
