using System.Numerics;
using Raylib_cs;
using EngineColor = ClutchCity.Engine.Color;

namespace ClutchCity.Desktop;

/// <summary>
/// A mesh living on the GPU, made from the engine's vertex arrays. A value, not an object: a mesh coming into view
/// in play is uploaded without a byte of managed memory. Its owner disposes it once.
/// </summary>
public readonly struct GpuMesh : IDisposable
{
    private readonly Mesh mesh;

    private GpuMesh(Mesh mesh) => this.mesh = mesh;

    /// <summary>The raylib mesh to draw.</summary>
    public Mesh Mesh => mesh;

    /// <summary>Triangles drawn per draw of this mesh.</summary>
    public int TriangleCount => mesh.TriangleCount;

    /// <summary>
    /// Copies the arrays into GPU buffers. Arrays must already be consistent (same lengths, indices in range);
    /// normals, texture coordinates and colours may be empty. Meshes over 65 535 vertices are drawn unindexed,
    /// since raylib's index buffers are 16-bit.
    /// </summary>
    public static unsafe GpuMesh Upload(Vector3[] vertices, Vector3[] normals, Vector2[] uv, EngineColor[]? colors, int[] triangles)
    {
        var indexed = vertices.Length <= ushort.MaxValue;
        var count = indexed ? vertices.Length : triangles.Length;
        var m = new Mesh { VertexCount = count, TriangleCount = triangles.Length / 3 };
        m.AllocVertices();
        m.AllocNormals();
        m.AllocTexCoords();
        var hasNormals = normals.Length == vertices.Length;
        var hasUv = uv.Length == vertices.Length;
        var hasColors = colors is not null && colors.Length == vertices.Length;
        if (hasColors)
        {
            m.AllocColors();
        }

        if (indexed)
        {
            m.AllocIndices();
            for (var i = 0; i < triangles.Length; i++)
            {
                m.Indices[i] = (ushort)triangles[i];
            }
        }

        for (var i = 0; i < count; i++)
        {
            var src = indexed ? i : triangles[i];
            var p = vertices[src];
            m.Vertices[(i * 3) + 0] = p.X;
            m.Vertices[(i * 3) + 1] = p.Y;
            m.Vertices[(i * 3) + 2] = p.Z;
            var n = hasNormals ? normals[src] : Vector3.UnitY;
            m.Normals[(i * 3) + 0] = n.X;
            m.Normals[(i * 3) + 1] = n.Y;
            m.Normals[(i * 3) + 2] = n.Z;
            // The engine's v runs up from the bottom of a picture; textures are uploaded top row first.
            var t = hasUv ? uv[src] : Vector2.Zero;
            m.TexCoords[(i * 2) + 0] = t.X;
            m.TexCoords[(i * 2) + 1] = 1f - t.Y;
            if (hasColors)
            {
                var c = colors![src];
                m.Colors[(i * 4) + 0] = ToByte(c.r);
                m.Colors[(i * 4) + 1] = ToByte(c.g);
                m.Colors[(i * 4) + 2] = ToByte(c.b);
                m.Colors[(i * 4) + 3] = ToByte(c.a);
            }
        }

        Raylib.UploadMesh(ref m, false);
        return new GpuMesh(m);
    }

    /// <summary>Frees the GPU buffers and the CPU copy (nothing for a default value).</summary>
    public unsafe void Dispose()
    {
        if (mesh.VboId != null)
        {
            Raylib.UnloadMesh(mesh);
        }
    }

    private static byte ToByte(float f) => (byte)MathF.Round(Math.Clamp(f, 0f, 1f) * 255f);
}
