namespace ClutchCity.Engine.Tweening;

/// <summary>The arithmetic a value tween needs for one value type.</summary>
internal abstract class TweenValueOps<T>
    where T : struct
{
    /// <summary>The blend from a to b at t; t may leave 0–1 for curves that overshoot.</summary>
    public abstract T Lerp(T a, T b, float t);

    public abstract T Add(T a, T b);

    /// <summary>What must be added to b to reach a.</summary>
    public abstract T Subtract(T a, T b);

    public abstract T Scale(T a, float k);
}
