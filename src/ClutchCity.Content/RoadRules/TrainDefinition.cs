using ClutchCity.Content.Levels;

namespace ClutchCity.Content.RoadRules;

/// <summary>A checked train: its track, where its engine waits, how many wagons and how fast it runs.</summary>
public sealed record TrainDefinition(RoadPoint at, int wagons, float speed);
