using System.Numerics;

namespace ClutchCity.Engine.Physics;

/// <summary>An axis-aligned box in world space.</summary>
public readonly record struct Bounds(Vector3 min, Vector3 max)
{
    /// <summary>The middle of the box.</summary>
    public Vector3 center => (min + max) * 0.5f;

    /// <summary>The full size along each axis.</summary>
    public Vector3 size => max - min;

    /// <summary>Half the size along each axis.</summary>
    public Vector3 extents => (max - min) * 0.5f;

    /// <summary>True when the point lies inside or on the box.</summary>
    public bool Contains(Vector3 point) =>
        point.X >= min.X && point.X <= max.X && point.Y >= min.Y && point.Y <= max.Y && point.Z >= min.Z &&
        point.Z <= max.Z;

    /// <summary>True when the two boxes overlap or touch.</summary>
    public bool Intersects(Bounds other) =>
        min.X <= other.max.X && max.X >= other.min.X && min.Y <= other.max.Y && max.Y >= other.min.Y &&
        min.Z <= other.max.Z && max.Z >= other.min.Z;
}
