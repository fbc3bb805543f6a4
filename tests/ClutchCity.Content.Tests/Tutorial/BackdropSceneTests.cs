/*
 * Loads the backdrop scene from a chosen random seed, collects the world position of each vertex
 * of the building tiles on show, and checks that the road stays clear and that the seed alone
 * settles the skyline.
 */
using System.Numerics;
using ClutchCity.Content.Tutorial;
using ClutchCity.Engine;
using PomeloGame.Prototypes;

namespace ClutchCity.Content.Tests.Tutorial;

public sealed class BackdropSceneTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private List<Vector3> BuildingsInWorld(int seed)
    {
        // The seed must be set before the load, because the city takes its random choices from
        // GameRandom as the scene comes up.
        GameRandom.Reseed(seed);
        SceneManager.SetBuildList(GameScenes.BuildList());
        SceneManager.LoadScene(BackdropScene.SceneName);
        host.Step();
        var points = new List<Vector3>();
        foreach (var city in GameObject.FindObjectsOfType<CityController>())
        {
            foreach (var tile in city._patterns)
            {
                if (tile.IsShown)
                {
                    // Mesh vertices are local to their tile; in world space X is the distance from
                    // the middle of the road.
                    points.AddRange(tile._meshRenderer!.mesh!.vertices.Select(tile.transform.TransformPoint));
                }
            }
        }

        return points;
    }

    [Fact]
    public void The_backdrop_scene_surrounds_the_road_with_city_and_leaves_the_road_clear()
    {
        var points = BuildingsInWorld(11);

        Assert.NotEmpty(points);
        Assert.All(points, p => Assert.True(MathF.Abs(p.X) >= BackdropScene.RoadHalfWidth - 1e-3f, $"a building at {p} stands on the road"));
        Assert.Contains(points, p => p.X < -BackdropScene.RoadHalfWidth && p.Z > 100f);
        Assert.Contains(points, p => p.X > BackdropScene.RoadHalfWidth && p.Z < -100f);
        // The nearest wall stands within one unit of the road's edge, so a city pushed far away
        // would fail.
        Assert.True(points.Min(p => MathF.Abs(p.X)) < BackdropScene.RoadHalfWidth + 1f);
    }

    [Fact]
    public void The_seed_decides_the_skyline()
    {
        var first = BuildingsInWorld(3);
        var again = BuildingsInWorld(3);
        var other = BuildingsInWorld(4);

        // Compared point by point and in order, after a reload on the same host.
        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
    }
}
