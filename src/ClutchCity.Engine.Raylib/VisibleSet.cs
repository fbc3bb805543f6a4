using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using ClutchCity.Engine;
using ClutchCity.Engine.Physics;
using ClutchCity.Engine.Rendering;
using EngineMaterial = ClutchCity.Engine.Rendering.Material;

namespace ClutchCity.Desktop;

/// <summary>
/// What one camera draws of the render world this frame: the renderers on its layers whose bounds meet its view,
/// within the quality level's draw distance and thinning, each with the mesh for its distance, split into opaque
/// ones and see-through ones sorted far to near. The renderer and the drawing benchmark's bare loop both draw from
/// it, so they draw the same list. Reused frame after frame without allocating once its lists have grown.
/// </summary>
public sealed class VisibleSet
{
    private static readonly EngineMaterial FallbackMaterial = new(new ClutchCity.Engine.Color(0.8f, 0.8f, 0.8f), "Default");
    private readonly List<VisibleMesh> opaque = [];
    private readonly List<VisibleMesh> seeThrough = [];

    /// <summary>Opaque meshes, nearest (by the centre of their bounds) first.</summary>
    public IReadOnlyList<VisibleMesh> Opaque => opaque;

    /// <summary>See-through meshes, farthest first.</summary>
    public IReadOnlyList<VisibleMesh> SeeThrough => seeThrough;

    /// <summary>Renderers left out by the last collection because they lay outside the view.</summary>
    public int Culled { get; private set; }

    /// <summary>Renderers left out by the last collection for distance or thinning.</summary>
    public int Thinned { get; private set; }

    /// <summary>
    /// Collects what <paramref name="camera"/> at <paramref name="position"/> draws of <paramref name="renderers"/>
    /// under <paramref name="profile"/>; <paramref name="viewProjection"/> is the camera's world-to-clip matrix
    /// (engine row-vector form).
    /// </summary>
    public void Collect(IReadOnlyList<MeshRenderer> renderers, Camera camera, Vector3 position, Matrix4x4 viewProjection, in QualityProfile profile)
    {
        opaque.Clear();
        seeThrough.Clear();
        Culled = Thinned = 0;
        var frustum = Frustum.From(viewProjection);
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.mesh is not { } mesh || !camera.DrawsLayer(r.gameObject.layer))
            {
                continue;
            }

            var bounds = r.bounds;
            if (!frustum.MayContain(bounds))
            {
                Culled++;
                continue;
            }

            var distance = DistanceTo(bounds, position);
            if (!profile.Draws(bounds.size, distance, Pick(r)))
            {
                Thinned++;
                continue;
            }

            if (r.distantMesh is { } distant && distance >= r.distantFrom)
            {
                mesh = distant;
            }
            else if (r.farMesh is { } far && distance >= r.farFrom)
            {
                mesh = far;
            }

            var m = r.material ?? FallbackMaterial;
            var item = new VisibleMesh(r, mesh, m, Vector3.DistanceSquared(bounds.center, position));
            if (m.transparent || m.color.a < 0.999f)
            {
                seeThrough.Add(item);
            }
            else
            {
                opaque.Add(item);
            }
        }

        // PERF: opaque meshes near to far, so the depth test turns away the hidden parts of far ones before
        // they are shaded; the picture is the same in any order.
        SortNearToFar(CollectionsMarshal.AsSpan(opaque));
        SortFarToNear(seeThrough);
    }

    // From a point to the nearest point of a box (0 inside it): a long street is near where the camera stands on it.
    private static float DistanceTo(Bounds bounds, Vector3 point) => Vector3.Distance(Vector3.Clamp(point, bounds.min, bounds.max), point);

    // A stable per-renderer number for thinning, so the same half of the far props stays drawn frame after frame.
    private static int Pick(MeshRenderer r) => (int)(((uint)RuntimeHelpers.GetHashCode(r) * 2654435761u) >> 16);

    // PERF: our own quicksort: Span.Sort with a comparer boxes it and makes a delegate on every call.
    private static void SortNearToFar(Span<VisibleMesh> items)
    {
        while (items.Length > 12)
        {
            var pivot = Median(items[0].DistanceSquared, items[items.Length / 2].DistanceSquared, items[^1].DistanceSquared);
            int i = 0, j = items.Length - 1;
            while (i <= j)
            {
                while (items[i].DistanceSquared < pivot)
                {
                    i++;
                }

                while (items[j].DistanceSquared > pivot)
                {
                    j--;
                }

                if (i <= j)
                {
                    (items[i], items[j]) = (items[j], items[i]);
                    i++;
                    j--;
                }
            }

            // The smaller side by recursion, the larger by the loop, so the depth stays logarithmic.
            if (j + 1 < items.Length - i)
            {
                SortNearToFar(items[..(j + 1)]);
                items = items[i..];
            }
            else
            {
                SortNearToFar(items[i..]);
                items = items[..(j + 1)];
            }
        }

        for (var k = 1; k < items.Length; k++)
        {
            var item = items[k];
            var m = k - 1;
            while (m >= 0 && items[m].DistanceSquared > item.DistanceSquared)
            {
                items[m + 1] = items[m];
                m--;
            }

            items[m + 1] = item;
        }
    }

    private static float Median(float a, float b, float c) => MathF.Max(MathF.Min(a, b), MathF.Min(MathF.Max(a, b), c));

    // PERF: insertion sort in place: a handful of see-through items, and List.Sort with a comparer makes a delegate
    // each call.
    private static void SortFarToNear(List<VisibleMesh> items)
    {
        for (var i = 1; i < items.Count; i++)
        {
            var item = items[i];
            var j = i - 1;
            while (j >= 0 && items[j].DistanceSquared < item.DistanceSquared)
            {
                items[j + 1] = items[j];
                j--;
            }

            items[j + 1] = item;
        }
    }
}
