namespace ClutchCity.Content.Levels;

/// <summary>
/// What the builder generates around the roads and how the level looks: the seed of the layout, the kind of
/// buildings, the time of day and the weather.
/// </summary>
public sealed record SceneryDefinition(int seed, bool buildings, bool trees, bool skyline)
{
    /// <summary>Buildings, trees and skyline, with seed 1, a mixed town at noon in clear weather.</summary>
    public static readonly SceneryDefinition Default = new(1, true, true, true);

    /// <summary>The time of day.</summary>
    public TimeOfDay time { get; init; }

    /// <summary>The weather.</summary>
    public Weather weather { get; init; }

    /// <summary>The kind of buildings along the streets.</summary>
    public BuildingStyle style { get; init; }

    /// <summary>Windows, street lamps and car lights are lit (dusk and night).</summary>
    public bool LightsOn => time is TimeOfDay.Dusk or TimeOfDay.Night;
}
