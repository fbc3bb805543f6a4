using System.Numerics;

namespace ClutchCity.Engine.Physics;

/// <summary>A ball volume; its radius grows with the largest scale of its transform.</summary>
public sealed class SphereCollider : Collider
{
    private float radiusValue = 0.5f;

    /// <summary>The radius before the transform's scale.</summary>
    public float radius
    {
        get => radiusValue;
        set
        {
            radiusValue = MathF.Abs(value);
            ShapeChanged();
        }
    }

    internal override void ComputeWorldShape(in Matrix4x4 m)
    {
        worldCenter = Vector3.Transform(center, m);
        Axes(m, out _, out _, out _, out var scale);
        worldRadius = radiusValue * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        var reach = new Vector3(worldRadius);
        boundsMin = worldCenter - reach;
        boundsMax = worldCenter + reach;
    }

    internal override bool RaycastShape(Vector3 origin, Vector3 unitDirection, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var m = origin - worldCenter;
        var c = Vector3.Dot(m, m) - (worldRadius * worldRadius);

        // Starting inside does not count as a hit, as for boxes.
        if (c <= 0f)
        {
            return false;
        }

        var b = Vector3.Dot(m, unitDirection);
        if (b > 0f)
        {
            return false;
        }

        var disc = (b * b) - c;
        if (disc < 0f)
        {
            return false;
        }

        distance = -b - MathF.Sqrt(disc);
        if (distance > maxDistance)
        {
            return false;
        }

        distance = MathF.Max(distance, 0f);
        var n = origin + (unitDirection * distance) - worldCenter;
        normal = n.LengthSquared() > 0f ? Vector3.Normalize(n) : -unitDirection;
        return true;
    }

    internal override Vector3 ClosestPointOnShape(Vector3 point)
    {
        var d = point - worldCenter;
        var l = d.Length();
        return l <= worldRadius ? point : worldCenter + (d * (worldRadius / l));
    }
}
