using System.Numerics;

namespace ClutchCity.Engine.Rendering;

/// <summary>A half line from an origin along a unit direction (camera picking rays).</summary>
public readonly record struct Ray
{
    /// <summary>A ray; the direction is normalised (a zero direction becomes +Z).</summary>
    public Ray(Vector3 origin, Vector3 direction)
    {
        this.origin = origin;
        this.direction = direction.LengthSquared() > 1e-12f ? Vector3.Normalize(direction) : Vector3.UnitZ;
    }

    /// <summary>Where the ray starts.</summary>
    public Vector3 origin { get; }

    /// <summary>The unit direction.</summary>
    public Vector3 direction { get; }

    /// <summary>The point at a distance along the ray.</summary>
    public Vector3 GetPoint(float distance) => origin + (direction * distance);
}
