using System.Numerics;

namespace ClutchCity.Engine.Tweening;

/// <summary>
/// Moves a value away from its rest point along an <see cref="OffsetMotion"/> and back: a vector channel adds the
/// offset, a rotation channel turns by the offset read as Euler degrees. It ends exactly at the rest point taken
/// when it started.
/// </summary>
internal sealed class OffsetTween : Tween
{
    private readonly OffsetMotion motion;
    private readonly Func<Vector3>? getVector;
    private readonly Action<Vector3>? setVector;
    private readonly Func<Quaternion>? getRotation;
    private readonly Action<Quaternion>? setRotation;
    private readonly bool snapping;
    private Vector3 restVector;
    private Quaternion restRotation;

    public OffsetTween(Func<Vector3> getter, Action<Vector3> setter, OffsetMotion motion, float duration, bool snapping)
        : base(duration, Ease.Linear)
    {
        getVector = getter;
        setVector = setter;
        this.motion = motion;
        this.snapping = snapping;
    }

    public OffsetTween(Func<Quaternion> getter, Action<Quaternion> setter, OffsetMotion motion, float duration)
        : base(duration, Ease.Linear)
    {
        getRotation = getter;
        setRotation = setter;
        this.motion = motion;
    }

    internal override void Startup()
    {
        if (getVector is not null)
        {
            restVector = getVector();
        }
        else
        {
            restRotation = getRotation!();
        }
    }

    internal override void Apply(float eased, long increments)
    {
        var offset = motion.Evaluate(eased);
        var atRest = offset == Vector3.Zero;
        if (setVector is not null)
        {
            if (atRest)
            {
                setVector(restVector);
                return;
            }

            var v = restVector + offset;
            setVector(snapping ? new Vector3(MathF.Round(v.X), MathF.Round(v.Y), MathF.Round(v.Z)) : v);
            return;
        }

        setRotation!(atRest ? restRotation : Quaternion.Normalize(restRotation * Mathf.Euler(offset)));
    }
}
