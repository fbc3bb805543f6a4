using ClutchCity.Content.Levels;

namespace ClutchCity.Content.RoadRules;

/// <summary>A checked race: the opponent's id and its finish line.</summary>
public sealed record RaceDefinition(string car, RoadPoint line);
