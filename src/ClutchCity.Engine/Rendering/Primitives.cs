using System.Numerics;

namespace ClutchCity.Engine.Rendering;

/// <summary>
/// The primitive meshes the game's low-poly look is made of, centred on the origin (the plane lies at y = 0), plus
/// meshes built from arrays and merged from pieces. Each call makes a new mesh; share one mesh between renderers
/// where the shape is the same.
/// </summary>
public static class Primitives
{
    /// <summary>A box of a size, with flat faces.</summary>
    public static Mesh Box(Vector3 size)
    {
        var h = size * 0.5f;
        var b = new MeshBuilder();
        Vector3 P(float x, float y, float z) => new(x * h.X, y * h.Y, z * h.Z);
        b.AddQuad(P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), P(1, -1, 1), Vector3.UnitX);
        b.AddQuad(P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1), P(-1, -1, -1), -Vector3.UnitX);
        b.AddQuad(P(-1, 1, -1), P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1), Vector3.UnitY);
        b.AddQuad(P(-1, -1, 1), P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), -Vector3.UnitY);
        b.AddQuad(P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), P(-1, -1, 1), Vector3.UnitZ);
        b.AddQuad(P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), P(1, -1, -1), -Vector3.UnitZ);
        return b.ToMesh("Box");
    }

    /// <summary>A unit cube.</summary>
    public static Mesh Box() => Box(Vector3.One);

    /// <summary>A flat rectangle in the XZ plane facing up (+Y).</summary>
    public static Mesh Plane(float width = 1f, float depth = 1f, int subdivisions = 1)
    {
        var n = Math.Max(1, subdivisions);
        var b = new MeshBuilder();
        for (var j = 0; j <= n; j++)
        {
            for (var i = 0; i <= n; i++)
            {
                float u = i / (float)n, v = j / (float)n;
                b.AddVertex(new Vector3((u - 0.5f) * width, 0f, (v - 0.5f) * depth), Vector3.UnitY, new Vector2(u, v));
            }
        }

        for (var j = 0; j < n; j++)
        {
            for (var i = 0; i < n; i++)
            {
                var a = (j * (n + 1)) + i;
                var c = a + n + 1;
                b.AddTriangle(a, c, c + 1, Vector3.UnitY);
                b.AddTriangle(a, c + 1, a + 1, Vector3.UnitY);
            }
        }

        return b.ToMesh("Plane");
    }

    /// <summary>An upright rectangle in the XY plane facing −Z (towards a camera that looks along +Z).</summary>
    public static Mesh Quad(float width = 1f, float height = 1f)
    {
        var b = new MeshBuilder();
        float x = width * 0.5f, y = height * 0.5f;
        b.AddQuad(new Vector3(-x, -y, 0), new Vector3(-x, y, 0), new Vector3(x, y, 0), new Vector3(x, -y, 0), -Vector3.UnitZ);
        return b.ToMesh("Quad");
    }

    /// <summary>A cylinder standing on the Y axis, with smooth sides and flat caps.</summary>
    public static Mesh Cylinder(float radius = 0.5f, float height = 1f, int segments = 16)
    {
        segments = Math.Max(3, segments);
        var b = new MeshBuilder();
        var y = height * 0.5f;

        // Side: one column of two vertices per step, the seam duplicated so the texture wraps once.
        var first = b.VertexCount;
        for (var i = 0; i <= segments; i++)
        {
            var (dir, u) = Around(i, segments);
            b.AddVertex((dir * radius) + new Vector3(0, -y, 0), dir, new Vector2(u, 0));
            b.AddVertex((dir * radius) + new Vector3(0, y, 0), dir, new Vector2(u, 1));
        }

        for (var i = 0; i < segments; i++)
        {
            var a = first + (i * 2);
            var (d0, _) = Around(i, segments);
            var (d1, _) = Around(i + 1, segments);
            var outward = d0 + d1;
            b.AddTriangle(a, a + 1, a + 3, outward);
            b.AddTriangle(a, a + 3, a + 2, outward);
        }

        Cap(b, radius, y, segments, Vector3.UnitY);
        Cap(b, radius, -y, segments, -Vector3.UnitY);
        return b.ToMesh("Cylinder");
    }

    /// <summary>A cone on the Y axis: the base circle at −height/2, the tip at +height/2.</summary>
    public static Mesh Cone(float radius = 0.5f, float height = 1f, int segments = 16)
    {
        segments = Math.Max(3, segments);
        var b = new MeshBuilder();
        var y = height * 0.5f;
        var tip = new Vector3(0, y, 0);
        for (var i = 0; i < segments; i++)
        {
            var (d0, u0) = Around(i, segments);
            var (d1, u1) = Around(i + 1, segments);
            var mid = Vector3.Normalize(d0 + d1);

            // The slant normal leans up by the cone's opening: (outward × height, radius) normalised.
            Vector3 Slant(Vector3 d) => Vector3.Normalize((d * height) + new Vector3(0, radius, 0));
            var a = b.AddVertex((d0 * radius) + new Vector3(0, -y, 0), Slant(d0), new Vector2(u0, 0));
            var c = b.AddVertex((d1 * radius) + new Vector3(0, -y, 0), Slant(d1), new Vector2(u1, 0));
            var t = b.AddVertex(tip, Slant(mid), new Vector2((u0 + u1) * 0.5f, 1));
            b.AddTriangle(a, t, c, Slant(mid));
        }

        Cap(b, radius, -y, segments, -Vector3.UnitY);
        return b.ToMesh("Cone");
    }

    /// <summary>A sphere made of latitude rings and longitude segments, with smooth normals.</summary>
    public static Mesh Sphere(float radius = 0.5f, int segments = 16, int rings = 12)
    {
        segments = Math.Max(3, segments);
        rings = Math.Max(2, rings);
        var b = new MeshBuilder();
        for (var r = 0; r <= rings; r++)
        {
            var v = r / (float)rings;
            var polar = v * MathF.PI;
            for (var s = 0; s <= segments; s++)
            {
                var u = s / (float)segments;
                var azimuth = u * MathF.Tau;
                var n = new Vector3(MathF.Sin(polar) * MathF.Cos(azimuth), -MathF.Cos(polar), MathF.Sin(polar) * MathF.Sin(azimuth));
                b.AddVertex(n * radius, n, new Vector2(u, v));
            }
        }

        for (var r = 0; r < rings; r++)
        {
            for (var s = 0; s < segments; s++)
            {
                var a = (r * (segments + 1)) + s;
                var c = a + segments + 1;
                var centre = SphereDir(r + 0.5f, s + 0.5f, rings, segments);

                // At the poles one of the two triangles collapses to a point; the builder drops it.
                b.AddTriangle(a, c, c + 1, centre);
                b.AddTriangle(a, c + 1, a + 1, centre);
            }
        }

        return b.ToMesh("Sphere");
    }

    /// <summary>
    /// A ramp: the footprint of <paramref name="size"/> (X across, Z along), rising from the bottom at −Z to the full
    /// height at +Z.
    /// </summary>
    public static Mesh Wedge(Vector3 size)
    {
        var h = size * 0.5f;
        var b = new MeshBuilder();
        Vector3 P(float x, float y, float z) => new(x * h.X, y * h.Y, z * h.Z);
        var slope = Vector3.Normalize(new Vector3(0, size.Z, -size.Y));
        b.AddQuad(P(-1, -1, 1), P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), -Vector3.UnitY);
        b.AddQuad(P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), P(-1, -1, 1), Vector3.UnitZ);
        b.AddQuad(P(-1, -1, -1), P(-1, 1, 1), P(1, 1, 1), P(1, -1, -1), slope);
        b.AddFlatTriangle(P(1, -1, -1), P(1, 1, 1), P(1, -1, 1), Vector3.UnitX);
        b.AddFlatTriangle(P(-1, -1, -1), P(-1, -1, 1), P(-1, 1, 1), -Vector3.UnitX);
        return b.ToMesh("Wedge");
    }

    /// <summary>
    /// A mesh from vertex arrays. Missing normals are computed; texture coordinates and colours are optional.
    /// Throws <see cref="ArgumentException"/> naming the fault when the arrays do not fit together.
    /// </summary>
    public static Mesh FromArrays(
        Vector3[] vertices,
        int[] triangles,
        Vector2[]? uv = null,
        Vector3[]? normals = null,
        Color[]? colors = null,
        string name = "Mesh")
    {
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(triangles);
        var mesh = new Mesh(name)
        {
            vertices = vertices,
            triangles = triangles,
            uv = uv ?? [],
            normals = normals ?? [],
            colors = colors,
        };
        if (mesh.Validate() is { } fault)
        {
            throw new ArgumentException(fault);
        }

        if (normals is null)
        {
            mesh.RecalculateNormals();
        }

        return mesh;
    }

    /// <summary>
    /// One mesh from several placed pieces (a car from boxes and cylinders, a block of buildings), so they draw in
    /// one call. Normals follow non-uniform scale; a mirroring placement keeps its faces outward. Vertex colours are
    /// kept when any piece has them or a tint, white elsewhere.
    /// </summary>
    public static Mesh Merge(IReadOnlyList<MeshPart> parts, string name = "Merged")
    {
        ArgumentNullException.ThrowIfNull(parts);
        int vertexTotal = 0, indexTotal = 0;
        var withColours = false;
        for (var i = 0; i < parts.Count; i++)
        {
            vertexTotal += parts[i].mesh.vertexCount;
            indexTotal += parts[i].mesh.triangles.Length;
            withColours |= parts[i].color is not null || parts[i].mesh.colors is not null;
        }

        var positions = new Vector3[vertexTotal];
        var normals = new Vector3[vertexTotal];
        var uvs = new Vector2[vertexTotal];
        var colours = withColours ? new Color[vertexTotal] : null;
        var indices = new int[indexTotal];
        int v0 = 0, i0 = 0;
        for (var p = 0; p < parts.Count; p++)
        {
            var (mesh, m, tint) = parts[p];
            var normalMatrix = Matrix4x4.Invert(m, out var inv) ? Matrix4x4.Transpose(inv) : m;
            var mirrored = m.GetDeterminant() < 0f;
            var src = mesh.vertices;
            for (var i = 0; i < src.Length; i++)
            {
                positions[v0 + i] = Vector3.Transform(src[i], m);
                if (i < mesh.normals.Length)
                {
                    var n = Vector3.TransformNormal(mesh.normals[i], normalMatrix);
                    normals[v0 + i] = n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY;
                }

                if (i < mesh.uv.Length)
                {
                    uvs[v0 + i] = mesh.uv[i];
                }

                if (colours is not null)
                {
                    var c = mesh.colors is { } own && i < own.Length ? own[i] : Color.White;
                    colours[v0 + i] = tint is { } t ? c * t : c;
                }
            }

            var tris = mesh.triangles;
            for (var t = 0; t + 2 < tris.Length; t += 3)
            {
                indices[i0 + t] = tris[t] + v0;
                indices[i0 + t + 1] = (mirrored ? tris[t + 2] : tris[t + 1]) + v0;
                indices[i0 + t + 2] = (mirrored ? tris[t + 1] : tris[t + 2]) + v0;
            }

            v0 += src.Length;
            i0 += tris.Length;
        }

        return new Mesh(name) { vertices = positions, normals = normals, uv = uvs, colors = colours, triangles = indices };
    }

    /// <summary>
    /// A copy of <paramref name="mesh"/> with only the triangles <paramref name="keep"/> accepts (it gets their three
    /// corners) and only the vertices those use, in their order: for leaving out faces nobody can see, such as the
    /// ends of a post buried in the ground or in a tree's crown.
    /// </summary>
    public static Mesh Where(Mesh mesh, Func<Vector3, Vector3, Vector3, bool> keep, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        ArgumentNullException.ThrowIfNull(keep);
        var src = mesh.vertices;
        var tris = mesh.triangles;
        var map = new int[src.Length];
        Array.Fill(map, -1);
        var kept = new List<int>(tris.Length);
        var order = new List<int>(src.Length);
        for (var t = 0; t + 2 < tris.Length; t += 3)
        {
            if (!keep(src[tris[t]], src[tris[t + 1]], src[tris[t + 2]]))
            {
                continue;
            }

            for (var k = 0; k < 3; k++)
            {
                var v = tris[t + k];
                if (map[v] < 0)
                {
                    map[v] = order.Count;
                    order.Add(v);
                }

                kept.Add(map[v]);
            }
        }

        static T[] Pick<T>(T[] from, List<int> order) where T : struct
        {
            if (from.Length == 0)
            {
                return [];
            }

            var to = new T[order.Count];
            for (var i = 0; i < to.Length; i++)
            {
                to[i] = from[order[i]];
            }

            return to;
        }

        return new Mesh(name ?? mesh.name)
        {
            vertices = Pick(src, order),
            normals = Pick(mesh.normals, order),
            uv = Pick(mesh.uv, order),
            colors = mesh.colors is { } colours ? Pick(colours, order) : null,
            triangles = [.. kept],
        };
    }

    private static (Vector3 Dir, float U) Around(int i, int segments)
    {
        var u = i / (float)segments;
        var a = u * MathF.Tau;
        return (new Vector3(MathF.Cos(a), 0, MathF.Sin(a)), u);
    }

    private static Vector3 SphereDir(float ring, float segment, int rings, int segments)
    {
        var polar = ring / rings * MathF.PI;
        var azimuth = segment / segments * MathF.Tau;
        return new Vector3(MathF.Sin(polar) * MathF.Cos(azimuth), -MathF.Cos(polar), MathF.Sin(polar) * MathF.Sin(azimuth));
    }

    private static void Cap(MeshBuilder b, float radius, float y, int segments, Vector3 normal)
    {
        var centre = b.AddVertex(new Vector3(0, y, 0), normal, new Vector2(0.5f, 0.5f));
        var ring = b.VertexCount;
        for (var i = 0; i < segments; i++)
        {
            var (d, _) = Around(i, segments);
            b.AddVertex((d * radius) + new Vector3(0, y, 0), normal, new Vector2(0.5f + (d.X * 0.5f), 0.5f + (d.Z * 0.5f)));
        }

        for (var i = 0; i < segments; i++)
        {
            b.AddTriangle(centre, ring + i, ring + ((i + 1) % segments), normal);
        }
    }
}
