using System.Numerics;
using ClutchCity.Content.Levels;
using ClutchCity.Engine;
using ClutchCity.Engine.Rendering;
using ClutchCity.Engine.Splines;
using PomeloGame.Prototypes;

namespace ClutchCity.Content.Horizon;

/// <summary>
/// The generated city on the horizon of the driving levels (and of any open area that asks for it): one place for
/// its tuning, one call per scene. It stays clear of every street with its pavements and roadside houses, and of
/// the hand-placed props, and is lit and fogged like the rest of the scene.
/// </summary>
public static class CityHorizon
{
    /// <summary>Clear ground kept beyond a street's pavement, where the street's own houses and trees stand.</summary>
    public const float StreetClearance = 34f;

    /// <summary>Clear ground kept around a hand-placed prop.</summary>
    public const float PropClearance = 14f;

    /// <summary>
    /// How far beyond a street's edge a level's cameras may be (the follow camera rides 11.3 m behind the car), in
    /// metres: a horizon face turned away from every point that near the streets is never seen.
    /// </summary>
    public const float CameraReach = 20f;

    /// <summary>How high over the highest street a level's cameras may be (the follow camera rides under 5 m up).</summary>
    public const float CameraHeight = 12f;

    /// <summary>Distance between samples of a street's centre line in the keep-clear test.</summary>
    private const float SampleStep = 8f;

    /// <summary>Side of the ground squares the horizon is drawn in, in metres.</summary>
    public const float ChunkSize = 200f;

    /// <summary>The object all horizon meshes sit under.</summary>
    public const string ObjectName = "City horizon";

    /// <summary>
    /// The horizon's tuning: blocks 16 m apart in tiles of 5 × 5 (96 m, leaving avenues between tiles), 12–48 m high
    /// and up to 3.2 times that at the far end, so the towers rise over the street's own houses as seen from the car,
    /// reaching 440 m beyond the play area (the levels' fog has closed by then).
    /// </summary>
    public static CitySkylineSettings Settings(int seed) => new()
    {
        City = new CitySettings
        {
            HeightRange = new Vector2(12f, 48f),
            SizeRange = new Vector2(8f, 13f),
            OffsetRange = new Vector2(-1.5f, 1.5f),
            GridSize = 2,
            Spacing = 16f,
            ClipPlane = 40f,
            DepthY = 0f,
        },
        Reach = 440f,
        TallerFar = 3.2f,
        TileVariants = 4,
        Palette =
        [
            new(0.78f, 0.76f, 0.72f), new(0.66f, 0.7f, 0.78f), new(0.84f, 0.8f, 0.7f), new(0.72f, 0.64f, 0.6f),
            new(0.6f, 0.66f, 0.72f), new(0.88f, 0.87f, 0.84f), new(0.7f, 0.74f, 0.7f),
        ],
        RoofShade = 0.78f,
        Seed = seed,
    };

    /// <summary>
    /// Puts the horizon city around a driving level, clear of its streets and props (called by the level scene
    /// builder once the streets stand). Returns the parent object, or null when nothing was built.
    /// </summary>
    public static GameObject? ForLevel(LevelDefinition level, IReadOnlyDictionary<string, Spline> splines, Transform parent)
    {
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(splines);
        if (level.roads.Count == 0)
        {
            return null;
        }

        var streets = new List<(Vector2 A, Vector2 B, float Keep)>();
        var eyes = new List<(Vector2 At, float Reach)>();
        var highest = float.MinValue;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var road in level.roads)
        {
            var keep = (road.width * 0.5f) + road.sidewalk + StreetClearance;
            if (!splines.TryGetValue(road.id, out var spline))
            {
                continue;
            }

            var samples = Math.Max(2, (int)MathF.Ceiling(spline.Length / SampleStep) + 1);
            var previous = Vector2.Zero;
            for (var i = 0; i < samples; i++)
            {
                spline.Sample(i / (double)(samples - 1), out var p, out _);
                var here = new Vector2(p.X, p.Z);
                eyes.Add((here, (road.width * 0.5f) + road.sidewalk + CameraReach));
                highest = MathF.Max(highest, p.Y);
                min = Vector2.Min(min, here);
                max = Vector2.Max(max, here);
                if (i > 0)
                {
                    streets.Add((previous, here, keep));
                }

                previous = here;
            }
        }

        if (streets.Count == 0)
        {
            return null;
        }

        var props = new List<Vector2>(level.props.Count);
        foreach (var prop in level.props)
        {
            props.Add(new Vector2(prop.position.X, prop.position.Z));
        }

