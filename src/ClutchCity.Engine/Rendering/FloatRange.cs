namespace ClutchCity.Engine.Rendering;

/// <summary>A value picked evenly between two bounds (equal bounds give a constant). A float converts to a constant.</summary>
/// <param name="min">The lower bound.</param>
/// <param name="max">The upper bound.</param>
public readonly record struct FloatRange(float min, float max)
{
    /// <summary>A constant range.</summary>
    public static implicit operator FloatRange(float value) => new(value, value);

    /// <summary>A value in the range for a uniform random u in [0, 1).</summary>
    public float At(float u) => min + ((max - min) * u);
}
