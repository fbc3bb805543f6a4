/*
 * Checks how a mesh is split into pieces by a square grid on the ground plane and by the vertex
 * limit of 16-bit indices. Row builds simple test strips, and Triangles turns meshes into sets of
 * corner positions, so the source and its pieces can be compared although their vertices are
 * numbered differently. No engine host is needed because only mesh data is touched.
 */
using System.Numerics;
using ClutchCity.Engine.Rendering;

namespace ClutchCity.Engine.Tests.Rendering;

public class MeshChunksTests
{
    // A row of 1 m quads along z from 0 to `length` metres at x = `x`, each its own four vertices.
    private static Mesh Row(int length, float x = 0.5f)
    {
        var vertices = new List<Vector3>();
        var triangles = new List<int>();
        for (var z = 0; z < length; z++)
        {
            var a = vertices.Count;
            vertices.AddRange([new(x - 0.5f, 0f, z), new(x - 0.5f, 0f, z + 1), new(x + 0.5f, 0f, z + 1), new(x + 0.5f, 0f, z)]);
            triangles.AddRange([a, a + 1, a + 2, a, a + 2, a + 3]);
        }

        return Primitives.FromArrays([.. vertices], [.. triangles], name: "Row");
    }

    /// <summary>
    /// Adding asserts that the triple is new, so a triangle that lands in two pieces fails here.
    /// Corner order is part of the key, which means the winding must survive as well.
    /// </summary>
    private static HashSet<(Vector3, Vector3, Vector3)> Triangles(IEnumerable<Mesh> meshes)
    {
        var set = new HashSet<(Vector3, Vector3, Vector3)>();
        foreach (var m in meshes)
        {
            for (var t = 0; t < m.triangles.Length; t += 3)
            {
                Assert.True(set.Add((m.vertices[m.triangles[t]], m.vertices[m.triangles[t + 1]], m.vertices[m.triangles[t + 2]])));
            }
        }

        return set;
    }

    /// <summary>
    /// The count is length over cell, rounded up: 300 / 64 gives 5, 64 / 64 gives 1 and 10 / 4
    /// gives 3.
    /// </summary>
    [Theory]
    [InlineData(300, 64f, 5)]
    [InlineData(64, 64f, 1)]
    [InlineData(10, 4f, 3)]
    public void A_mesh_is_cut_by_the_squares_under_its_triangles_and_keeps_every_triangle_whole(int length, float cell, int pieces)
    {
        var row = Row(length);

        var chunks = MeshChunks.Split(row, cell);

        Assert.Equal(pieces, chunks.Count);
        Assert.Equal(Triangles([row]), Triangles(chunks));
        for (var i = 0; i < chunks.Count; i++)
        {
            // Ordered by square; each piece reaches past its square by less than one triangle.
            var b = chunks[i].bounds;
            Assert.InRange(b.min.Z, (i * cell) - 1f, (i * cell) + 1f);
            Assert.InRange(b.max.Z, b.min.Z, ((i + 1) * cell) + 1f);
            // Colours are optional: without them the fallback makes this pass, but when present
            // there must be one per vertex.
            Assert.Equal(chunks[i].vertexCount, chunks[i].colors?.Length ?? chunks[i].vertexCount);
            Assert.Equal(chunks[i].vertexCount, chunks[i].normals.Length);
        }
    }

    [Fact]
    public void A_square_with_more_vertices_than_16_bit_indices_reach_comes_in_several_pieces()
    {
        // 17 000 quads stacked in one square: 68 000 vertices.
        var vertices = new List<Vector3>();
        var triangles = new List<int>();
        for (var k = 0; k < 17_000; k++)
        {
            var a = vertices.Count;
            // A small rise per quad keeps all of them over the same square while their positions
            // stay distinct, which Triangles requires.
            var y = k * 0.001f;
            vertices.AddRange([new(0f, y, 0f), new(0f, y, 1f), new(1f, y, 1f), new(1f, y, 0f)]);
            triangles.AddRange([a, a + 1, a + 2, a, a + 2, a + 3]);
        }

        var stack = Primitives.FromArrays([.. vertices], [.. triangles]);

        var chunks = MeshChunks.Split(stack, 64f);

        // 68 000 vertices are more than the 65 536 a 16-bit index can tell apart, but fit in two
        // pieces.
        Assert.Equal(2, chunks.Count);
        Assert.All(chunks, c => Assert.InRange(c.vertexCount, 1, MeshChunks.MaxVertices));
        Assert.Equal(Triangles([stack]), Triangles(chunks));
    }

    [Fact]
    public void A_small_mesh_in_one_square_comes_back_as_it_is()
    {
        var row = Row(10, x: 5f);

        // The same instance must come back, not an equal copy.
        Assert.Same(row, Assert.Single(MeshChunks.Split(row, 64f)));
    }
}
