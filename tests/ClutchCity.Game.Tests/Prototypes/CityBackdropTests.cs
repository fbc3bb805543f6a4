/*
 * Covers the generated city backdrop from its mesh to the tiles that repeat it. The generator
 * tests use ranges with equal ends to get exact boxes, or a fixed seed to compare random ones. The
 * settings and index tests check the arithmetic on which the controller's Redraw rests. City then
 * builds a controller with Tile as its template and checks which tiles are shown around a centre
 * and where they stand.
 */
using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.Rendering;
using PomeloGame.Prototypes;

namespace ClutchCity.Game.Tests.Prototypes;

public sealed class CityBackdropTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Serves as the PatternTemplate of the settings, so the controller calls it for each tile with
    /// the parent to use. The renderer is assigned by hand because the controller hands the shared
    /// mesh to it.
    /// </summary>
    private static CityPatternView Tile(Transform parent)
    {
        var go = new GameObject("Tile", parent);
        var view = go.AddComponent<CityPatternView>();
        view._meshRenderer = go.AddComponent<MeshRenderer>();
        return view;
    }

    private CityController City(CitySettings settings)
    {
        CityController? city = null;
        // View and settings are filled in inside the build callback, before the step in which the
        // controller sets itself up.
        host.Build(_ =>
        {
            var go = new GameObject("City");
            city = go.AddComponent<CityController>();
            city._view = go.AddComponent<CityView>();
            city._settings = settings;
        });
        host.Step();
        return city!;
    }

    [Fact]
    public void Boxes_are_laid_out_cell_by_cell_with_their_vertices_and_indices_in_order()
    {
        // Both ends of the height and size ranges are equal and the offset is zero, so chance has
        // no effect. Four boxes of 24 vertices and 36 indices give 96 and 144.
        var mesh = CityMeshGenerator.Generate(2, 10f, new Vector2(5f, 5f), new Vector2(2f, 2f), Vector2.Zero);

        Assert.Equal(96, mesh.vertexCount);
        Assert.Equal(144, mesh.triangles.Length);

        // Box k = i + j × n: box 1 is (i 1, j 0) from vertex 24, box 2 is (i 0, j 1) from vertex 48.
        Assert.Equal(new Vector3(9f, 0f, 1f), mesh.vertices[24]);
        Assert.Equal(new Vector3(-1f, 0f, 11f), mesh.vertices[48]);
        // These are the first two triangles of box 1: the pattern 3, 1, 0, 3, 2, 1 shifted by the
        // 24 vertices of box 0.
        Assert.Equal([27, 25, 24, 27, 26, 25], mesh.triangles[36..42]);
        for (var k = 0; k < 4; k++)
        {
            var box = mesh.vertices[(k * 24)..((k + 1) * 24)];
            // The division is done on integers before the multiplication, so k = 3 gives the
            // centre (10, 0, 10).
            var centre = new Vector3(k % 2 * 10f, 0f, k / 2 * 10f);
            Assert.Equal(5f, box.Max(v => v.Y));
            Assert.Equal(0f, box.Min(v => v.Y));
            Assert.Equal(centre.X - 1f, box.Min(v => v.X));
            Assert.Equal(centre.X + 1f, box.Max(v => v.X));
            Assert.Equal(centre.Z - 1f, box.Min(v => v.Z));
            Assert.Equal(centre.Z + 1f, box.Max(v => v.Z));
        }

        // Every face points out of its box.
        for (var t = 0; t < mesh.triangles.Length; t += 3)
        {
            var a = mesh.vertices[mesh.triangles[t]];
            var n = mesh.normals[mesh.triangles[t]];
            // Each box owns 36 indices, so t = 75 belongs to box 2, whose centre is (0, 2.5, 10).
            // The height 2.5 is half of the box's 5.
            var box = t / 36;
            var centre = new Vector3(box % 2 * 10f, 2.5f, box / 2 * 10f);
            Assert.True(Vector3.Dot(n, a - centre) > 0f);
        }
    }

    [Fact]
    public void The_same_seed_builds_the_same_city_and_another_seed_another()
    {
        Vector3[] Build(int seed)
        {
            // Seeding inside the helper makes each call start from the same state. Otherwise a
            // second call would go on with the numbers left by the first.
            GameRandom.Reseed(seed);
            return CityMeshGenerator.Generate(4, 10f, new Vector2(5f, 30f), new Vector2(3f, 8f), new Vector2(0f, 2f)).vertices;
        }

        Assert.Equal(Build(7), Build(7));
        Assert.NotEqual(Build(7), Build(8));
    }

    /// <summary>
    /// The expected sides equal 2 × clip / (grid - 1) + spacing: 200 / 4 + 10 = 60. The building
    /// count is the first term divided by the spacing, with 10 / 4 = 2.5 giving 3 in the last case.
    /// </summary>
    [Theory]
    [InlineData(10f, 100f, 5, 60f, 5)]
    [InlineData(10f, 100f, 2, 210f, 20)]
    [InlineData(4f, 10f, 3, 14f, 3)]
    public void The_tile_side_and_its_building_count_follow_from_spacing_clip_plane_and_grid(float spacing, float clip, int grid, float side, int buildings)
    {
        var s = new CitySettings { Spacing = spacing, ClipPlane = clip, GridSize = grid };
        Assert.Equal(side, s.PatternSize);
        Assert.Equal(buildings, s.PatternGridSize);
        Assert.Equal(grid * grid, s.TotalPatterns);
    }

    /// <summary>
    /// Negative values lose their fraction and then go down by one. So -0.5 gives -1, but a whole
    /// -2.0 gives -3, where a plain floor would give -2.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, -1)]
    [InlineData(-2.0f, -3)]
    [InlineData(2.7f, 2)]
    [InlineData(0f, 0)]
    public void Tile_indices_round_negative_values_one_further_down(float q, int index) =>
        Assert.Equal(index, CityController.TileIndex(q * 60f, 60f));

    [Fact]
    public void Redraw_shows_the_window_of_tiles_around_the_centre_and_hides_the_rest()
    {
        // Clip plane equal to the tile side: a 4 × 4 window out of 25 tiles.
        var city = City(new CitySettings { PatternTemplate = Tile, Spacing = 10f, ClipPlane = 20f, GridSize = 5, DepthY = -2f });
        var p = city._settings!.PatternSize;
        Assert.Equal(20f, p);

        Assert.Equal(25, city._patterns.Length);
        Assert.Equal(16, city._patterns.Count(t => t.IsShown));
        var placed = city._patterns.Where(t => t.IsShown).Select(t => t.transform.localPosition).ToList();
        // The window reaches from -20 to 20 around the origin. By the index rule that is tile -2
        // to tile 1 on each axis, four by four. Z advances before X, as the second tile shows.
        Assert.Equal(new Vector3(-2f * p, -2f, -2f * p), placed[0]);
        Assert.Equal(new Vector3(-2f * p, -2f, -1f * p), placed[1]);
        Assert.Equal(new Vector3(1f * p, -2f, 1f * p), placed[^1]);
        // Hidden tiles are checked as well: all 25 share the one mesh.
        Assert.All(city._patterns, t => Assert.Same(city.mesh, t._meshRenderer!.mesh));
        Assert.All(city._patterns, t => Assert.Same(city._view!.transform, t.transform.parent));

        // Centred on 10, the window reaches from -10 to 30, which is tile -1 to tile 1. Three by
        // three tiles remain, and the first tile is reused at the new corner.
        city.Redraw(new Vector3(p * 0.5f, 0f, p * 0.5f));
        Assert.Equal(9, city._patterns.Count(t => t.IsShown));
        Assert.Equal(new Vector3(-p, -2f, -p), city._patterns[0].transform.localPosition);
    }

    [Fact]
    public void Unusable_settings_give_one_clear_error_and_no_city()
    {
        var city = City(new CitySettings { PatternTemplate = Tile, GridSize = 1 });

        Assert.Empty(city._patterns);
        Assert.Contains(host.LogLines, l => l.Contains("GridSize is 1", StringComparison.Ordinal));
        // A redraw without any tiles must pass without an exception.
        city.Redraw();
    }

    [Fact]
    public void A_stand_alone_tile_gets_a_mesh_of_its_own_each_time()
    {
        var go = new GameObject("Tile");
        var drawer = go.AddComponent<MeshRenderer>();
        var tile = go.AddComponent<CityComponent>();
        tile.Spacing = 10f;
        tile.ClipPlane = 100f;
        tile.GridSize = 5;

        tile.Generate();
        var first = drawer.mesh;
        tile.Generate();

        // Spacing 10, clip plane 100 and grid 5 give five buildings a side, as in the first
        // settings case above, so 600 vertices.
        Assert.Equal(5 * 5 * 24, drawer.mesh!.vertexCount);
        Assert.NotSame(first, drawer.mesh);
    }
}
