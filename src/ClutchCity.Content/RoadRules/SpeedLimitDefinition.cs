namespace ClutchCity.Content.RoadRules;

/// <summary>A checked speed-limit stretch of the player's road.</summary>
public sealed record SpeedLimitDefinition(string road, float from, float to, int limit);
