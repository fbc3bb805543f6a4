using ClutchCity.Content.Levels;

namespace ClutchCity.Content.RoadRules;

/// <summary>A checked stopping task: where on the player's road, how long to stand, and what it sets going.</summary>
public sealed record StopDefinition(
    string id,
    StopKind kind,
    string road,
    float from,
    float to,
    float wait,
    bool failIfMissed,
    bool gate,
    IReadOnlyList<string> walkers,
    TrainDefinition? train,
    string? say);
