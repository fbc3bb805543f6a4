using System.Numerics;
using ClutchCity.Engine;

namespace PomeloGame.Driving;

/// <summary>Spins its object about an axis of its own space, every physics step (a wheel).</summary>
public sealed class Rotator : Component, IFixedUpdate
{
    /// <summary>The axis, in the object's own space.</summary>
    public Vector3 axis = Vector3.UnitX;

    /// <summary>Degrees per second (set from the car's speed by the wheel controller).</summary>
    public float speed;

    /// <summary>Turns by speed × step about the axis.</summary>
    public void FixedUpdate()
    {
        if (speed == 0f || axis == Vector3.Zero)
        {
            return;
        }

        var turn = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), speed * Time.deltaTime * Mathf.Deg2Rad);
        transform.localRotation *= turn;
    }
}
