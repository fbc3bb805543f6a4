using System.Numerics;

namespace ClutchCity.Engine.Rendering;

/// <summary>One piece of a merged mesh: a mesh, where it sits (row-vector matrix) and an optional tint.</summary>
/// <param name="mesh">The piece's geometry.</param>
/// <param name="transform">From the piece's space into the merged mesh's space.</param>
/// <param name="color">A colour for the piece's vertices (multiplied with its own vertex colours), or null.</param>
public readonly record struct MeshPart(Mesh mesh, Matrix4x4 transform, Color? color = null)
{
    /// <summary>A piece placed by position, rotation and scale.</summary>
    public static MeshPart At(Mesh mesh, Vector3 position, Quaternion rotation, Vector3 scale, Color? color = null) =>
        new(mesh, Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position), color);

    /// <summary>A piece moved by an offset only.</summary>
    public static MeshPart At(Mesh mesh, Vector3 position, Color? color = null) =>
        new(mesh, Matrix4x4.CreateTranslation(position), color);
}
