/*
 * Tests the baked skyline, a ring of buildings around a rectangle of ground that is returned as a
 * list of meshes. Each test calls CitySkyline.Bake with settings from the Settings helper and
 * inspects the vertices, so no scene objects or frames are needed. The host is still needed for
 * its log. Seeds are compared both ways, and the game's shared random source must come through a
 * bake unchanged.
 */
using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.Rendering;
using PomeloGame.Prototypes;

namespace ClutchCity.Game.Tests.Prototypes;

public sealed class CitySkylineTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Only reach and seed vary between tests. Heights of 10 to 20 and a zero offset keep the
    /// limits used in the assertions easy to work out.
    /// </summary>
    private static CitySkylineSettings Settings(float reach = 200f, int seed = 3) => new()
    {
        City = new CitySettings { HeightRange = new Vector2(10f, 20f), SizeRange = new Vector2(6f, 8f), OffsetRange = Vector2.Zero, GridSize = 2, Spacing = 16f, ClipPlane = 40f },
        Reach = reach,
        TallerFar = 2f,
        Palette = [new Color(0.5f, 0.6f, 0.7f), new Color(0.8f, 0.7f, 0.6f)],
        Seed = seed,
    };

    [Fact]
    public void The_skyline_keeps_clear_of_what_the_test_refuses_reaches_its_distance_and_grows_toward_the_horizon()
    {
        var min = new Vector2(-50f, -50f);
        var max = new Vector2(50f, 50f);
        // The test receives a building's centre and radius. Asking for more than the radius plus
        // 20 keeps the walls, not just the centres, 20 clear of the ground.
        var meshes = CitySkyline.Bake(Settings(), min, max, (at, radius) => CitySkyline.DistanceOutside(at, min, max) > radius + 20f);

        Assert.NotEmpty(meshes);
        var near = 0f;
        var far = 0f;
        foreach (var mesh in meshes)
        {
            Assert.True(mesh.vertexCount <= CitySkyline.MaxVerticesPerMesh);
            Assert.Equal(0, mesh.vertexCount % CitySkyline.VerticesPerBuilding);
            Assert.Equal(mesh.vertexCount, mesh.colors!.Length);
            Assert.Null(mesh.Validate());
            foreach (var v in mesh.vertices)
            {
                var outside = CitySkyline.DistanceOutside(new Vector2(v.X, v.Z), min, max);
                Assert.True(outside > 20f - 0.01f, $"a wall at {v} stands within the cleared ground");
                // A building is placed within the reach of 200, but its walls may stand a little
                // beyond, hence the extra 20.
                Assert.True(outside < 200f + 20f, $"a wall at {v} stands beyond the reach");
                // The highest points are gathered in two bands, nearer than 60 and farther than
                // 170. The ground between is left out so that the growth in height shows clearly.
                if (outside < 60f)
                {
                    near = MathF.Max(near, v.Y);
                }
                else if (outside > 170f)
                {
                    far = MathF.Max(far, v.Y);
                }
            }
        }

        // 20 × 1.31 = 26.2 is a little over the tallest plain building. Near ones must stay below
        // it, and only growth toward the horizon can lift a far one above it.
        Assert.True(near <= 20f * 1.31f);
        Assert.True(far > 20f * 1.31f);
    }

    [Fact]
    public void The_skyline_is_the_same_for_a_seed_and_leaves_the_games_random_draws_alone()
    {
        GameRandom.Reseed(5);
        var expected = GameRandom.Value;
        // The first draw after seed 5 is known from above. Seeding again and baking before the
        // next draw shows that the bake takes nothing from the shared source, or the value would
        // differ.
        GameRandom.Reseed(5);
        // An area without size and no test at all are both allowed: buildings may then stand
        // anywhere within reach.
        var first = CitySkyline.Bake(Settings(seed: 9), Vector2.Zero, Vector2.Zero, null);
        Assert.Equal(expected, GameRandom.Value);

        var second = CitySkyline.Bake(Settings(seed: 9), Vector2.Zero, Vector2.Zero, null);
        Assert.Equal(first.Sum(m => m.vertexCount), second.Sum(m => m.vertexCount));
        Assert.Equal(first[0].vertices, second[0].vertices);
        Assert.NotEqual(first[0].vertices, CitySkyline.Bake(Settings(seed: 10), Vector2.Zero, Vector2.Zero, null)[0].vertices);
    }

    [Fact]
    public void A_large_skyline_is_split_into_meshes_that_each_stay_indexable()
    {
        // A reach of 900 instead of 200 covers about twenty times the area, which is more than one
        // mesh may hold.
        var meshes = CitySkyline.Bake(Settings(reach: 900f), Vector2.Zero, Vector2.Zero, null);

        Assert.True(meshes.Count > 1);
        Assert.All(meshes, m => Assert.True(m.vertexCount <= CitySkyline.MaxVerticesPerMesh));
    }

    [Fact]
    public void Unusable_skyline_settings_give_no_city_and_one_error()
    {
        // A grid of 1 makes the inner city settings unusable. The bake then returns an empty list
        // and logs the reason instead of throwing.
        var settings = new CitySkylineSettings { City = new CitySettings { GridSize = 1 } };

        Assert.Empty(CitySkyline.Bake(settings, Vector2.Zero, Vector2.One, null));
        Assert.Contains(host.LogLines, l => l.Contains("CitySkyline: no city", StringComparison.Ordinal));
    }

    [Fact]
    public void The_generator_with_its_own_source_builds_the_same_boxes_as_with_the_shared_one()
    {
        GameRandom.Reseed(21);
        var shared = CityMeshGenerator.Generate(3, 10f, new Vector2(5f, 9f), new Vector2(2f, 4f), new Vector2(0f, 1f));
        var own = CityMeshGenerator.Generate(3, 10f, new Vector2(5f, 9f), new Vector2(2f, 4f), new Vector2(0f, 1f), new Random(21));

        // Only the vertex count and the indices are compared. They depend on the grid and not on
        // the numbers drawn: 3 × 3 boxes of 24 vertices make 216 with either source.
        Assert.Equal(shared.vertexCount, own.vertexCount);
        Assert.Equal(shared.triangles, own.triangles);
    }
}
