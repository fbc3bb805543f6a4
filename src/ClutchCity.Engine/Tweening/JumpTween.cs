using System.Numerics;

namespace ClutchCity.Engine.Tweening;

/// <summary>
/// Moves a point to an end along hops: the ground track runs straight from start to end while the height rises
/// and falls <c>jumps</c> times, each hop a parabola <c>power</c> above the straight line at its middle.
/// </summary>
internal sealed class JumpTween : Tween
{
    private readonly Func<Vector3> getter;
    private readonly Action<Vector3> setter;
    private readonly float power;
    private readonly int jumps;
    private Vector3 start;
    private Vector3 end;

    public JumpTween(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float power, int jumps, float duration, Ease ease)
        : base(duration, ease)
    {
        this.getter = getter;
        this.setter = setter;
        this.end = end;
        this.power = power;
        this.jumps = Math.Max(1, jumps);
    }

    internal override void Startup()
    {
        start = getter();
        if (relative)
        {
            end += start;
        }
    }

    internal override void Apply(float eased, long increments)
    {
        if (eased == 1f)
        {
            setter(end);
            return;
        }

        var p = start + ((end - start) * eased);
        var hop = eased * jumps;
        var f = hop - MathF.Floor(hop);
        p.Y += power * 4f * f * (1f - f);
        setter(p);
    }
}
