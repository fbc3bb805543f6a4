using ClutchCity.Content.Levels;

namespace ClutchCity.Content.RoadRules;

/// <summary>A checked police car and its chase tuning.</summary>
public sealed record PoliceDefinition(
    string id,
    RoadPoint at,
    float lane,
    float limit,
    float speed,
    float increaseRate,
    float increaseMultTime,
    float increaseMult);
