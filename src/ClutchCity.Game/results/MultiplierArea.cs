using ClutchCity.Engine;
using ClutchCity.Engine.UI;

namespace PomeloGame.Results;

/// <summary>One coloured range of the bonus bar: the arrow's local X from <see cref="minX"/> to <see cref="maxX"/> (both inclusive).</summary>
public sealed class MultiplierArea
{
    /// <summary>The range's colour while the arrow is elsewhere.</summary>
    public Color disabledColor;

    /// <summary>The range's colour while the arrow is in it.</summary>
    public Color activeColor;

    /// <summary>The reward multiplier of the range.</summary>
    public int multiplier;

    /// <summary>The range's image.</summary>
    public Image? image;

    /// <summary>Lowest arrow X of the range.</summary>
    public float minX;

    /// <summary>Highest arrow X of the range.</summary>
    public float maxX;

    /// <summary>Whether an arrow X lies in the range.</summary>
    public bool Contains(float x) => minX <= x && x <= maxX;
}
