using ClutchCity.Engine;
using ClutchCity.Engine.Splines;

namespace PomeloGame.Driving;

/// <summary>Spins a car's wheels with its follower's speed (20 degrees per second per unit of speed).</summary>
public sealed class WheelRotateController : Component, IUpdate
{
    /// <summary>The car's follower; the one on the same object when not set.</summary>
    public SplineFollower? splineFollower;

    /// <summary>The wheels, every <see cref="Rotator"/> on the object and below it when the scene starts.</summary>
    public List<Rotator> rotators = [];

    /// <summary>Scene start: finds the follower and the wheels.</summary>
    protected override void Start()
    {
        splineFollower ??= GetComponent<SplineFollower>();
        rotators = GetComponentsInChildren<Rotator>(true);
    }

    /// <summary>Every frame: each wheel's speed = follower speed × 20.</summary>
    public void Update()
    {
        if (splineFollower is null || rotators.Count == 0)
        {
            return;
        }

        var degrees = splineFollower.followSpeed * 20f;
        for (var i = 0; i < rotators.Count; i++)
        {
            rotators[i].speed = degrees;
        }
    }
}
