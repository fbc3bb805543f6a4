/*
 * Follows a mesh through MeshUploads: uploaded on the first Get, kept while its version stands,
 * uploaded again after a change, and freed once it has lain idle. The fake uploads carry a number
 * and write it to a shared list when freed, so a test can tell which were made and which were let
 * go. Frame numbers are passed in by hand, so idle time passes without waiting.
 */
using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.Rendering;

namespace ClutchCity.Desktop.Tests;

public class MeshUploadsTests
{
    [Fact]
    public void A_mesh_is_uploaded_once_and_again_only_when_its_version_changes()
    {
        var freed = new List<int>();
        var made = 0;
        using var uploads = new MeshUploads<FakeGpu>(m => new FakeGpu(++made, freed));
        var mesh = Primitives.Box();

        var first = uploads.Get(mesh, 1);
        Assert.Equal(first, uploads.Get(mesh, 2));
        Assert.Equal(1, made);

        // Assigning the array is the change Get must notice: it makes upload 2 and frees upload 1,
        // so no stale copy is left behind.
        mesh.vertices = [.. mesh.vertices.Select(v => v * 2f)];
        var second = uploads.Get(mesh, 3);

        Assert.Equal(2, second!.Value.Number);
        Assert.Equal([1], freed);
        Assert.Equal(2, uploads.Uploads);
    }

    [Fact]
    public void A_broken_mesh_is_reported_once_and_not_drawn_until_mended()
    {
        using var host = new HeadlessHost();
        using var uploads = new MeshUploads<FakeGpu>(m => new FakeGpu(1, []));
        // Index 7 points past the three vertices, so Get returns null; the second Get must return
        // null again without logging a second error.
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
        var freed = new List<int>();
        using var uploads = new MeshUploads<FakeGpu>(m => new FakeGpu(m.Id, freed));
        var kept = Primitives.Box();
        var dropped = Primitives.Sphere();
        uploads.Get(kept, 0);
        uploads.Get(dropped, 0);

        // Fetching `kept` in each frame keeps it from going idle, while `dropped` was last fetched
        // in frame 0. The 240 frames past the limit leave Sweep time to act.
        for (var frame = 1; frame <= MeshUploads<FakeGpu>.IdleFramesBeforeFree + 240; frame++)
        {
            uploads.Get(kept, frame);
            uploads.Sweep(frame);
        }

        Assert.Equal(1, uploads.Count);
        Assert.Equal([dropped.Id], freed);
    }

    // The drive's way with meshes: one stretch of street in view until it is freed, then the next, then the first
    // again. Once the table has room, uploading, freeing and uploading again allocate nothing.
    [Fact]
    public void Meshes_coming_into_view_and_freed_again_allocate_nothing()
    {
        var freed = new List<int>(1024);
        using var uploads = new MeshUploads<FakeGpu>(m => new FakeGpu(m.Id, freed));
        Mesh[][] stretches = [[.. Enumerable.Range(0, 32).Select(_ => Primitives.Box())], [.. Enumerable.Range(0, 32).Select(_ => Primitives.Box())]];
        uploads.Reserve(64);
        var frame = 0;
        void Drive(Mesh[] inView)
        {
            // `frame` lives outside Drive and runs on from one call to the next, so idle times
            // stay true across stretches.
            for (var end = frame + MeshUploads<FakeGpu>.IdleFramesBeforeFree + 240; frame < end; frame++)
            {
                foreach (var mesh in inView)
                {
                    uploads.Get(mesh, frame);
                }

                uploads.Sweep(frame);
            }
        }

        Drive(stretches[0]);
        Drive(stretches[1]);
        // The first two drives warm everything up; measuring starts when both stretches have been
        // uploaded once.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Drive(stretches[0]);
        Drive(stretches[1]);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Three of the four drives free the 32 meshes of the stretch before, 3 × 32 = 96, and the
        // last stretch stays. The list has room for 1024, so its growth cannot count as an
        // allocation.
        Assert.Equal(96, freed.Count);
        Assert.Equal(32, uploads.Count);
        Assert.Equal(0, allocated);
    }
}
