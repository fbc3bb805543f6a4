using ClutchCity.Engine;
using ClutchCity.Engine.Splines;
using ClutchCity.Engine.Tweening;

namespace PomeloGame.Driving;

/// <summary>
/// Skidding off a bend taken too fast: the car leaves its route and the player's control for good and slides in a
/// straight line, at the speed it had, to <see cref="driftingTargetPoint"/>.
/// </summary>
public sealed class CarDrifting : Component
{
    /// <summary>The player's car.</summary>
    public CarController? carController;

    /// <summary>The player's follower.</summary>
    public SplineFollower? splineFollower;

    /// <summary>Where the car slides to.</summary>
    public Transform? driftingTargetPoint;

    /// <summary>Also turn the car to the target's orientation.</summary>
    public bool rotate;

    /// <summary>True once the car has started to skid.</summary>
    public bool IsDrifting { get; private set; }

    /// <summary>Route trigger at a bend: skids when the player's speed is <paramref name="speedLimit"/> or more.</summary>
    public void StartDriftingIfHighSpeed(float speedLimit)
    {
        if (IsDrifting || carController is null || splineFollower is null || driftingTargetPoint is null
            || carController.speed < speedLimit)
        {
            return;
        }

        IsDrifting = true;
        var v = splineFollower.followSpeed;
        splineFollower.enabled = false;
        carController.enabled = false;

        var car = splineFollower.transform;
        var target = driftingTargetPoint;
        var distance = System.Numerics.Vector3.Distance(car.position, target.position);

        // A car that somehow has no speed left is put there at once rather than never arriving.
        var seconds = v > 0f ? distance / v : 0f;
        car.MoveTo(target.position, seconds).SetEase(Ease.Linear).SetLink(car.gameObject);
        if (rotate)
        {
            car.RotateTo(target.rotation, seconds).SetLink(car.gameObject);
        }
    }
}
