using System.Numerics;

namespace ClutchCity.Engine.Navigation;

/// <summary>
/// Walks its object to a destination on the ground plane: straight towards it at <see cref="speed"/>, keeping its
/// height, turning to face the way it walks, and stopping <see cref="stoppingDistance"/> short of the point. Moves
/// in Update with the frame's scaled time. Disabling the agent drops its path.
/// </summary>
public sealed class NavAgent : Component, IUpdate
{
    private Vector3 destinationValue;

    /// <summary>Walking speed in units per second.</summary>
    public float speed { get; set; } = 3.5f;

    /// <summary>Turning speed in degrees per second.</summary>
    public float angularSpeed { get; set; } = 360f;

    /// <summary>How close to the destination (on the ground plane) counts as there.</summary>
    public float stoppingDistance { get; set; }

    /// <summary>Whether the agent turns its object to face the way it walks.</summary>
    public bool updateRotation { get; set; } = true;

    /// <summary>Holds the agent where it is while keeping its destination.</summary>
    public bool isStopped { get; set; }

    /// <summary>Whether it has somewhere to go (false once it has arrived).</summary>
    public bool hasPath { get; private set; }

    /// <summary>Where it is going (the last destination set).</summary>
    public Vector3 destination => destinationValue;

    /// <summary>This frame's movement in units per second (zero when not walking).</summary>
    public Vector3 velocity { get; private set; }

    /// <summary>Ground distance still to walk to the destination (0 without a path).</summary>
    public float remainingDistance => hasPath ? Flat(destinationValue - transform.position).Length() : 0f;

    /// <summary>Sets where to walk. Returns false (and changes nothing) while the agent is disabled.</summary>
    public bool SetDestination(Vector3 target)
    {
        if (!isActiveAndEnabled)
        {
            return false;
        }

        destinationValue = target;
        hasPath = Flat(target - transform.position).Length() > stoppingDistance;
        return true;
    }

    /// <summary>Forgets the destination and stands still.</summary>
    public void ResetPath()
    {
        hasPath = false;
        velocity = Vector3.Zero;
    }

    /// <summary>Puts the agent at a point at once, dropping its path.</summary>
    public void Warp(Vector3 position)
    {
        transform.position = position;
        ResetPath();
    }

    /// <summary>Walks one frame. Runs in Update.</summary>
    public void Update() => Step(Time.deltaTime);

    /// <summary>Walks for a number of seconds (what Update does with the frame's time).</summary>
    public void Step(float dt)
    {
        velocity = Vector3.Zero;
        if (!hasPath || isStopped || dt <= 0f)
        {
            return;
        }

        var position = transform.position;
        var toGo = Flat(destinationValue - position);
        var distance = toGo.Length();
        var left = distance - stoppingDistance;
        if (left <= 1e-5f)
        {
            hasPath = false;
            return;
        }

        var direction = toGo / distance;
        var step = MathF.Min(speed * dt, left);
        transform.position = position + (direction * step);
        velocity = direction * (step / dt);
        if (updateRotation)
        {
            var target = Mathf.LookRotation(direction);
            var angle = Mathf.Angle(transform.rotation, target);
            var turn = angularSpeed * dt;
            transform.rotation = angle <= turn ? target : Quaternion.Slerp(transform.rotation, target, turn / angle);
        }

        if (step >= left)
        {
            hasPath = false;
        }
    }

    /// <summary>Drops the path.</summary>
    protected internal override void OnDisable() => ResetPath();

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
