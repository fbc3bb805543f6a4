using System.Numerics;

namespace ClutchCity.Engine.UI;

/// <summary>
/// An axis-aligned rectangle: a corner (<see cref="x"/>, <see cref="y"/>) and a size. In canvas space the corner
/// is the bottom-left one (+Y up); in window pixels it is the top-left one (+Y down).
/// </summary>
public readonly record struct Rect(float x, float y, float width, float height)
{
    /// <summary>The rectangle from (0, 0) with no size.</summary>
    public static readonly Rect Zero = default;

    /// <summary>The smallest X.</summary>
    public float xMin => x;

    /// <summary>The largest X.</summary>
    public float xMax => x + width;

    /// <summary>The smallest Y.</summary>
    public float yMin => y;

    /// <summary>The largest Y.</summary>
    public float yMax => y + height;

    /// <summary>The corner with the smallest coordinates.</summary>
    public Vector2 min => new(x, y);

    /// <summary>The corner with the largest coordinates.</summary>
    public Vector2 max => new(x + width, y + height);

    /// <summary>The corner (x, y).</summary>
    public Vector2 position => new(x, y);

    /// <summary>Width and height.</summary>
    public Vector2 size => new(width, height);

    /// <summary>The middle point.</summary>
    public Vector2 center => new(x + (width * 0.5f), y + (height * 0.5f));

    /// <summary>A rectangle from its two corners.</summary>
    public static Rect MinMaxRect(float xMin, float yMin, float xMax, float yMax) => new(xMin, yMin, xMax - xMin, yMax - yMin);

    /// <summary>A rectangle from a corner and a size.</summary>
    public static Rect FromPositionSize(Vector2 position, Vector2 size) => new(position.X, position.Y, size.X, size.Y);

    /// <summary>True when the point lies inside or on the edge.</summary>
    public bool Contains(Vector2 point) => point.X >= x && point.X <= x + width && point.Y >= y && point.Y <= y + height;

    /// <summary>True when the two rectangles share some area.</summary>
    public bool Overlaps(Rect other) => other.xMax > xMin && other.xMin < xMax && other.yMax > yMin && other.yMin < yMax;

    /// <summary>The common part of two rectangles (no size when they do not meet).</summary>
    public Rect Intersect(Rect other)
    {
        var x0 = MathF.Max(xMin, other.xMin);
        var y0 = MathF.Max(yMin, other.yMin);
        var x1 = MathF.Min(xMax, other.xMax);
        var y1 = MathF.Min(yMax, other.yMax);
        return x1 <= x0 || y1 <= y0 ? new Rect(x0, y0, 0f, 0f) : MinMaxRect(x0, y0, x1, y1);
    }

    /// <summary>The point at normalised coordinates (0, 0) = min, (1, 1) = max.</summary>
    public Vector2 PointAt(Vector2 normalized) => new(x + (width * normalized.X), y + (height * normalized.Y));

    /// <summary>The normalised coordinates of a point (0 at min, 1 at max on each axis).</summary>
    public Vector2 NormalizedOf(Vector2 point) =>
        new(width == 0f ? 0f : (point.X - x) / width, height == 0f ? 0f : (point.Y - y) / height);
}
