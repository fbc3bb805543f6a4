using System.Numerics;
using ClutchCity.Content.Levels;
using ClutchCity.Engine;
using ClutchCity.Engine.Rendering;

namespace ClutchCity.Desktop.Tests;

public class VisibleSetTests
{
    // Level 7's boulevard runs 820 m along +z with its cross streets at 210 m and 560 m.
    private static (HeadlessHost Host, Camera Camera) Level7From(Vector3 position)
    {
        var result = LevelLoader.LoadFile(Path.Combine(LevelScenes.DefaultFolder, "level-07.json"));
        var level = result.level ?? throw new InvalidOperationException(result.error!.ToString());
        var host = new HeadlessHost();
        host.Build(scene => LevelSceneBuilder.Build(level, scene, new LevelRunOptions(false, true, null, null)));
        host.Step();
        var camera = new GameObject("Bench camera").AddComponent<Camera>();
        camera.fieldOfView = 60f;
        camera.nearClipPlane = 0.3f;
        // Farther than the street is long, so the far plane does not cut it and distance limits
        // must come from the quality profile.
        camera.farClipPlane = 2000f;
        camera.transform.position = position;
        camera.transform.rotation = Quaternion.Identity;
        // The caller owns the host and must dispose of it.
        return (host, camera);
    }

    [Fact]
    public void The_street_comes_in_pieces_the_camera_leaves_out_behind_it_and_draws_from_afar_and_in_the_distance_with_their_stand_ins()
    {
        var (host, camera) = Level7From(new Vector3(0f, 3f, 400f));
        using var _ = host;
        var world = Runtime.GetSystem<RenderWorld>();
        var set = new VisibleSet();

        set.Collect(world.Renderers, camera, camera.transform.position, camera.worldToCameraMatrix * camera.projectionMatrix, QualityProfile.For(5, 6));

        Assert.All(world.Renderers, r => Assert.InRange(r.mesh?.vertexCount ?? 0, 0, MeshChunks.MaxVertices));
        Assert.True(set.Culled > 20, $"only {set.Culled} renderers left out looking up the boulevard from its middle");
        var trees = set.Opaque.Where(v => v.Renderer.gameObject.name == "Trees").ToList();
        // Each of the three meshes must turn up, or the loop below could pass without trying every
        // choice.
        Assert.Contains(trees, v => v.Mesh == v.Renderer.mesh);
        Assert.Contains(trees, v => v.Mesh == v.Renderer.farMesh);
        Assert.Contains(trees, v => v.Mesh == v.Renderer.distantMesh);
        foreach (var v in trees)
        {
            var r = v.Renderer;
            // Clamping the camera position into the bounds gives their nearest point, so the
            // distance is 0 when the camera is inside.
            var distance = Vector3.Distance(Vector3.Clamp(camera.transform.position, r.bounds.min, r.bounds.max), camera.transform.position);
            Assert.Same(distance >= r.distantFrom ? r.distantMesh : distance >= r.farFrom ? r.farMesh : r.mesh, v.Mesh);
            // The 64 m of slack lets through pieces that straddle the camera: centres must lie
            // beyond z = 336.
            Assert.True(r.bounds.center.Z > 400f - 64f, "a piece behind the camera was drawn");
            Assert.True(r.farMesh!.triangleCount * 2 < r.mesh!.triangleCount);
            // Less than two thirds of the far mesh, itself under half of the full one: from 900
            // triangles to below 450, then below 300.
            Assert.True(r.distantMesh!.triangleCount * 3 < r.farMesh.triangleCount * 2);
        }

        // Near to far lets the depth test reject hidden pixels early; see-through meshes go the
        // other way, because blending needs what lies behind to be drawn first.
        for (var i = 1; i < set.Opaque.Count; i++)
        {
            Assert.True(set.Opaque[i - 1].DistanceSquared <= set.Opaque[i].DistanceSquared, "opaque meshes are drawn near to far");
        }

        for (var i = 1; i < set.SeeThrough.Count; i++)
        {
            Assert.True(set.SeeThrough[i - 1].DistanceSquared >= set.SeeThrough[i].DistanceSquared);
        }
    }

    [Fact]
    public void The_lowest_quality_draws_nothing_past_its_draw_distance()
    {
        var (host, camera) = Level7From(new Vector3(0f, 3f, 0f));
        using var _ = host;
        var world = Runtime.GetSystem<RenderWorld>();
        var set = new VisibleSet();
        var lowest = QualityProfile.For(0, 6);

        set.Collect(world.Renderers, camera, camera.transform.position, camera.worldToCameraMatrix * camera.projectionMatrix, lowest);

        // Shows that the limit left something out; otherwise the next check could pass with
        // nothing beyond the distance.
        Assert.True(set.Thinned > 0);
        // Measured to the nearest point of the bounds, so a piece that begins within the limit may
        // reach past it.
        Assert.All(set.Opaque, v =>
            Assert.True(Vector3.Distance(Vector3.Clamp(camera.transform.position, v.Renderer.bounds.min, v.Renderer.bounds.max), camera.transform.position) <= lowest.DrawDistance));
    }
}
