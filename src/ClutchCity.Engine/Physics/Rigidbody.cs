using System.Numerics;

namespace ClutchCity.Engine.Physics;

/// <summary>
/// Marks an object (with the colliders on it and its children) as a moving body for trigger contacts. The runtime
/// simulates no forces or collisions: a non-kinematic body only drifts by its <see cref="velocity"/> (plus gravity
/// when <see cref="useGravity"/> is on) at each physics step; a kinematic body goes where its transform is put.
/// </summary>
public sealed class Rigidbody : Component
{
    internal PhysicsWorld? world;
    internal int worldIndex = -1;
    internal int driftIndex = -1;
    private bool kinematicValue;

    /// <summary>A kinematic body is moved only by its transform (the usual case for cars on splines).</summary>
    public bool isKinematic
    {
        get => kinematicValue;
        set
        {
            if (kinematicValue != value)
            {
                kinematicValue = value;
                world?.KindChanged(this);
            }
        }
    }

    /// <summary>Whether gravity pulls a non-kinematic body (off by default).</summary>
    public bool useGravity;

    /// <summary>World units per second a non-kinematic body drifts at each physics step.</summary>
    public Vector3 velocity;

    /// <summary>The body's world position.</summary>
    public Vector3 position
    {
        get => transform.position;
        set => transform.position = value;
    }

    /// <summary>Moves the body to a world position (at once: there is no interpolation).</summary>
    public void MovePosition(Vector3 worldPosition) => transform.position = worldPosition;

    /// <summary>Turns the body to a world rotation.</summary>
    public void MoveRotation(Quaternion worldRotation) => transform.rotation = worldRotation;

    /// <summary>One step of drift; the physics world calls it for non-kinematic bodies only.</summary>
    internal void Integrate(float dt, Vector3 gravity)
    {
        if (useGravity)
        {
            velocity += gravity * dt;
        }

        if (velocity != Vector3.Zero)
        {
            transform.position += velocity * dt;
        }
    }

    /// <inheritdoc/>
    protected internal override void OnEnable() => Runtime.GetSystem<PhysicsWorld>().Register(this);

    /// <inheritdoc/>
    protected internal override void OnDisable() => world?.Unregister(this);
}
