using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.Rendering;

namespace PomeloGame.Prototypes;

/// <summary>Builds one mesh of a square grid of box buildings with random offsets, heights and footprints.</summary>
public static class CityMeshGenerator
{
    /// <summary>Vertices of one box: four per face, six faces.</summary>
    public const int VerticesInCube = 24;

    /// <summary>Triangle indices of one box: two triangles per face.</summary>
    public const int TrianglesInCube = 36;

    /// <summary>
    /// A new mesh of <paramref name="gridSize"/> × <paramref name="gridSize"/> boxes standing on y = 0, one per
    /// cell of side <paramref name="spacing"/>. Each box draws, from the game's seeded random source and in this
    /// order, its x and z offsets, its height and its side; so a seed always gives the same city.
    /// </summary>
    /// <param name="gridSize">Boxes per side (0 or less gives an empty mesh).</param>
    /// <param name="spacing">Distance between neighbouring cells.</param>
    /// <param name="heightRange">Minimum and maximum height.</param>
    /// <param name="sizeRange">Minimum and maximum side of the square footprint.</param>
    /// <param name="offsetRange">Minimum and maximum offset from the cell's origin, drawn along x and z apart.</param>
    public static Mesh Generate(int gridSize, float spacing, Vector2 heightRange, Vector2 sizeRange, Vector2 offsetRange) =>
        Generate(gridSize, spacing, heightRange, sizeRange, offsetRange, null);

    /// <summary>
    /// As <see cref="Generate(int, float, Vector2, Vector2, Vector2)"/>, drawing from <paramref name="random"/>
    /// instead of the game's shared source (null: the shared one), so a backdrop built while a level loads leaves
    /// the level's own random draws as they were.
    /// </summary>
    public static Mesh Generate(int gridSize, float spacing, Vector2 heightRange, Vector2 sizeRange, Vector2 offsetRange, Random? random)
    {
        float Range(Vector2 range) => random is null ? GameRandom.Range(range.X, range.Y) : range.X + ((float)random.NextDouble() * (range.Y - range.X));

        var n = Math.Max(gridSize, 0);
        var vertices = new Vector3[n * n * VerticesInCube];
        var triangles = new int[n * n * TrianglesInCube];
        for (var i = 0; i < n; i++)
        {
            for (var j = 0; j < n; j++)
            {
                var k = i + (j * n);
                var ox = Range(offsetRange);
                var oz = Range(offsetRange);
                var h = Range(heightRange);
                var hs = Range(sizeRange) * 0.5f;
                var x0 = (i * spacing) + ox - hs;
                var x1 = (i * spacing) + ox + hs;
                var z0 = (j * spacing) + oz - hs;
                var z1 = (j * spacing) + oz + hs;
                Box(vertices.AsSpan(k * VerticesInCube, VerticesInCube), x0, x1, z0, z1, h);
                var b0 = k * VerticesInCube;
                var t = k * TrianglesInCube;
                for (var f = 0; f < 6; f++)
                {
                    var b = b0 + (4 * f);
                    triangles[t++] = b + 3;
                    triangles[t++] = b + 1;
                    triangles[t++] = b;
                    triangles[t++] = b + 3;
                    triangles[t++] = b + 2;
                    triangles[t++] = b + 1;
                }
            }
        }

        var mesh = new Mesh("City")
        {
            vertices = vertices,
            triangles = triangles,
        };
        mesh.RecalculateNormals();
        mesh.RecalculateBounds();
        return mesh;
    }

    private static void Box(Span<Vector3> v, float x0, float x1, float z0, float z1, float h)
    {
        // Bottom, side x0, side z1, side z0, side x1, top.
        v[0] = new(x0, 0f, z1);
        v[1] = new(x1, 0f, z1);
        v[2] = new(x1, 0f, z0);
        v[3] = new(x0, 0f, z0);
        v[4] = new(x0, h, z0);
        v[5] = new(x0, h, z1);
        v[6] = new(x0, 0f, z1);
        v[7] = new(x0, 0f, z0);
        v[8] = new(x0, h, z1);
        v[9] = new(x1, h, z1);
        v[10] = new(x1, 0f, z1);
        v[11] = new(x0, 0f, z1);
        v[12] = new(x1, h, z0);
        v[13] = new(x0, h, z0);
        v[14] = new(x0, 0f, z0);
        v[15] = new(x1, 0f, z0);
        v[16] = new(x1, h, z1);
        v[17] = new(x1, h, z0);
        v[18] = new(x1, 0f, z0);
        v[19] = new(x1, 0f, z1);
        v[20] = new(x0, h, z0);
        v[21] = new(x1, h, z0);
        v[22] = new(x1, h, z1);
        v[23] = new(x0, h, z1);
    }
}
