using System.Numerics;

namespace ClutchCity.Content.RoadRules;

/// <summary>A checked moving prop: kind, place, heading, the points it moves to and the angles it turns to.</summary>
public sealed record ActorDefinition(string id, ActorKind kind, Vector3 position, float yaw, IReadOnlyList<Vector3> targets, Vector3 angles);