        bool Clear(Vector2 at, float radius)
        {
            foreach (var (a, b, keep) in streets)
            {
                var reach = keep + radius;
                if (DistanceSquaredToSegment(at, a, b) < reach * reach)
                {
                    return false;
                }
            }

            var propReach = PropClearance + radius;
            foreach (var p in props)
            {
                if (Vector2.DistanceSquared(at, p) < propReach * propReach)
                {
                    return false;
                }
            }

            return true;
        }

        // After dark the far town keeps a faint glow of its own, so its outline still reads against the night sky.
        var glow = level.scenery.LightsOn ? NightGlow : Color.Black;
        return Build(parent, Settings(level.scenery.seed * 7919 + level.number), min, max, Clear, glow, FacesSeenFrom(eyes, highest + CameraHeight));
    }

    /// <summary>
    /// Whether a face (its centre and outward normal) turns its front to some camera place: a point within its
    /// reach of one of <paramref name="eyes"/> (x, z), no higher than <paramref name="eyeTop"/>. A face's front is
    /// seen only from its side of its plane, so a face is left out when every such point lies behind it.
    /// </summary>
    public static Func<Vector3, Vector3, bool> FacesSeenFrom(IReadOnlyList<(Vector2 At, float Reach)> eyes, float eyeTop)
    {
        ArgumentNullException.ThrowIfNull(eyes);

        // The farthest any camera place gets along each normal asked about; the skyline's boxes have five.
        var farthest = new List<(Vector2 Normal, float Most)>();
        return (centre, normal) =>
        {
            if (normal.Y > 0.5f)
            {
                return centre.Y < eyeTop;
            }

            if (normal.Y < -0.5f)
            {
                return false;
            }

            var flat = new Vector2(normal.X, normal.Z);
            var most = float.NaN;
            foreach (var (n, m) in farthest)
            {
                if (Vector2.DistanceSquared(n, flat) < 1e-8f)
                {
                    most = m;
                    break;
                }
            }

            if (float.IsNaN(most))
            {
                most = float.MinValue;
                var length = flat.Length();
                foreach (var (at, reach) in eyes)
                {
                    most = MathF.Max(most, Vector2.Dot(flat, at) + (reach * length));
                }

                farthest.Add((flat, most));
            }

            return most > Vector2.Dot(flat, new Vector2(centre.X, centre.Z));
        };
    }

    /// <summary>The horizon's own light after dark (its emission), a dim warm haze of lit windows far away.</summary>
    public static readonly Color NightGlow = new(0.16f, 0.14f, 0.12f);

    /// <summary>
    /// Puts the horizon city around an open rectangle centred on <paramref name="centre"/> (x, z) with half-sides
    /// <paramref name="halfSize"/>, leaving the rectangle itself empty: a one-call backdrop for a yard or a hub.
    /// </summary>
    public static GameObject? AroundArea(Transform? parent, Vector3 centre, Vector2 halfSize, int seed = 11)
    {
        var c = new Vector2(centre.X, centre.Z);
        var min = c - halfSize;
        var max = c + halfSize;
        return Build(parent, Settings(seed), min, max, (at, radius) => CitySkyline.DistanceOutside(at, min, max) > radius + 4f);
    }

    private static GameObject? Build(Transform? parent, CitySkylineSettings settings, Vector2 min, Vector2 max, Func<Vector2, float, bool> clear, Color glow = default,
        Func<Vector3, Vector3, bool>? seen = null)
    {
        var baked = CitySkyline.Bake(settings, min, max, clear, seen);
        if (baked.Count == 0)
        {
            return null;
        }

        // PERF: the compass slices are cut again into squares of the ground, so a camera leaves out the blocks
        // behind it and beside its view; a slice's box reaches round the play area and is nearly always in view.
        var parts = new List<MeshPart>(baked.Count);
        foreach (var mesh in baked)
        {
            parts.Add(new MeshPart(mesh, Matrix4x4.Identity));
        }

        var meshes = MeshChunks.Split(Primitives.Merge(parts, "City skyline"), ChunkSize);

        var root = parent is null ? new GameObject(ObjectName) : new GameObject(ObjectName, parent);
        var material = new Material(Color.White, "City horizon") { emission = glow };
        foreach (var mesh in meshes)
        {
            new GameObject(mesh.name, root.transform).AddComponent<MeshRenderer>().Set(mesh, material);
        }

        return root;
    }

    private static float DistanceSquaredToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        var t = lengthSquared > 1e-6f ? Math.Clamp(Vector2.Dot(p - a, ab) / lengthSquared, 0f, 1f) : 0f;
        return Vector2.DistanceSquared(p, a + (ab * t));
    }
}
