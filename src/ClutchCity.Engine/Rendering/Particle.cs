using System.Numerics;

namespace ClutchCity.Engine.Rendering;

/// <summary>One live particle as the backend draws it: a camera-facing square of a size and colour at a position.</summary>
public struct Particle
{
    /// <summary>World position.</summary>
    public Vector3 position;

    /// <summary>World velocity in units per second.</summary>
    public Vector3 velocity;

    /// <summary>This frame's colour (start colour blended towards the end colour over its life).</summary>
    public Color color;

    /// <summary>This frame's size (edge length in world units).</summary>
    public float size;

    /// <summary>Spin about the view axis, in degrees.</summary>
    public float rotation;

    /// <summary>Seconds lived.</summary>
    public float age;

    /// <summary>Seconds it lives in all.</summary>
    public float lifetime;

    internal Color startColor;
    internal float startSize;
    internal float angularVelocity;

    /// <summary>Its age as a fraction of its life, 0–1.</summary>
    public readonly float NormalizedAge => lifetime <= 0f ? 1f : Math.Min(1f, age / lifetime);
}
