using ClutchCity.Content.RoadRules;

namespace ClutchCity.Content.Levels;

/// <summary>The road rules of a checked level.</summary>
public sealed partial record LevelDefinition
{
    /// <summary>The level's other cars, lights, junctions, limits and the rest; empty for a level without them.</summary>
    public RoadRulesDefinition rules { get; init; } = RoadRulesDefinition.Empty;
}
