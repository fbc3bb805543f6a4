/*
 * Checks the ring of distant buildings around a level: that it surrounds the start, keeps off the
 * streets, stays within a mesh budget and leaves out faces no camera can see. The level test
 * builds each shipped file in a headless host and measures the world-space corners from
 * HorizonVertices against the roads with Distance. The face tests need no level: they describe a
 * straight street as a list of eye points with a reach, and compare what FacesSeenFrom keeps with
 * faces that are plainly visible.
 */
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

    /// <summary>
    /// Yields bare file names in ordinal order, one test case per level file; the test joins the
    /// folder back on. A new level file is covered as soon as it lies in the folder.
    /// </summary>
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
        // Throws rather than returning an empty list, because a level without a horizon would
        // otherwise pass the street check with no points to test.
        var root = GameObject.Find(CityHorizon.ObjectName) ?? throw new InvalidOperationException("the level has no city horizon");
        var points = new List<Vector3>();
        var renderers = root.GetComponentsInChildren<MeshRenderer>();
        meshes = renderers.Count;
        foreach (var renderer in renderers)
        {
            // Mesh vertices are local to their renderer, so each is moved to world space, where
            // the road points are.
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
            // Half the road, its sidewalk and the clearance, less 1 m of slack. For a road 8 m
            // wide with a 2 m sidewalk this is the clearance plus 5 m, and the assertion below
            // takes off 6 m more for the bend of the spline.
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
                // Adding pi moves the angle into 0 to tau, and each sector spans an eighth of
                // that. An offset of 10 in x and 5 in z gives about 4.25 radians, which is sector
                // 5. An angle of exactly tau would give 8, and the remainder folds it back to 0.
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
        // The size is given as half extents: around (10, 20) the open area runs from -40 to 60 in
        // x and from -10 to 50 in z. A corner exactly on the edge is allowed.
        Assert.DoesNotContain(points, p => MathF.Abs(p.X - 10f) < 50f && MathF.Abs(p.Z - 20f) < 30f);
    }

    /// <summary>
    /// A face counts as seen when an eye, moved by up to its reach, can get in front of the face's
    /// plane. The wall at x = 12 facing away is kept because a camera can stand at x = 15, while
    /// the one at x = 18 stays 3 m out of reach. The wall at z = 150 facing along the street is
    /// dropped since no eye gets past z = 115.
    /// </summary>
    [Theory]
    [InlineData("a roof below the highest eye", 30f, 10f, 0f, 0f, 1f, 0f, true)]
    [InlineData("a roof above every eye", 30f, 20f, 0f, 0f, 1f, 0f, false)]
    [InlineData("a bottom", 30f, 0f, 0f, 0f, -1f, 0f, false)]
    [InlineData("a wall facing the street", 50f, 5f, 0f, -1f, 0f, 0f, true)]
    [InlineData("a wall turned away from the street", 50f, 5f, 0f, 1f, 0f, 0f, false)]
    [InlineData("a wall turned away, a camera's reach from the street", 12f, 5f, 0f, 1f, 0f, 0f, true)]
    [InlineData("a wall turned away, beyond a camera's reach", 18f, 5f, 0f, 1f, 0f, 0f, false)]
    [InlineData("a wall beside the street's end, turned along it", 50f, 5f, 150f, 0f, 0f, 1f, false)]
    [InlineData("a wall turned slantwise toward the street", 50f, 5f, 0f, -0.6f, 0f, 0.8f, true)]
    public void A_horizon_face_is_kept_only_when_some_camera_place_lies_in_front_of_it(string face, float x, float y, float z, float nx, float ny, float nz, bool seen)
    {
        // One street along z from 0 to 100 m at x = 0, cameras up to 15 m to either side and up to 15 m high.
        var eyes = new List<(Vector2 At, float Reach)>();
        for (var i = 0; i <= 10; i++)
        {
            eyes.Add((new Vector2(0f, i * 10f), 15f));
        }

        var isSeen = CityHorizon.FacesSeenFrom(eyes, 15f);

        Assert.True(seen == isSeen(new Vector3(x, y, z), Vector3.Normalize(new Vector3(nx, ny, nz))), face);
    }

    [Fact]
    public void Leaving_out_unseen_faces_keeps_every_face_a_camera_by_the_street_faces_and_drops_many()
    {
        // A street along z from 0 to 300 m at x = 0, the city clear of it by 40 m.
        var eyes = new List<(Vector2 At, float Reach)>();
        for (var z = 0f; z <= 300f; z += 8f)
        {
            eyes.Add((new Vector2(0f, z), 5f + CityHorizon.CameraReach));
        }

        // The vector holds x and z. A building of radius 5 beside the street is refused at x = 44
        // and accepted at x = 46, since its near side must be over 40 m away.
        bool Clear(Vector2 at, float radius) => MathF.Abs(at.X) > 40f + radius || at.Y < -40f - radius || at.Y > 340f + radius;
        var settings = CityHorizon.Settings(5);
        var all = Faces(PomeloGame.Prototypes.CitySkyline.Bake(settings, new Vector2(-5f, 0f), new Vector2(5f, 300f), Clear));
        // Settings, bounds and clearance match the first bake, so faces can be compared by exact
        // centre and normal; only the face filter differs.
        var kept = Faces(PomeloGame.Prototypes.CitySkyline.Bake(settings, new Vector2(-5f, 0f), new Vector2(5f, 300f), Clear,
            CityHorizon.FacesSeenFrom(eyes, CityHorizon.CameraHeight)));

        // The expected superset comes first: filtering may remove faces but must not add or move
        // one.
        Assert.Subset(all, kept);
        Assert.True(kept.Count * 2 < all.Count, $"{kept.Count} of {all.Count} faces kept");
        var eyesOnTheStreet = new List<Vector3>();
        for (var z = 0f; z <= 300f; z += 5f)
        {
            foreach (var x in new[] { -5f, 0f, 5f })
            {
                eyesOnTheStreet.Add(new Vector3(x, 0.5f, z));
                eyesOnTheStreet.Add(new Vector3(x, 4.5f, z));
            }
        }

        foreach (var (centre, normal) in all.ToList())
        {
            // A positive dot product puts the eye on the side the face points to. Buildings
            // standing in between are ignored, so this asks for more faces than a driver would
            // really see.
            var seenFrom = eyesOnTheStreet.Find(eye => Vector3.Dot(normal, eye - centre) > 0f);
            // Find returns the zero vector when no eye matches. That cannot be mistaken for a real
            // eye, as those have a height of 0.5 or 4.5.
            Assert.True(seenFrom == default || kept.Contains((centre, normal)), $"the face at {centre} facing {normal} is seen from {seenFrom}");
        }
    }

    // The baked faces (four vertices each) by their centre and normal.
    private static HashSet<(Vector3 Centre, Vector3 Normal)> Faces(List<Mesh> meshes)
    {
        var faces = new HashSet<(Vector3 Centre, Vector3 Normal)>();
        foreach (var m in meshes)
        {
            for (var v = 0; v < m.vertexCount; v += 4)
            {
                // Corners v and v + 2 are opposite each other, so their midpoint is the centre of
                // the quad. The normal of the first corner stands for the whole face.
                faces.Add(((m.vertices[v] + m.vertices[v + 2]) * 0.5f, m.normals[v]));
            }
        }

        return faces;
    }

    private static float Distance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        // Clamping keeps the nearest point on the segment. For p = (3, 5) and a segment from (0,
        // 0) to (0, 10), t is 0.5 and the distance 3. When both ends coincide t is 0, which avoids
        // a division by zero and measures to a.
        var t = ab.LengthSquared() > 1e-6f ? Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
        return Vector2.Distance(p, a + (ab * t));
    }
}
