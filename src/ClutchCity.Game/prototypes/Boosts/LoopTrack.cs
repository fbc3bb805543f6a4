using System.Numerics;

namespace PomeloGame.Prototypes;

/// <summary>
/// A closed track on the ground: a rectangle with rounded corners around the origin, walked by distance. Immutable
/// tuning data shared by the runner and the scene that lays the road.
/// </summary>
public sealed class LoopTrack
{
    private readonly Vector3[] points;
    private readonly float[] distances;

    /// <summary>A track of half-width <paramref name="halfX"/>, half-length <paramref name="halfZ"/> and corner radius <paramref name="radius"/>.</summary>
    public LoopTrack(float halfX, float halfZ, float radius, int cornerSteps = 10)
    {
        radius = Math.Clamp(radius, 0.01f, Math.Min(halfX, halfZ));
        var list = new List<Vector3>();
        (float Cx, float Cz, float From)[] corners =
        [
            (halfX - radius, -halfZ + radius, -90f),
            (halfX - radius, halfZ - radius, 0f),
            (-halfX + radius, halfZ - radius, 90f),
            (-halfX + radius, -halfZ + radius, 180f),
        ];
        foreach (var (cx, cz, from) in corners)
        {
            for (var i = 0; i <= cornerSteps; i++)
            {
                var a = (from + (90f * i / cornerSteps)) * MathF.PI / 180f;
                list.Add(new Vector3(cx + (MathF.Cos(a) * radius), 0f, cz + (MathF.Sin(a) * radius)));
            }
        }

        points = [.. list];
        distances = new float[points.Length + 1];
        for (var i = 0; i < points.Length; i++)
        {
            distances[i + 1] = distances[i] + Vector3.Distance(points[i], points[(i + 1) % points.Length]);
        }
    }

    /// <summary>The length of one lap.</summary>
    public float Length => distances[^1];

    /// <summary>The point at a distance along the track (any distance; it wraps round), and the direction of travel there.</summary>
    public (Vector3 Position, Vector3 Forward) At(float distance)
    {
        var d = distance % Length;
        if (d < 0f)
        {
            d += Length;
        }

        // PERF: a binary search over the cumulative lengths, no allocation.
        int lo = 0, hi = points.Length - 1;
        while (lo < hi)
        {
            var mid = (lo + hi + 1) / 2;
            if (distances[mid] <= d)
            {
                lo = mid;
            }
            else
            {
                hi = mid - 1;
            }
        }

        var a = points[lo];
        var b = points[(lo + 1) % points.Length];
        var span = distances[lo + 1] - distances[lo];
        var t = span > 0f ? (d - distances[lo]) / span : 0f;
        var forward = b - a;
        forward = forward.LengthSquared() > 1e-8f ? Vector3.Normalize(forward) : Vector3.UnitZ;
        return (Vector3.Lerp(a, b, t), forward);
    }
}
