using System.Numerics;

namespace ClutchCity.Desktop;

/// <summary>
/// The engine's world is left-handed (+X right, +Y up, +Z forward); OpenGL's is right-handed. The backend draws
/// the engine's world mirrored in X, which is the same picture: looking along +Z, +X lands on the right.
/// </summary>
public static class GlSpace
{
    // PERF: a constant matrix, so mirroring a model matrix is one multiply.
    private static readonly Matrix4x4 MirrorX = Matrix4x4.CreateScale(-1f, 1f, 1f);

    /// <summary>A world point or direction in the mirrored world.</summary>
    public static Vector3 Point(Vector3 engine) => new(-engine.X, engine.Y, engine.Z);

    /// <summary>
    /// The raylib model matrix of an engine local-to-world matrix (row vectors, p * M): mirrored after the model
    /// transform, then transposed into raylib's column-vector layout.
    /// </summary>
    public static Matrix4x4 Model(Matrix4x4 localToWorld) => Matrix4x4.Transpose(localToWorld * MirrorX);
}
