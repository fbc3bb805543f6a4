using System.Numerics;

namespace ClutchCity.Engine.Tweening;

/// <summary>
/// A struck spring: the offset swings towards the punch and back <c>vibrato</c> times, fading linearly to rest.
/// Elasticity (0–1) is how far each swing goes past the rest point on the other side.
/// </summary>
internal sealed class PunchMotion(Vector3 punch, int vibrato, float elasticity) : OffsetMotion
{
    private readonly float cycles = Math.Max(1, vibrato);
    private readonly float elasticity = Math.Clamp(float.IsNaN(elasticity) ? 1f : elasticity, 0f, 1f);

    public override Vector3 Evaluate(float t)
    {
        if (!(t > 0f) || t >= 1f)
        {
            return Vector3.Zero;
        }

        var swing = MathF.Sin(2f * MathF.PI * cycles * t);
        if (swing < 0f)
        {
            swing *= elasticity;
        }

        return punch * (swing * (1f - t));
    }
}
