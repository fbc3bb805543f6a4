using System.Numerics;

namespace ClutchCity.Engine.Physics;

/// <summary>
/// The exact world shape of a collider (box or ball), copied into the physics world's flat array when the collider
/// is brought up to date. PERF: a ray walking the grid reads these side by side instead of chasing each collider and
/// its object; whether a query sees the collider at all is kept in <see cref="ShapeBounds"/>.
/// </summary>
internal struct ShapeData
{
    public Vector3 center;
    public Vector3 axis0;
    public Vector3 axis1;
    public Vector3 axis2;
    public Vector3 halfExtents;
    public float radius;
    public bool sphere;

    /// <summary>
    /// The distance along a unit-length ray to where it enters the shape, within <paramref name="maxDistance"/>, and
    /// the surface normal there. A ray that starts inside does not hit (a car's own body does not block its sensor).
    /// </summary>
    public readonly bool Raycast(Vector3 origin, Vector3 unitDirection, float maxDistance, out float distance, out Vector3 normal) =>
        sphere
            ? RaySphere(origin, unitDirection, maxDistance, out distance, out normal)
            : RayBox(origin, unitDirection, maxDistance, out distance, out normal);

    private readonly bool RayBox(Vector3 origin, Vector3 unitDirection, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var d = origin - center;
        var o0 = Vector3.Dot(d, axis0);
        var o1 = Vector3.Dot(d, axis1);
        var o2 = Vector3.Dot(d, axis2);
        var e0 = halfExtents.X;
        var e1 = halfExtents.Y;
        var e2 = halfExtents.Z;
        if (MathF.Abs(o0) <= e0 && MathF.Abs(o1) <= e1 && MathF.Abs(o2) <= e2)
        {
            return false;
        }

        var tMin = 0f;
        var tMax = maxDistance;
        var face = -1;
        var faceSign = 0f;
        if (!Slab(0, o0, Vector3.Dot(unitDirection, axis0), e0, ref tMin, ref tMax, ref face, ref faceSign) ||
            !Slab(1, o1, Vector3.Dot(unitDirection, axis1), e1, ref tMin, ref tMax, ref face, ref faceSign) ||
            !Slab(2, o2, Vector3.Dot(unitDirection, axis2), e2, ref tMin, ref tMax, ref face, ref faceSign) ||
            face < 0)
        {
            return false;
        }

        distance = tMin;
        normal = (face == 0 ? axis0 : face == 1 ? axis1 : axis2) * faceSign;
        return true;
    }

    /// <summary>Narrows the ray's span inside the box by one pair of faces; false when the span is gone.</summary>
    private static bool Slab(int axis, float o, float v, float e, ref float tMin, ref float tMax, ref int face, ref float faceSign)
    {
        if (MathF.Abs(v) < 1e-9f)
        {
            return MathF.Abs(o) <= e;
        }

        var enter = ((v > 0f ? -e : e) - o) / v;
        var exit = ((v > 0f ? e : -e) - o) / v;
        if (enter > tMin)
        {
            tMin = enter;
            face = axis;
            faceSign = v > 0f ? -1f : 1f;
        }

        tMax = MathF.Min(tMax, exit);
        return tMin <= tMax;
    }

    private readonly bool RaySphere(Vector3 origin, Vector3 unitDirection, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var m = origin - center;
        var c = Vector3.Dot(m, m) - (radius * radius);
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
        var n = origin + (unitDirection * distance) - center;
        normal = n.LengthSquared() > 0f ? Vector3.Normalize(n) : -unitDirection;
        return true;
    }
}

/// <summary>
/// A collider's padded world bounding box with what decides whether a query sees it (layer, trigger flag, whether
/// it has a shape at all), kept beside <see cref="ShapeData"/>.
/// PERF: half a cache line, so a ray rejects the neighbours it passes (most candidates) from this alone, with one
/// slab test against its precomputed inverse direction, before reading the full shape.
/// </summary>
internal struct ShapeBounds
{
    public Vector3 min;
    public int layerBit;
    public Vector3 max;
    public bool trigger;
    public bool hasShape;

    /// <summary>Whether a query on these layers, with or without triggers, can hit the shape.</summary>
    public readonly bool Accepts(int layerMask, QueryTriggers triggers) =>
        hasShape && (layerMask & layerBit) != 0 && !(trigger && triggers == QueryTriggers.Ignore);

    /// <summary>
    /// False when the ray surely misses the box within <paramref name="maxDistance"/>; true when it may meet it.
    /// <paramref name="inverseDirection"/> has a huge finite figure for a zero component, so no NaN appears (the
    /// padded bounds keep a ray along a face strictly inside that slab). A little slack on the distances keeps
    /// rounding from rejecting what the exact shape test would hit.
    /// </summary>
    public readonly bool MayMeet(Vector3 origin, Vector3 inverseDirection, float maxDistance)
    {
        const float Slack = 1e-3f;
        var t1 = (min - origin) * inverseDirection;
        var t2 = (max - origin) * inverseDirection;
        var near = Vector3.Min(t1, t2);
        var far = Vector3.Max(t1, t2);
        var enter = MathF.Max(MathF.Max(near.X, near.Y), near.Z);
        var exit = MathF.Min(MathF.Min(far.X, far.Y), far.Z);
        return exit >= -Slack && enter <= exit + Slack && enter <= maxDistance + Slack;
    }
}
