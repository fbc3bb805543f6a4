using System.Numerics;

namespace ClutchCity.Content.RoadRules;

/// <summary>A checked fail volume: centre on the ground, size, heading in degrees and how it looks.</summary>
public sealed record FailZoneDefinition(Vector3 position, Vector3 size, float yaw, FailZoneLook look);
