using System.Numerics;
using ClutchCity.Engine;

namespace ClutchCity.Content.Levels;

/// <summary>A validated prop: kind, ground position, size (zero for the kind's own), heading and colour.</summary>
public sealed record PropDefinition(PropKind kind, Vector3 position, Vector3 size, float yaw, Color? color);
