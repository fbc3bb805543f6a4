using System.Numerics;
using ClutchCity.Engine.Physics;

namespace ClutchCity.Engine.Rendering;

/// <summary>
/// Triangle geometry: positions, normals, texture coordinates, optional vertex colours and triangle indices.
/// Triangles wind so that <c>Vector3.Cross(b - a, c - a)</c> points out of the front face (clockwise seen from the
/// front in the game's left-handed view). The backend uploads a mesh when it first draws it and again whenever
/// <see cref="Version"/> changes; change the arrays through the setters (or call <see cref="MarkChanged"/>).
/// </summary>
public sealed class Mesh
{
    private static int nextId;
    private Vector3[] verticesValue = [];
    private Vector3[] normalsValue = [];
    private Vector2[] uvValue = [];
    private Color[]? colorsValue;
    private int[] trianglesValue = [];

    /// <summary>Creates an empty mesh.</summary>
    public Mesh(string name = "Mesh")
    {
        this.name = name;
        Id = Interlocked.Increment(ref nextId);
    }

    /// <summary>A process-wide identity the backend keys its uploads on.</summary>
    public int Id { get; }

    /// <summary>A name for logs and tools.</summary>
    public string name { get; set; }

    /// <summary>Changes whenever the geometry changes, so the backend knows to upload again.</summary>
    public int Version { get; private set; }

    /// <summary>Vertex positions in the mesh's own space. Setting them recomputes <see cref="bounds"/>.</summary>
    public Vector3[] vertices
    {
        get => verticesValue;
        set
        {
            verticesValue = value ?? [];
            RecalculateBounds();
            Version++;
        }
    }

    /// <summary>One unit normal per vertex (empty until set or recalculated).</summary>
    public Vector3[] normals
    {
        get => normalsValue;
        set
        {
            normalsValue = value ?? [];
            Version++;
        }
    }

    /// <summary>One texture coordinate per vertex (may be empty).</summary>
    public Vector2[] uv
    {
        get => uvValue;
        set
        {
            uvValue = value ?? [];
            Version++;
        }
    }

    /// <summary>Optional vertex colours, multiplied with the material colour; null when the mesh has none.</summary>
    public Color[]? colors
    {
        get => colorsValue;
        set
        {
            colorsValue = value;
            Version++;
        }
    }

    /// <summary>Vertex indices, three per triangle.</summary>
    public int[] triangles
    {
        get => trianglesValue;
        set
        {
            trianglesValue = value ?? [];
            Version++;
        }
    }

    /// <summary>The box around the vertices, in the mesh's own space.</summary>
    public Bounds bounds { get; private set; }

    /// <summary>Number of vertices.</summary>
    public int vertexCount => verticesValue.Length;

    /// <summary>Number of triangles.</summary>
    public int triangleCount => trianglesValue.Length / 3;

    /// <summary>Recomputes <see cref="bounds"/> from the vertices (after editing the array in place).</summary>
    public void RecalculateBounds()
    {
        if (verticesValue.Length == 0)
        {
            bounds = default;
            return;
        }

        var lo = verticesValue[0];
        var hi = lo;
        for (var i = 1; i < verticesValue.Length; i++)
        {
            lo = Vector3.Min(lo, verticesValue[i]);
            hi = Vector3.Max(hi, verticesValue[i]);
        }

        bounds = new Bounds(lo, hi);
    }

    /// <summary>Computes smooth vertex normals from the triangles (area weighted).</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[verticesValue.Length];
        for (var t = 0; t + 2 < trianglesValue.Length; t += 3)
        {
            int a = trianglesValue[t], b = trianglesValue[t + 1], c = trianglesValue[t + 2];
            var face = Vector3.Cross(verticesValue[b] - verticesValue[a], verticesValue[c] - verticesValue[a]);
            n[a] += face;
            n[b] += face;
            n[c] += face;
        }

        for (var i = 0; i < n.Length; i++)
        {
            n[i] = n[i].LengthSquared() > 1e-20f ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        }

        normals = n;
    }

    /// <summary>
    /// Checks that the mesh can be drawn: indices in range and a multiple of three, and per-vertex arrays either
    /// empty or as long as the vertices. Returns null when it is sound, otherwise the reason.
    /// </summary>
    public string? Validate()
    {
        if (trianglesValue.Length % 3 != 0)
        {
            return $"mesh '{name}' has {trianglesValue.Length} indices, not a multiple of 3";
        }

        for (var i = 0; i < trianglesValue.Length; i++)
        {
            if ((uint)trianglesValue[i] >= (uint)verticesValue.Length)
            {
                return $"mesh '{name}' index {i} is {trianglesValue[i]}, outside its {verticesValue.Length} vertices";
            }
        }

        if (normalsValue.Length != 0 && normalsValue.Length != verticesValue.Length)
        {
            return $"mesh '{name}' has {normalsValue.Length} normals for {verticesValue.Length} vertices";
        }

        if (uvValue.Length != 0 && uvValue.Length != verticesValue.Length)
        {
            return $"mesh '{name}' has {uvValue.Length} texture coordinates for {verticesValue.Length} vertices";
        }

        if (colorsValue is not null && colorsValue.Length != verticesValue.Length)
        {
            return $"mesh '{name}' has {colorsValue.Length} colours for {verticesValue.Length} vertices";
        }

        return null;
    }

    /// <summary>Marks the geometry as changed after editing the arrays in place; bounds are recomputed.</summary>
    public void MarkChanged()
    {
        RecalculateBounds();
        Version++;
    }
}
