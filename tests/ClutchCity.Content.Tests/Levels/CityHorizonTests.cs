using System.Numerics;
using ClutchCity.Content.Horizon;
using ClutchCity.Content.Levels;
using ClutchCity.Engine;
using ClutchCity.Engine.Rendering;

namespace ClutchCity.Content.Tests.Levels;

public sealed class CityHorizonTests : IDisposable
{
    // One mesh per square of the ground the city stands on (the squares of the largest town's horizon), and spares
    // where a square overflows 16-bit indices.
    private const int CitySkylineSectorsMeshes = 80;

    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    public static TheoryData<string> LevelFiles()
    {
        var data = new TheoryData<string>();
        foreach (var file in Directory.GetFiles(LevelScenes.DefaultFolder, "level-*.json").Order(StringComparer.Ordinal))
        {
            data.Add(Path.GetFileName(file));
        }

        return data;
    }

    private static List<Vector3> HorizonVertices(out int meshes)
    {
        var root = GameObject.Find(CityHorizon.ObjectName) ?? throw new InvalidOperationException("the level has no city horizon");
        var points = new List<Vector3>();
        var renderers = root.GetComponentsInChildren<MeshRenderer>();
        meshes = renderers.Count;
        foreach (var renderer in renderers)
        {
            points.AddRange(renderer.mesh!.vertices.Select(renderer.transform.TransformPoint));
        }

        return points;
    }

    [Theory]
    [MemberData(nameof(LevelFiles))]
    public void Every_level_has_a_city_on_its_horizon_all_round_in_a_few_meshes_and_clear_of_its_streets(string file)
    {
        var result = LevelLoader.LoadFile(Path.Combine(LevelScenes.DefaultFolder, file));
        var level = result.level ?? throw new InvalidOperationException(result.error!.ToString());
        host.Build(scene => LevelSceneBuilder.Build(level, scene, new LevelRunOptions(false, true, null, null)));
        host.Step();

        var points = HorizonVertices(out var meshes);

        Assert.InRange(meshes, 1, CitySkylineSectorsMeshes);
        foreach (var road in level.roads)
        {
            var keep = (road.width * 0.5f) + road.sidewalk + CityHorizon.StreetClearance - 1f;
            for (var i = 1; i < road.points.Count; i++)
            {
                var a = new Vector2(road.points[i - 1].X, road.points[i - 1].Z);
                var b = new Vector2(road.points[i].X, road.points[i].Z);
                foreach (var p in points)
                {
                    // Control points lie on the street's centre line; the spline between them bends a little.
                    Assert.True(Distance(new Vector2(p.X, p.Z), a, b) > keep - 6f, $"{file}: a building corner at {p} stands on road {road.id}");
                }
            }
        }

        // Whichever way the driver looks from the start, there is town before the fog closes.
        var start = level.roads[0].points[0];
        for (var sector = 0; sector < 8; sector++)
        {
            var seen = points.Any(p =>
            {
                var d = new Vector2(p.X - start.X, p.Z - start.Z);
                var angle = MathF.Atan2(d.X, d.Y) + MathF.PI;
                return d.Length() < RenderSettings.fogEndDistance && (int)(angle / (MathF.Tau / 8f)) % 8 == sector;
            });
            Assert.True(seen, $"{file}: no town in sector {sector} of the horizon");
        }
    }

    [Fact]
    public void The_city_around_an_area_leaves_the_area_itself_open()
    {
        var root = CityHorizon.AroundArea(null, new Vector3(10f, 0f, 20f), new Vector2(50f, 30f))!;
        var points = root.GetComponentsInChildren<MeshRenderer>().SelectMany(r => r.mesh!.vertices).ToList();

        Assert.NotEmpty(points);
        Assert.DoesNotContain(points, p => MathF.Abs(p.X - 10f) < 50f && MathF.Abs(p.Z - 20f) < 30f);
    }

    private static float Distance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = ab.LengthSquared() > 1e-6f ? Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
        return Vector2.Distance(p, a + (ab * t));
    }
}
