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
            sizeValue = Vector3.Abs(value);
            ShapeChanged();
        }
    }

    internal override void ComputeWorldShape(in Matrix4x4 m)
    {
        worldCenter = Vector3.Transform(center, m);
        Axes(m, out var x, out var y, out var z, out var scale);
        axis0 = scale.X > 0f ? x / scale.X : Vector3.UnitX;
        axis1 = scale.Y > 0f ? y / scale.Y : Vector3.UnitY;
        axis2 = scale.Z > 0f ? z / scale.Z : Vector3.UnitZ;
        halfExtents = sizeValue * scale * 0.5f;
        var reach = (Vector3.Abs(axis0) * halfExtents.X) + (Vector3.Abs(axis1) * halfExtents.Y) +
                    (Vector3.Abs(axis2) * halfExtents.Z);
        boundsMin = worldCenter - reach;
        boundsMax = worldCenter + reach;
    }

    internal override bool RaycastShape(Vector3 origin, Vector3 unitDirection, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var d = origin - worldCenter;
        Span<float> o = stackalloc float[3];
        Span<float> v = stackalloc float[3];
        Span<float> e = stackalloc float[3];
        o[0] = Vector3.Dot(d, axis0);
        o[1] = Vector3.Dot(d, axis1);
        o[2] = Vector3.Dot(d, axis2);
        v[0] = Vector3.Dot(unitDirection, axis0);
        v[1] = Vector3.Dot(unitDirection, axis1);
        v[2] = Vector3.Dot(unitDirection, axis2);
        e[0] = halfExtents.X;
        e[1] = halfExtents.Y;
        e[2] = halfExtents.Z;

        // A ray that starts inside the box does not hit it (a car's own body does not block its sensing ray).
        if (MathF.Abs(o[0]) <= e[0] && MathF.Abs(o[1]) <= e[1] && MathF.Abs(o[2]) <= e[2])
        {
            return false;
        }

        var tMin = 0f;
        var tMax = maxDistance;
        var face = -1;
        var faceSign = 0f;
        for (var i = 0; i < 3; i++)
        {
            if (MathF.Abs(v[i]) < 1e-9f)
            {
                if (MathF.Abs(o[i]) > e[i])
                {
                    return false;
                }

                continue;
            }

            var enter = ((v[i] > 0f ? -e[i] : e[i]) - o[i]) / v[i];
            var exit = ((v[i] > 0f ? e[i] : -e[i]) - o[i]) / v[i];
            if (enter > tMin)
            {
                tMin = enter;
                face = i;
                faceSign = v[i] > 0f ? -1f : 1f;
            }

            tMax = MathF.Min(tMax, exit);
            if (tMin > tMax)
            {
                return false;
            }
        }

        if (face < 0)
        {
            return false;
        }

        distance = tMin;
        normal = (face == 0 ? axis0 : face == 1 ? axis1 : axis2) * faceSign;
        return true;
    }

    internal override Vector3 ClosestPointOnShape(Vector3 point)
    {
        var d = point - worldCenter;
        return worldCenter + (axis0 * Math.Clamp(Vector3.Dot(d, axis0), -halfExtents.X, halfExtents.X)) +
               (axis1 * Math.Clamp(Vector3.Dot(d, axis1), -halfExtents.Y, halfExtents.Y)) +
               (axis2 * Math.Clamp(Vector3.Dot(d, axis2), -halfExtents.Z, halfExtents.Z));
    }
}
