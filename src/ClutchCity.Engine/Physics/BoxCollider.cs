/*
 * Turns a box's local size and its transform matrix into a world-space oriented box: a centre,
 * three axes, half sizes and the axis-aligned bounds around them. Closest-point queries then read
 * those stored values, so they are only as fresh as the last shape computation.
 */
using System.Numerics;

namespace ClutchCity.Engine.Physics;

/// <summary>A box volume, oriented and scaled with its transform.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 sizeValue = Vector3.One;

    /// <summary>The full size of the box along its local axes, before the transform's scale.</summary>
    public Vector3 size
    {
        get => sizeValue;
        set
        {
            // Sizes stay non-negative because Math.Clamp in ClosestPointOnShape throws when its
            // lower limit exceeds its upper one.
            sizeValue = Vector3.Abs(value);
            ShapeChanged();
        }
    }

    internal override void ComputeWorldShape(in Matrix4x4 m)
    {
        worldCenter = Vector3.Transform(center, m);
        Axes(m, out var x, out var y, out var z, out var scale);
        // A zero scale has no direction to normalise, so a unit axis stands in and avoids dividing
        // by zero.
        axis0 = scale.X > 0f ? x / scale.X : Vector3.UnitX;
        axis1 = scale.Y > 0f ? y / scale.Y : Vector3.UnitY;
        axis2 = scale.Z > 0f ? z / scale.Z : Vector3.UnitZ;
        halfExtents = sizeValue * scale * 0.5f;
        // A 2×2×2 box turned 45° about Y reaches 0.707 + 0.707 = 1.414 along X.
        var reach = (Vector3.Abs(axis0) * halfExtents.X) + (Vector3.Abs(axis1) * halfExtents.Y) +
                    (Vector3.Abs(axis2) * halfExtents.Z);
        boundsMin = worldCenter - reach;
        boundsMax = worldCenter + reach;
    }

    internal override Vector3 ClosestPointOnShape(Vector3 point)
    {
        var d = point - worldCenter;
        return worldCenter + (axis0 * Math.Clamp(Vector3.Dot(d, axis0), -halfExtents.X, halfExtents.X)) +
               (axis1 * Math.Clamp(Vector3.Dot(d, axis1), -halfExtents.Y, halfExtents.Y)) +
               (axis2 * Math.Clamp(Vector3.Dot(d, axis2), -halfExtents.Z, halfExtents.Z));
    }
}
