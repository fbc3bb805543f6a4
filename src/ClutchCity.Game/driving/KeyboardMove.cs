using ClutchCity.Engine;
using ClutchCity.Engine.Splines;

namespace PomeloGame.Driving;

/// <summary>A development aid: key A sets a follower going at a fixed speed.</summary>
public sealed class KeyboardMove : Component, IUpdate
{
    /// <summary>The follower it drives.</summary>
    public SplineFollower? splineFollower;

    /// <summary>The speed key A gives.</summary>
    public float speed;

    /// <summary>Every frame: key A pressed this frame sets the follower's speed.</summary>
    public void Update()
    {
        if (Input.GetKeyDown(Key.A) && splineFollower is not null)
        {
            splineFollower.followSpeed = speed;
        }
    }

    /// <summary>Sets the follower's speed directly.</summary>
    public void SetSpeed(float speed)
    {
        if (splineFollower is not null)
        {
            splineFollower.followSpeed = speed;
        }
    }
}
