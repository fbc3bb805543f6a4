/*
 * Turns a local centre and radius into a world sphere and its bounding box; ClosestPointOnShape
 * reads that stored world sphere, so ComputeWorldShape must have run for the current matrix first.
 */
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
            // A negative radius loses its sign: setting -2 reads back as 2.
            radiusValue = MathF.Abs(value);
            ShapeChanged();
        }
    }

    internal override void ComputeWorldShape(in Matrix4x4 m)
    {
        worldCenter = Vector3.Transform(center, m);
        Axes(m, out _, out _, out _, out var scale);
        // Non-uniform scale still gives a ball, sized by the largest axis: radius 0.5 with scale
        // (1, 3, 2) becomes 1.5.
        worldRadius = radiusValue * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        var reach = new Vector3(worldRadius);
        boundsMin = worldCenter - reach;
        boundsMax = worldCenter + reach;
    }

    internal override Vector3 ClosestPointOnShape(Vector3 point)
    {
        var d = point - worldCenter;
        var l = d.Length();
        // A point inside or on the sphere comes back unchanged, not pushed to the surface; with
        // radius 2, a point 5 away has its offset scaled by 0.4.
        return l <= worldRadius ? point : worldCenter + (d * (worldRadius / l));
    }
}
