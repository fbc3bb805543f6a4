using System.Globalization;
using System.Numerics;
using ClutchCity.Engine;

namespace ClutchCity.Content.Levels;

/// <summary>
/// What a town of the game can hold. Level numbers outside these ranges are refused when the file is read, so a
/// slip of the keyboard (a width of 1e30, a point a thousand kilometres away) gives one line naming the field
/// instead of a street builder that runs out of memory or a road that never ends. The ranges are wide enough for
/// any real town: several kilometres across, streets up to motorway width, towers of a few hundred metres.
/// </summary>
public static class TownLimits
{
    /// <summary>Largest level file read (bytes); a longer file (or an endless one, such as a device) is refused.</summary>
    public const int MaxFileBytes = BoundedFile.ContentMaxBytes;

    /// <summary>Deepest nesting of objects and lists a content file may have.</summary>
    public const int MaxDepth = BoundedFile.MaxDepth;

    /// <summary>How far a point may lie from the town's centre across the ground (x and z, metres).</summary>
    public const float MaxGround = 5000f;

    /// <summary>How far a point may lie above or below the ground (y, metres).</summary>
    public const float MaxHeight = 1000f;

    /// <summary>Widest road (metres) and widest pavement.</summary>
    public const float MaxRoadWidth = 40f;

    /// <summary>Widest pavement (metres).</summary>
    public const float MaxSidewalk = 20f;

    /// <summary>Longest side of a prop or a volume (metres).</summary>
    public const float MaxSize = 500f;

    /// <summary>Longest total length of a level's roads (metres).</summary>
    public const float MaxTotalRoadLength = 60_000f;

    /// <summary>Most entries of one list of a level (roads, points of a road, props, triggers, cars...).</summary>
    public const int MaxCount = 5000;

    /// <summary>Largest plain number (speeds, times, rates, rewards); anything above is a typing slip.</summary>
    public const float MaxNumber = 100_000f;

    /// <summary>Why a point cannot be in a town, or null when it can.</summary>
    public static string? PointFault(Vector3 p) =>
        MathF.Abs(p.X) > MaxGround || MathF.Abs(p.Z) > MaxGround || MathF.Abs(p.Y) > MaxHeight
            ? $"({Num(p.X)}, {Num(p.Y)}, {Num(p.Z)}) is outside the town (x and z within ±{Num(MaxGround)} m, y within ±{Num(MaxHeight)} m)"
            : null;

    /// <summary>Why a size cannot be in a town, or null when it can.</summary>
    public static string? SizeFault(Vector3 size) =>
        size.X > MaxSize || size.Y > MaxSize || size.Z > MaxSize
            ? $"a side is larger than {Num(MaxSize)} m ({Num(size.X)} × {Num(size.Y)} × {Num(size.Z)})"
            : null;

    /// <summary>Why a list is too long, or null.</summary>
    public static string? CountFault(int count) =>
        count > MaxCount ? string.Create(CultureInfo.InvariantCulture, $"has {count} entries, more than the {MaxCount} a level may hold") : null;

    private static string Num(float v) => v.ToString("0.##", CultureInfo.InvariantCulture);
}
