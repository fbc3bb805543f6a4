using System.Numerics;
using ClutchCity.Engine.Physics;

namespace ClutchCity.Engine.Rendering;

/// <summary>Box arithmetic the rendering model needs on top of the shared axis-aligned box.</summary>
public static class BoundsMath
{
    /// <summary>The axis-aligned box around a box after a transform (row-vector matrix, p * M).</summary>
    public static Bounds Transformed(this Bounds box, Matrix4x4 m)
    {
        // The extents of a transformed box are the absolute matrix applied to the extents.
        var c = Vector3.Transform(box.center, m);
        var x = box.extents;
        var e = new Vector3(
            (MathF.Abs(m.M11) * x.X) + (MathF.Abs(m.M21) * x.Y) + (MathF.Abs(m.M31) * x.Z),
            (MathF.Abs(m.M12) * x.X) + (MathF.Abs(m.M22) * x.Y) + (MathF.Abs(m.M32) * x.Z),
            (MathF.Abs(m.M13) * x.X) + (MathF.Abs(m.M23) * x.Y) + (MathF.Abs(m.M33) * x.Z));
        return new Bounds(c - e, c + e);
    }

    /// <summary>The smallest box holding both boxes.</summary>
    public static Bounds Encapsulate(this Bounds box, Bounds other) =>
        new(Vector3.Min(box.min, other.min), Vector3.Max(box.max, other.max));

    /// <summary>The smallest box holding a box and a point.</summary>
    public static Bounds Encapsulate(this Bounds box, Vector3 point) =>
        new(Vector3.Min(box.min, point), Vector3.Max(box.max, point));
}
