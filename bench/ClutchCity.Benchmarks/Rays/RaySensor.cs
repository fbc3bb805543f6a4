using ClutchCity.Engine;
using ClutchCity.Engine.Physics;

namespace ClutchCity.Benchmarks;

/// <summary>
/// A benchmark car's forward sensor: at every physics step it casts a ray from its own world position along its own
/// forward direction, as the game's traffic sensor does.
/// </summary>
public sealed class RaySensor : Component, IFixedUpdate
{
    public const float RayLength = 10f;

    public int hits;

    public void FixedUpdate()
    {
        var t = transform;
        if (PhysicsQuery.Raycast(t.position, t.forward, RayLength, Layers.DefaultRaycastLayers, out _))
        {
            hits++;
        }
    }
}
