namespace ClutchCity.Engine.UI;

/// <summary>Insets on the four sides of a rectangle, in canvas units.</summary>
public readonly record struct RectOffset(float left, float right, float top, float bottom)
{
    /// <summary>The same inset on every side.</summary>
    public static RectOffset All(float value) => new(value, value, value, value);

    /// <summary>Left plus right.</summary>
    public float horizontal => left + right;

    /// <summary>Top plus bottom.</summary>
    public float vertical => top + bottom;
}
