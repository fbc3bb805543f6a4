using System.Numerics;

namespace ClutchCity.Content.RoadRules;

/// <summary>A checked skid target: where the car ends up, its heading there and whether it turns on the way.</summary>
public sealed record DriftDefinition(Vector3 target, float yaw, bool rotate);
