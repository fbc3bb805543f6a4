namespace ClutchCity.Content.RoadRules;

/// <summary>The road rules of a checked level: its other cars, lights, junctions, fail volumes, limits, police, race, skid and moving props.</summary>
public sealed record RoadRulesDefinition(
    IReadOnlyList<TrafficCarDefinition> traffic,
    IReadOnlyList<TrafficLightDefinition> lights,
    IReadOnlyList<JunctionDefinition> junctions,
    IReadOnlyList<FailZoneDefinition> failZones,
    IReadOnlyList<SpeedLimitDefinition> speedLimits,
    PoliceDefinition? police,
    RaceDefinition? race,
    DriftDefinition? drift,
    IReadOnlyList<ActorDefinition> actors)
{
    /// <summary>A level without road rules.</summary>
    /// <summary>The stopping tasks on the player's road.</summary>
    public IReadOnlyList<StopDefinition> stops { get; init; } = [];

    public static readonly RoadRulesDefinition Empty = new([], [], [], [], [], null, null, null, []);
}
