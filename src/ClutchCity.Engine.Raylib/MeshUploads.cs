using System.Runtime.InteropServices;
using ClutchCity.Engine;
using EngineMesh = ClutchCity.Engine.Rendering.Mesh;

namespace ClutchCity.Desktop;

/// <summary>
/// The GPU copies of the engine's meshes: uploaded when first drawn, uploaded again when the mesh's version
/// changes, and freed when a mesh has not been drawn for a while (its scene was unloaded). A mesh whose arrays do
/// not fit together is reported once per version and not drawn. Uploads are values kept in the table itself, so
/// meshes coming into view in play (and leaving it again) allocate nothing once the table has room for them.
/// </summary>
/// <typeparam name="T">What an upload makes (<see cref="GpuMesh"/> in the window; a stand-in in tests).</typeparam>
public sealed class MeshUploads<T> : IDisposable
    where T : struct, IDisposable
{
    /// <summary>Frames a mesh may go undrawn before its GPU copy is freed.</summary>
    public const int IdleFramesBeforeFree = 600;

    private readonly Func<EngineMesh, T> upload;
    private readonly Dictionary<int, Entry> entries = [];
    private readonly List<int> idle = [];
    private int room;

    /// <summary>Keeps uploads made by a function.</summary>
    public MeshUploads(Func<EngineMesh, T> upload) => this.upload = upload;

    /// <summary>Uploads done so far (first uploads and re-uploads).</summary>
    public int Uploads { get; private set; }

    /// <summary>Meshes held on the GPU.</summary>
    public int Count => entries.Count;

    /// <summary>
    /// Makes room for at least this many meshes, so the table does not grow in the middle of play as meshes come
    /// into view. Room is made for twice the count asked, so a count that creeps up (traffic coming and going) does
    /// not grow the table each time it passes the last; free when there is room already.
    /// </summary>
    public void Reserve(int meshes)
    {
        if (meshes <= room)
        {
            return;
        }

        room = meshes * 2;
        entries.EnsureCapacity(room);
        idle.Capacity = Math.Max(idle.Capacity, room);
    }

    /// <summary>The GPU mesh for an engine mesh, uploading it when new or changed; null when it cannot be drawn.</summary>
    public T? Get(EngineMesh mesh, int frame)
    {
        ref var entry = ref CollectionsMarshal.GetValueRefOrAddDefault(entries, mesh.Id, out var known);
        if (!known)
        {
            entry.Version = int.MinValue;
        }

        entry.LastFrame = frame;
        if (entry.Version != mesh.Version)
        {
            entry.Version = mesh.Version;
            entry.Gpu?.Dispose();
            entry.Gpu = null;
            if (mesh.Validate() is { } problem)
            {
                Log.Error($"Mesh not drawn: {problem}");
            }
            else if (mesh.vertexCount > 0 && mesh.triangleCount > 0)
            {
                entry.Gpu = upload(mesh);
                Uploads++;
            }
        }

        return entry.Gpu;
    }

    /// <summary>Frees meshes that have not been drawn for a while. Called once per frame; cheap most frames.</summary>
    public void Sweep(int frame)
    {
        if (frame % 120 != 0)
        {
            return;
        }

        foreach (var (id, entry) in entries)
        {
            if (frame - entry.LastFrame > IdleFramesBeforeFree)
            {
                idle.Add(id);
            }
        }

        for (var i = 0; i < idle.Count; i++)
        {
            if (entries.Remove(idle[i], out var gone))
            {
                gone.Gpu?.Dispose();
            }
        }

        idle.Clear();
    }

    /// <summary>Frees every GPU mesh.</summary>
    public void Dispose()
    {
        foreach (var entry in entries.Values)
        {
            entry.Gpu?.Dispose();
        }

        entries.Clear();
    }

    private struct Entry
    {
        public T? Gpu;
        public int Version;
        public int LastFrame;
    }
}
