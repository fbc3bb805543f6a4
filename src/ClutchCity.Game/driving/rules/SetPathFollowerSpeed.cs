using ClutchCity.Engine;
using ClutchCity.Engine.Splines;

namespace PomeloGame.Driving;

/// <summary>Sets follower speeds from route triggers: its own car's, or the crossing car's to a slow or normal pace.</summary>
public sealed class SetPathFollowerSpeed : Component
{
    /// <summary>Speed given by <see cref="SetSlowSpeedUser"/>.</summary>
    public const float SlowSpeed = 3f;

    /// <summary>Speed given by <see cref="SetNormalSpeedUser"/>.</summary>
    public const float NormalSpeed = 8f;

    /// <summary>The follower <see cref="SetSpeed"/> acts on.</summary>
    public SplineFollower? splineFollower;

    /// <summary>Sets this component's follower to a speed.</summary>
    public void SetSpeed(float speed)
    {
        if (splineFollower is not null)
        {
            splineFollower.followSpeed = speed;
        }
    }

    /// <summary>Slows the crossing car to <see cref="SlowSpeed"/>.</summary>
    public void SetSlowSpeedUser(SplineFollower follower) => follower.followSpeed = SlowSpeed;

    /// <summary>Sets the crossing car to <see cref="NormalSpeed"/>.</summary>
    public void SetNormalSpeedUser(SplineFollower follower) => follower.followSpeed = NormalSpeed;
}
