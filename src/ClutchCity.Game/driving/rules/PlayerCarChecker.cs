using ClutchCity.Engine;
using ClutchCity.Engine.Physics;
using ClutchCity.Engine.Splines;
using PomeloGame.EventSystem;

namespace PomeloGame.Driving;

/// <summary>
/// A waiting car that creeps along while the player's car is near: its trigger volume sets the car's follower to
/// <see cref="speed"/> when the player enters and to 0 when the player leaves.
/// </summary>
public sealed class PlayerCarChecker : Component, ITriggerEnter, ITriggerExit
{
    /// <summary>The car's speed while the player is near.</summary>
    public float speed = 1.25f;

    /// <summary>The player's car is inside the volume.</summary>
    public bool playerCarNear;

    /// <summary>The car's follower (the nearest one on this object or above it, unless the scene sets it).</summary>
    public SplineFollower? splineFollower;

    /// <summary>Invoked when the player's car enters.</summary>
    public readonly ActionList Enter = new();

    /// <summary>Invoked when the player's car leaves.</summary>
    public readonly ActionList Exit = new();

    /// <summary>Scene start: finds the follower when the scene did not set it.</summary>
    protected override void Start() => splineFollower ??= GetComponentInParent<SplineFollower>();

    /// <summary>The player's car came near (physics step).</summary>
    public void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(CarRaySystem.PlayerTag))
        {
            return;
        }

        playerCarNear = true;
        if (splineFollower is not null)
        {
            splineFollower.followSpeed = speed;
        }

        Enter.Invoke();
    }

    /// <summary>The player's car went away (physics step).</summary>
    public void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag(CarRaySystem.PlayerTag))
        {
            return;
        }

        playerCarNear = false;
        if (splineFollower is not null)
        {
            splineFollower.followSpeed = 0f;
        }

        Exit.Invoke();
    }
}
