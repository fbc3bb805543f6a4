using System.Numerics;

namespace ClutchCity.Engine.Rendering;

/// <summary>
/// Collects vertices and triangles for the primitive shapes. Faces are given with the way they should face; the
/// builder fixes the winding so the front is always on that side.
/// </summary>
internal sealed class MeshBuilder
{
    private readonly List<Vector3> positions = [];
    private readonly List<Vector3> normals = [];
    private readonly List<Vector2> uvs = [];
    private readonly List<int> indices = [];

    public int VertexCount => positions.Count;

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        positions.Add(position);
        normals.Add(normal);
        uvs.Add(uv);
        return positions.Count - 1;
    }

    /// <summary>Adds a triangle of existing vertices, wound so its front looks along <paramref name="facing"/>.</summary>
    public void AddTriangle(int a, int b, int c, Vector3 facing)
    {
        var face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
        if (face.LengthSquared() < 1e-16f)
        {
            // A degenerate sliver draws nothing and has no normal; leave it out.
            return;
        }

        if (Vector3.Dot(face, facing) < 0f)
        {
            (b, c) = (c, b);
        }

        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }

    /// <summary>Adds a flat four-cornered face (corners in order around its edge) facing along its normal.</summary>
    public void AddQuad(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 normal)
    {
        var a = AddVertex(p0, normal, new Vector2(0, 1));
        var b = AddVertex(p1, normal, new Vector2(1, 1));
        var c = AddVertex(p2, normal, new Vector2(1, 0));
        var d = AddVertex(p3, normal, new Vector2(0, 0));
        AddTriangle(a, b, c, normal);
        AddTriangle(a, c, d, normal);
    }

    /// <summary>Adds a flat three-cornered face facing along its normal.</summary>
    public void AddFlatTriangle(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 normal)
    {
        var a = AddVertex(p0, normal, new Vector2(0, 0));
        var b = AddVertex(p1, normal, new Vector2(1, 0));
        var c = AddVertex(p2, normal, new Vector2(0.5f, 1));
        AddTriangle(a, b, c, normal);
    }

    public Mesh ToMesh(string name)
    {
        var mesh = new Mesh(name)
        {
            vertices = [.. positions],
            normals = [.. normals],
            uv = [.. uvs],
            triangles = [.. indices],
        };
        return mesh;
    }
}
