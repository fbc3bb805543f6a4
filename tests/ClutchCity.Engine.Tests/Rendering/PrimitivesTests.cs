/*
 * Checks the built-in shapes and the mesh operations on them: merging, building from arrays and
 * picking triangles. Make turns a shape's name into a mesh so that the theories can run the same
 * geometric checks over many shapes. Those checks take each triangle's face direction from the
 * cross product of two edges and compare it with the vertex normals or with the way out from the
 * solid's centre. Everything is computed on mesh data alone, without an engine host.
 */
using System.Numerics;
using ClutchCity.Engine.Physics;
using ClutchCity.Engine.Rendering;

namespace ClutchCity.Engine.Tests.Rendering;

public sealed class PrimitivesTests
{
    public static TheoryData<string> Shapes => ["box", "cylinder", "sphere", "cone", "wedge", "plane", "quad", "merged"];

    /// <summary>
    /// The last arm serves "merged" and would also catch any name not listed above it.
    /// </summary>
    private static Mesh Make(string shape) => shape switch
    {
        "box" => Primitives.Box(new Vector3(2, 1, 4)),
        "cylinder" => Primitives.Cylinder(0.5f, 2f, 12),
        "sphere" => Primitives.Sphere(1f, 10, 8),
        "cone" => Primitives.Cone(1f, 2f, 9),
        "wedge" => Primitives.Wedge(new Vector3(2, 1, 3)),
        "plane" => Primitives.Plane(4, 2, 3),
        "quad" => Primitives.Quad(2, 1),
        _ => Primitives.Merge([
            MeshPart.At(Primitives.Box(), new Vector3(0, 0.5f, 0), Quaternion.Identity, new Vector3(2, 1, 4)),
            MeshPart.At(Primitives.Cylinder(), new Vector3(1, 0, 1), Mathf.Euler(0, 0, 90), new Vector3(0.6f, 0.2f, 0.6f), Color.Black),
        ]),
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_triangle_is_in_range_and_faces_the_way_its_vertex_normals_point(string shape)
    {
        var mesh = Make(shape);
        // Validate returns null for a sound mesh and otherwise the reason, so this must come
        // before the arrays are indexed.
        Assert.Null(mesh.Validate());
        Assert.True(mesh.triangleCount > 0);
        Assert.Equal(mesh.vertexCount, mesh.normals.Length);
        Assert.Equal(mesh.vertexCount, mesh.uv.Length);

        var t = mesh.triangles;
        var v = mesh.vertices;
        for (var i = 0; i < t.Length; i += 3)
        {
            // The cross product points out of the front side, and its length is twice the area, so
            // a zero length means a collapsed triangle.
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            Assert.True(face.LengthSquared() > 0f, $"{shape}: triangle {i / 3} is degenerate");
            for (var k = 0; k < 3; k++)
            {
                var n = mesh.normals[t[i + k]];
                Assert.Equal(1f, n.Length(), 0.001f);
                // Smooth shapes share normals between faces, so these may lean away from the face.
                // A dot product above 0.2 allows up to about 78 degrees but no flipped winding.
                Assert.True(Vector3.Dot(Vector3.Normalize(face), n) > 0.2f, $"{shape}: triangle {i / 3} winds against its normal");
            }
        }
    }

    [Theory]
    [InlineData("box")]
    [InlineData("cylinder")]
    [InlineData("sphere")]
    [InlineData("cone")]
    [InlineData("wedge")]
    public void Closed_shapes_face_outwards_and_are_watertight(string shape)
    {
        var mesh = Make(shape);
        var t = mesh.triangles;
        var v = mesh.vertices;

        // The mean of the distinct corners lies inside any convex solid.
        var corners = new Dictionary<long, Vector3>();
        // Keyed by position, so a corner repeated for several flat faces is counted once.
        foreach (var p in v)
        {
            corners[Key(p)] = p;
        }

        var centre = corners.Values.Aggregate(Vector3.Zero, (a, b) => a + b) / corners.Count;
        var edges = new Dictionary<(long, long), int>();
        for (var i = 0; i < t.Length; i += 3)
        {
            var mid = (v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3f;
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            // From an inner point every face of a convex solid looks away, so a face whose
            // direction points back to the centre is wound the wrong way.
            Assert.True(Vector3.Dot(face, mid - centre) > 0f, $"{shape}: triangle {i / 3} faces inwards");

            // Every directed edge must be met once the other way round by a neighbour (positions, not indices,
            // because flat faces duplicate their corners).
            for (var k = 0; k < 3; k++)
            {
                // The remainder closes the loop: the edges run from corner 0 to 1, 1 to 2 and 2 to
                // 0.
                var key = (Key(v[t[i + k]]), Key(v[t[i + ((k + 1) % 3)]]));
                edges[key] = edges.GetValueOrDefault(key) + 1;
            }
        }

        foreach (var ((a, b), n) in edges)
        {
            // Neighbours that wind the same way run along their shared edge in opposite
            // directions. An edge with no partner reads as 0 and fails, which reveals a hole.
            Assert.Equal(n, edges.GetValueOrDefault((b, a)));
        }
    }

    /// <summary>
    /// Rounds to thousandths of a unit, so corners computed along different paths get the same key
    /// despite float error. The hash is seeded per process, so keys can be compared only within one
    /// run.
    /// </summary>
    private static long Key(Vector3 p) =>
        HashCode.Combine(MathF.Round(p.X * 1000f), MathF.Round(p.Y * 1000f), MathF.Round(p.Z * 1000f));

    [Fact]
    public void Shapes_have_the_asked_size_and_sit_where_documented()
    {
        Assert.Equal(new Vector3(2, 1, 4), Primitives.Box(new Vector3(2, 1, 4)).bounds.size);
        Assert.Equal(Vector3.Zero, Primitives.Box(new Vector3(2, 1, 4)).bounds.center);
        var plane = Primitives.Plane(4, 2);
        Assert.Equal(new Vector3(4, 0, 2), plane.bounds.size);
        Assert.All(plane.normals, n => Assert.Equal(Vector3.UnitY, n));
        Assert.All(Primitives.Quad().normals, n => Assert.Equal(-Vector3.UnitZ, n));
        var ramp = Primitives.Wedge(new Vector3(2, 1, 3));
        Assert.Equal(new Vector3(2, 1, 3), ramp.bounds.size);

        // The ramp is low at the front (−Z) and full height at the back.
        Assert.DoesNotContain(ramp.vertices, p => p.Z < 0f && p.Y > 0f);
    }

    [Fact]
    public void Merging_keeps_every_piece_and_a_mirrored_piece_still_faces_out()
    {
        var box = Primitives.Box();
        // The second box is mirrored in X first and then moved, since the left matrix applies
        // first. Mirroring reverses the winding, so Merge has to turn those triangles round to
        // keep them facing out.
        var merged = Primitives.Merge([
            MeshPart.At(box, new Vector3(-2, 0, 0), Color.Red),
            new MeshPart(box, Matrix4x4.CreateScale(-1, 1, 1) * Matrix4x4.CreateTranslation(2, 0, 0)),
        ]);
        Assert.Equal(box.vertexCount * 2, merged.vertexCount);
        Assert.Equal(box.triangleCount * 2, merged.triangleCount);
        Assert.Equal(new Bounds(new Vector3(-2.5f, -0.5f, -0.5f), new Vector3(2.5f, 0.5f, 0.5f)), merged.bounds);
        Assert.Equal(Color.Red, merged.colors![0]);
        // The second piece has no colour of its own and is filled with white, because a merged
        // mesh needs one colour per vertex.
        Assert.Equal(Color.White, merged.colors[^1]);

        var t = merged.triangles;
        var v = merged.vertices;
        // Pieces keep their order, so the mirrored box starts right after the first box's indices.
        for (var i = box.triangles.Length; i < t.Length; i += 3)
        {
            var mid = (v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3f;
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            // The mirrored box is centred on (2, 0, 0), so outwards is measured from there.
            Assert.True(Vector3.Dot(face, mid - new Vector3(2, 0, 0)) > 0f);
            Assert.True(Vector3.Dot(face, merged.normals[t[i]]) > 0f);
        }
    }

    [Fact]
    public void Vertex_arrays_that_do_not_fit_are_refused_with_the_reason()
    {
        Vector3[] tri = [Vector3.Zero, Vector3.UnitY, Vector3.UnitX];
        var ok = Primitives.FromArrays(tri, [0, 1, 2]);
        // No normals were passed in, so they are worked out from the winding: up × right gives −Z.
        Assert.Equal(-Vector3.UnitZ, ok.normals[0]);
        var versionBefore = ok.Version;
        // Assigning vertices must raise the version and refresh the bounds, whose height grows
        // from 1 to 2.
        ok.vertices = [Vector3.Zero, Vector3.UnitY * 2, Vector3.UnitX];
        Assert.NotEqual(versionBefore, ok.Version);
        Assert.Equal(2f, ok.bounds.size.Y);

        // Three vertices allow indices 0 to 2, so 3 is the first one out of range.
        Assert.Contains("outside its 3 vertices", Assert.Throws<ArgumentException>(() => Primitives.FromArrays(tri, [0, 1, 3])).Message);
        Assert.Contains("not a multiple of 3", Assert.Throws<ArgumentException>(() => Primitives.FromArrays(tri, [0, 1])).Message);
        Assert.Contains("2 texture coordinates", Assert.Throws<ArgumentException>(() => Primitives.FromArrays(tri, [0, 1, 2], uv: [Vector2.Zero, Vector2.One])).Message);
    }

    [Fact]
    public void Picking_triangles_keeps_only_the_vertices_they_use_in_a_mesh_that_still_validates()
    {
        var cylinder = Primitives.Cylinder(0.5f, 1f, 8);

        // The corners of a cap triangle share one height, so asking for any difference in Y keeps
        // the side wall only.
        var side = Primitives.Where(cylinder, (a, b, c) => a.Y != b.Y || b.Y != c.Y, "Side");

        Assert.Equal("Side", side.name);
        // Eight segments give two triangles each, 16 in all. The side has nine columns of two
        // vertices, 18, because the first column is repeated where the texture closes.
        Assert.Equal(16, side.triangleCount);
        Assert.Equal(18, side.vertexCount);
        Assert.Null(side.Validate());
        // As many distinct indices as vertices means that no unused vertex was carried over.
        Assert.Equal(side.vertexCount, side.triangles.Distinct().Count());
        Assert.Equal(cylinder.bounds.size, side.bounds.size);
        for (var t = 0; t < side.triangles.Length; t += 3)
        {
            var n = side.normals[side.triangles[t]];
            // Side normals are horizontal while those of a cap point straight up or down.
            Assert.True(MathF.Abs(n.Y) < 1e-4f, "a cap's vertex was kept");
        }

        // When nothing matches, the result is an empty mesh and not an exception.
        Assert.Equal(0, Primitives.Where(cylinder, (_, _, _) => false).vertexCount);
    }
}
