using System.Numerics;

namespace ClutchCity.Engine.Rendering;

/// <summary>
/// Cuts a large static mesh (a street's merged buildings, trees or windows) into pieces by square cells of the
/// ground, so a camera leaves out the pieces it cannot see and each piece stays within 16-bit indices. Every
/// triangle goes whole to the cell under its centre, so the pieces together draw exactly the mesh they came from.
/// </summary>
public static class MeshChunks
{
    /// <summary>Most vertices in one piece, so each is drawn indexed.</summary>
    public const int MaxVertices = 65000;

    /// <summary>
    /// The pieces of <paramref name="mesh"/> on a grid of <paramref name="cellSize"/> metres (x and z of the mesh's own
    /// space), ordered by cell (rows of z, then x) and named after the mesh. A mesh within one cell and under
    /// <see cref="MaxVertices"/> comes back as it is.
    /// </summary>
    public static List<Mesh> Split(Mesh mesh, float cellSize)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(cellSize);
        var positions = mesh.vertices;
        var tris = mesh.triangles;
        var cells = new SortedDictionary<(int Z, int X), List<int>>();
        for (var t = 0; t + 2 < tris.Length; t += 3)
        {
            var centre = (positions[tris[t]] + positions[tris[t + 1]] + positions[tris[t + 2]]) / 3f;
            var key = ((int)MathF.Floor(centre.Z / cellSize), (int)MathF.Floor(centre.X / cellSize));
            if (!cells.TryGetValue(key, out var list))
            {
                list = [];
                cells.Add(key, list);
            }

            list.Add(t);
        }

        if (cells.Count <= 1 && mesh.vertexCount <= MaxVertices)
        {
            return [mesh];
        }

        var pieces = new List<Mesh>();
        var builder = new PieceBuilder(mesh);
        foreach (var list in cells.Values)
        {
            for (var i = 0; i < list.Count; i++)
            {
                if (!builder.Fits())
                {
                    pieces.Add(builder.Finish(pieces.Count));
                }

                builder.Add(list[i]);
            }

            pieces.Add(builder.Finish(pieces.Count));
        }

        return pieces;
    }

    // Gathers triangles of the source mesh into a new mesh, sharing the vertices they share in the source.
    private sealed class PieceBuilder(Mesh source)
    {
        private readonly Dictionary<int, int> remap = [];
        private readonly List<Vector3> vertices = [];
        private readonly List<Vector3> normals = [];
        private readonly List<Vector2> uv = [];
        private readonly List<Color> colors = [];
        private readonly List<int> triangles = [];
        private readonly Vector3[] sourceNormals = source.normals;
        private readonly Vector2[] sourceUv = source.uv;
        private readonly Color[]? sourceColors = source.colors;
        private readonly int[] sourceTriangles = source.triangles;
        private readonly Vector3[] sourceVertices = source.vertices;

        public bool Fits() => vertices.Count + 3 <= MaxVertices;

        public void Add(int firstIndex)
        {
            for (var k = 0; k < 3; k++)
            {
                var old = sourceTriangles[firstIndex + k];
                if (!remap.TryGetValue(old, out var now))
                {
                    now = vertices.Count;
                    remap.Add(old, now);
                    vertices.Add(sourceVertices[old]);
                    if (sourceNormals.Length > 0)
                    {
                        normals.Add(sourceNormals[old]);
                    }

                    if (sourceUv.Length > 0)
                    {
                        uv.Add(sourceUv[old]);
                    }

                    if (sourceColors is not null)
                    {
                        colors.Add(sourceColors[old]);
                    }
                }

                triangles.Add(now);
            }
        }

        public Mesh Finish(int index)
        {
            var mesh = new Mesh($"{source.name} {index}")
            {
                vertices = [.. vertices],
                normals = [.. normals],
                uv = [.. uv],
                colors = sourceColors is null ? null : [.. colors],
                triangles = [.. triangles],
            };
            remap.Clear();
            vertices.Clear();
            normals.Clear();
            uv.Clear();
            colors.Clear();
            triangles.Clear();
            return mesh;
        }
    }
}
