using ClutchCity.Engine;

namespace PomeloGame.Prototypes;

/// <summary>The tuning of a <see cref="CitySkyline"/> (read-only data).</summary>
public sealed class CitySkylineSettings
{
    /// <summary>The building tiles: heights, footprints, offsets, spacing and the tile side (from its clip plane and grid).</summary>
    public required CitySettings City { get; init; }

    /// <summary>How far beyond the play area the city reaches (past it the fog has swallowed everything).</summary>
    public float Reach { get; init; } = 420f;

    /// <summary>Height factor of the farthest buildings; the nearest keep their generated height.</summary>
    public float TallerFar { get; init; } = 2f;

    /// <summary>Different tile meshes the city picks from, so no repeat is seen side by side.</summary>
    public int TileVariants { get; init; } = 4;

    /// <summary>Facade colours, one picked per building.</summary>
    public Color[] Palette { get; init; } = [new(0.7f, 0.72f, 0.78f)];

    /// <summary>Roof brightness relative to the facade.</summary>
    public float RoofShade { get; init; } = 0.8f;

    /// <summary>The city's own random seed (it never draws from the game's shared source).</summary>
    public int Seed { get; init; } = 1;

    /// <summary>What makes these settings unusable, or null.</summary>
    public string? Problem()
    {
        if (City.GridSize < 2 || !(City.Spacing > 0f) || !(City.ClipPlane > 0f))
        {
            return $"the tiles need GridSize 2 or more and a Spacing and ClipPlane above 0 (GridSize {City.GridSize}, Spacing {City.Spacing}, ClipPlane {City.ClipPlane})";
        }

        if (City.HeightRange.X > City.HeightRange.Y || City.SizeRange.X > City.SizeRange.Y || City.OffsetRange.X > City.OffsetRange.Y)
        {
            return "a range has its minimum above its maximum";
        }

        if (!(Reach >= 0f) || !(TallerFar > 0f))
        {
            return $"Reach ({Reach}) must be 0 or more and TallerFar ({TallerFar}) above 0";
        }

        return Palette.Length == 0 ? "the palette is empty" : null;
    }
}
