using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.Physics;

namespace ClutchCity.Benchmarks;

/// <summary>A benchmark car's sensor: moves its car along its lane (wrapping) and casts a ray ahead, every physics step.</summary>
public sealed class RaySensor : Component, IFixedUpdate
{
    public const float RayLength = 10f;
    public const float LaneLength = 4000f;

    public Transform? car;
    public float speed;
    public int hits;

    public void FixedUpdate()
    {
        var p = car!.localPosition;
        var z = p.Z + (speed * Time.fixedDeltaTime);
        car.localPosition = new Vector3(p.X, p.Y, z > LaneLength ? z - LaneLength : z);
        if (PhysicsQuery.Raycast(transform.position, transform.forward, RayLength, Layers.DefaultRaycastLayers, out _))
        {
            hits++;
        }
    }
}
