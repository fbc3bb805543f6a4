using System.Numerics;

namespace ClutchCity.Engine.Tweening;

/// <summary>An offset from a rest point over progress 0–1, exactly zero at both ends (shakes and punches).</summary>
internal abstract class OffsetMotion
{
    public abstract Vector3 Evaluate(float t);
}
