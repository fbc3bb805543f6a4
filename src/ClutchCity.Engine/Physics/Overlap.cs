/*
 * Decides whether two colliders overlap by reading the world shapes already stored on them;
 * nothing here refreshes those shapes, so they must be brought up to date first. Test rejects
 * pairs by their bounds, then picks an exact check by type: centre distance for two spheres,
 * closest point for a sphere against another shape, and separating axes for the rest. Comparisons
 * are written so that exact contact counts as overlap.
 */
using System.Numerics;

namespace ClutchCity.Engine.Physics;

/// <summary>Whether two collider volumes overlap (touching counts), from their current world shapes.</summary>
internal static class Overlap
{
    /// <summary>Whether both have a shape and their world bounds overlap (a quick first test).</summary>
    public static bool BoundsMeet(Collider a, Collider b) =>
        a.hasShape && b.hasShape && a.boundsMin.X <= b.boundsMax.X && a.boundsMax.X >= b.boundsMin.X &&
        a.boundsMin.Y <= b.boundsMax.Y && a.boundsMax.Y >= b.boundsMin.Y && a.boundsMin.Z <= b.boundsMax.Z &&
        a.boundsMax.Z >= b.boundsMin.Z;

    public static bool Test(Collider a, Collider b)
    {
        if (!BoundsMeet(a, b))
        {
            return false;
        }

        // A pair without a sphere falls through to BoxBox, so a further collider type needs its
        // own branch unless its axes and half extents describe it as a box.
        if (a is SphereCollider sa)
        {
            return b is SphereCollider sb ? SphereSphere(sa, sb) : SphereShape(sa, b);
        }

        return b is SphereCollider sphere ? SphereShape(sphere, a) : BoxBox(a, b);
    }

    /// <summary>
    /// Compares squared lengths to spare a square root. A centre inside the volume gives distance 0
    /// and touches; a ball of radius 1 at X = 3 just touches a box face at X = 2. Neither hasShape
    /// nor the bounds are checked here.
    /// </summary>
    public static bool SphereTouches(Collider c, Vector3 center, float radius)
    {
        var p = c.ClosestPointOnShape(center);
        return Vector3.DistanceSquared(p, center) <= radius * radius;
    }

    private static bool SphereSphere(SphereCollider a, SphereCollider b)
    {
        var r = a.worldRadius + b.worldRadius;
        return Vector3.DistanceSquared(a.worldCenter, b.worldCenter) <= r * r;
    }

    private static bool SphereShape(SphereCollider s, Collider other) => SphereTouches(other, s.worldCenter, s.worldRadius);

    /// <summary>Separating-axis test of two oriented boxes: their 3 + 3 face axes and the 9 edge cross products.</summary>
    private static bool BoxBox(Collider a, Collider b)
    {
        Span<Vector3> axesA = stackalloc Vector3[3];
        Span<Vector3> axesB = stackalloc Vector3[3];
        Span<float> ea = stackalloc float[3];
        Span<float> eb = stackalloc float[3];
        Span<float> r = stackalloc float[9];
        Span<float> absR = stackalloc float[9];
        Span<float> t = stackalloc float[3];
        axesA[0] = a.axis0;
        axesA[1] = a.axis1;
        axesA[2] = a.axis2;
        axesB[0] = b.axis0;
        axesB[1] = b.axis1;
        axesB[2] = b.axis2;
        ea[0] = a.halfExtents.X;
        ea[1] = a.halfExtents.Y;
        ea[2] = a.halfExtents.Z;
        eb[0] = b.halfExtents.X;
        eb[1] = b.halfExtents.Y;
        eb[2] = b.halfExtents.Z;

        // Nearly parallel edges give a cross product close to zero; the epsilon keeps that axis from lying.
        const float epsilon = 1e-6f;
        for (var i = 0; i < 3; i++)
        {
            for (var j = 0; j < 3; j++)
            {
                // Row i is an axis of a, column j an axis of b, so r converts between the two
                // boxes' frames.
                r[(i * 3) + j] = Vector3.Dot(axesA[i], axesB[j]);
                absR[(i * 3) + j] = MathF.Abs(r[(i * 3) + j]) + epsilon;
            }
        }

        var d = b.worldCenter - a.worldCenter;
        for (var i = 0; i < 3; i++)
        {
            t[i] = Vector3.Dot(d, axesA[i]);
        }

        for (var i = 0; i < 3; i++)
        {
            // Half of b's shadow on a's axis i. With aligned boxes of half size 1, centres 2.5
            // apart exceed 1 + 1 and are separate.
            var rb = (eb[0] * absR[i * 3]) + (eb[1] * absR[(i * 3) + 1]) + (eb[2] * absR[(i * 3) + 2]);
            if (MathF.Abs(t[i]) > ea[i] + rb)
            {
                return false;
            }
        }

        for (var j = 0; j < 3; j++)
        {
            var ra = (ea[0] * absR[j]) + (ea[1] * absR[3 + j]) + (ea[2] * absR[6 + j]);
            // Column j of r re-expresses the centre offset along b's axis j.
            var tb = (t[0] * r[j]) + (t[1] * r[3 + j]) + (t[2] * r[6 + j]);
            if (MathF.Abs(tb) > ra + eb[j])
            {
                return false;
            }
        }

        for (var i = 0; i < 3; i++)
        {
            // The cross product of edges i and j is perpendicular to both, so only the other two
            // half sizes of each box count. It is left unnormalised, as its length scales both
            // sides of the comparison alike.
            int i1 = (i + 1) % 3, i2 = (i + 2) % 3;
            for (var j = 0; j < 3; j++)
            {
                int j1 = (j + 1) % 3, j2 = (j + 2) % 3;
                var ra = (ea[i1] * absR[(i2 * 3) + j]) + (ea[i2] * absR[(i1 * 3) + j]);
                var rb = (eb[j1] * absR[(i * 3) + j2]) + (eb[j2] * absR[(i * 3) + j1]);
                var dist = (t[i2] * r[(i1 * 3) + j]) - (t[i1] * r[(i2 * 3) + j]);
                if (MathF.Abs(dist) > ra + rb)
                {
                    return false;
                }
            }
        }

        return true;
    }
}
