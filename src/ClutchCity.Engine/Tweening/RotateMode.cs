namespace ClutchCity.Engine.Tweening;

/// <summary>How a rotation tween given in Euler angles travels to its end.</summary>
public enum RotateMode
{
    /// <summary>The shortest way to the end orientation (never more than 180 degrees).</summary>
    Fast,

    /// <summary>Each Euler angle runs to its end value as given, so 720 about y spins twice.</summary>
    FastBeyond360,
}
