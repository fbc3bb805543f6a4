using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.Rendering;

namespace ClutchCity.Desktop.Tests;

public class MeshUploadsTests
{
    [Fact]
    public void A_mesh_is_uploaded_once_and_again_only_when_its_version_changes()
    {
        var made = new List<FakeGpu>();
        using var uploads = new MeshUploads<FakeGpu>(m => Track(made, m));
        var mesh = Primitives.Box();

        var first = uploads.Get(mesh, 1);
        Assert.Same(first, uploads.Get(mesh, 2));
        Assert.Single(made);

        mesh.vertices = [.. mesh.vertices.Select(v => v * 2f)];
        var second = uploads.Get(mesh, 3);

        Assert.NotSame(first, second);
        Assert.True(first!.Disposed);
        Assert.Equal(2, uploads.Uploads);
    }

    [Fact]
    public void A_broken_mesh_is_reported_once_and_not_drawn_until_mended()
    {
        using var host = new HeadlessHost();
        using var uploads = new MeshUploads<FakeGpu>(m => new FakeGpu());
        var mesh = new Mesh("Torn") { vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], triangles = [0, 1, 7] };

        Assert.Null(uploads.Get(mesh, 1));
        Assert.Null(uploads.Get(mesh, 2));
        Assert.Equal(1, Log.Lines.Count(l => l.Kind == LogKind.Error && l.Text.Contains("Torn", StringComparison.Ordinal)));

        mesh.triangles = [0, 1, 2];
        Assert.NotNull(uploads.Get(mesh, 3));
    }

    [Fact]
    public void Meshes_not_drawn_for_a_while_are_freed()
    {
        var made = new List<FakeGpu>();
        using var uploads = new MeshUploads<FakeGpu>(m => Track(made, m));
        var kept = Primitives.Box();
        var dropped = Primitives.Sphere();
        uploads.Get(kept, 0);
        uploads.Get(dropped, 0);

        for (var frame = 1; frame <= MeshUploads<FakeGpu>.IdleFramesBeforeFree + 240; frame++)
        {
            uploads.Get(kept, frame);
            uploads.Sweep(frame);
        }

        Assert.Equal(1, uploads.Count);
        Assert.Equal([false, true], made.Select(g => g.Disposed));
    }

    private static FakeGpu Track(List<FakeGpu> made, Mesh mesh)
    {
        _ = mesh;
        var g = new FakeGpu();
        made.Add(g);
        return g;
    }
}
