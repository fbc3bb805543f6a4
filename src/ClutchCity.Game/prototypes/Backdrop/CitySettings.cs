using System.Numerics;
using ClutchCity.Engine;

namespace PomeloGame.Prototypes;

/// <summary>The tuning of a generated city backdrop (read-only data shared by its controllers).</summary>
public sealed class CitySettings
{
    /// <summary>Makes one tile under a parent (the tile template).</summary>
    public Func<Transform, CityPatternView>? PatternTemplate { get; init; }

    /// <summary>Minimum and maximum building height.</summary>
    public Vector2 HeightRange { get; init; } = new(5f, 30f);

    /// <summary>Minimum and maximum side of a building's square footprint.</summary>
    public Vector2 SizeRange { get; init; } = new(3f, 8f);

    /// <summary>Minimum and maximum offset of a building from its cell's origin, along x and z apart.</summary>
    public Vector2 OffsetRange { get; init; } = new(0f, 2f);

    /// <summary>Tiles per side of the tile window (at least 2).</summary>
    public int GridSize { get; init; } = 5;

    /// <summary>Distance between neighbouring building cells inside a tile.</summary>
    public float Spacing { get; init; } = 10f;

    /// <summary>Half-width of the area around the centre to cover.</summary>
    public float ClipPlane { get; init; } = 100f;

    /// <summary>Local height at which tiles are placed.</summary>
    public float DepthY { get; init; }

    /// <summary>Tiles the controller creates.</summary>
    public int TotalPatterns => GridSize * GridSize;

    /// <summary>The side of one tile (needs <see cref="GridSize"/> of at least 2).</summary>
    public float PatternSize => PatternSizeOf(Spacing, ClipPlane, GridSize);

    /// <summary>Buildings per side of one tile.</summary>
    public int PatternGridSize => PatternGridSizeOf(Spacing, ClipPlane, GridSize);

    /// <summary>
    /// What is wrong with these settings for a controller, or null when they are usable: a grid below 2 tiles
    /// has no tile side, a spacing of 0 or less no buildings, a clip plane of 0 or less no area, and a reversed
    /// range cannot be drawn from.
    /// </summary>
    public string? Problem()
    {
        if (GridSize < 2)
        {
            return $"GridSize is {GridSize}; a city needs at least 2 tiles per side";
        }

        if (!(Spacing > 0f) || !(ClipPlane > 0f))
        {
            return $"Spacing ({Spacing}) and ClipPlane ({ClipPlane}) must be above 0";
        }

        if (HeightRange.X > HeightRange.Y || SizeRange.X > SizeRange.Y || OffsetRange.X > OffsetRange.Y)
        {
            return "a range has its minimum above its maximum";
        }

        return PatternTemplate is null ? "there is no tile template" : null;
    }

    /// <summary>The tile side: spacing + R ÷ spacing, R = spacing × (clip × 2 ÷ (grid − 1)) rounded half to even.</summary>
    public static float PatternSizeOf(float spacing, float clipPlane, int gridSize)
    {
        var r = MathF.Round(spacing * (clipPlane * 2f / (gridSize - 1)), MidpointRounding.ToEven);
        return spacing + (r / spacing);
    }

    /// <summary>Buildings per tile side: ⌈(tile side − spacing) ÷ spacing⌉.</summary>
    public static int PatternGridSizeOf(float spacing, float clipPlane, int gridSize) =>
        (int)MathF.Ceiling((PatternSizeOf(spacing, clipPlane, gridSize) - spacing) / spacing);
}
