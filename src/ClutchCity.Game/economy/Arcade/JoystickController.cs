using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.UI;

namespace PomeloGame.Economy;

/// <summary>
/// Walks the character with the on-screen joystick, every physics step: it turns to look along the stick and moves
/// at <see cref="speed"/> scaled by how far the stick is pushed, optionally kept within a circle. Raises
/// <see cref="onMovementStarted"/> and <see cref="onMovementStopped"/> once each time the stick leaves or returns to
/// rest.
/// </summary>
public sealed class JoystickController : Component, IFixedUpdate, IJoystickMover
{
    /// <summary>The on-screen joystick.</summary>
    public Joystick? stick;

    /// <summary>Rate of smooth turning.</summary>
    public float turnSpeed = 10f;

    /// <summary>Turn gradually instead of at once.</summary>
    public bool shouldSmoothTurns;

    /// <summary>Keep the character within <see cref="maximumDistance"/> of <see cref="centerOfMovementArea"/>.</summary>
    public bool isClamped;

    /// <summary>Radius of the circle the character is kept in.</summary>
    public float maximumDistance = 10f;

    /// <summary>Centre of that circle.</summary>
    public Transform? centerOfMovementArea;

    /// <summary>Raised when the stick leaves its rest.</summary>
    public Action? onMovementStarted;

    /// <summary>Raised when the stick returns to rest.</summary>
    public Action? onMovementStopped;

    /// <summary>Whether the character is at rest.</summary>
    public bool stopped;

    /// <summary>Last movement direction: x from the stick's x, z from its y.</summary>
    public Vector3 direction;

    /// <summary>Walking speed in units per second at full tilt.</summary>
    public float speed { get; set; } = 7.5f;

    /// <summary>Sets the radius of the circle the character is kept in.</summary>
    public void SetMaximumDistance(float value) => maximumDistance = value;

    /// <summary>Physics step: turns and moves along the stick.</summary>
    public void FixedUpdate()
    {
        var input = stick is not null && stick.IsAlive() ? stick.Direction : Vector2.Zero;
        direction = new Vector3(input.X, 0f, input.Y);
        if (direction == Vector3.Zero)
        {
            if (!stopped)
            {
                stopped = true;
                onMovementStopped?.Invoke();
            }

            return;
        }

        if (stopped)
        {
            stopped = false;
            onMovementStarted?.Invoke();
        }

        var dt = Time.fixedDeltaTime;
        var look = LookRotation(direction);
        transform.rotation = shouldSmoothTurns
            ? Quaternion.Normalize(Quaternion.Slerp(transform.rotation, look, Math.Clamp(dt * turnSpeed, 0f, 1f)))
            : look;
        transform.position += direction * (dt * speed);

        if (isClamped && centerOfMovementArea is not null)
        {
            var centre = centerOfMovementArea.position;
            var position = transform.position;
            var d = position - centre;
            if (d.Length() > maximumDistance)
            {
                d = Vector3.Normalize(d) * maximumDistance;
            }

            transform.position = new Vector3(centre.X + d.X, position.Y, centre.Z + d.Z);
        }
    }

    /// <summary>The rotation that looks along a flat direction (+Z forward, +Y up).</summary>
    public static Quaternion LookRotation(Vector3 flatDirection) => Mathf.LookRotation(flatDirection);
}
