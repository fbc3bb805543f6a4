using ClutchCity.Engine;
using ClutchCity.Engine.Splines;

namespace PomeloGame.Driving;

/// <summary>A race opponent: it stands at the start, then sets off at <see cref="initialSpeed"/> and keeps gaining <see cref="acceleration"/> per second.</summary>
public sealed class RaceCar : Component, IUpdate
{
    /// <summary>The opponent's follower.</summary>
    public SplineFollower? splineFollower;

    /// <summary>Speed gained per second once the race has started.</summary>
    public float acceleration = 5f;

    /// <summary>Start the race when the scene starts.</summary>
    public bool autoStart = true;

    /// <summary>The race is running.</summary>
    public bool startRace;

    /// <summary>Speed at the start of the race (the follower's speed when the scene starts).</summary>
    public float initialSpeed;

    /// <summary>Scene start: keeps the follower's speed for the start, stops the car and starts the race if asked.</summary>
    protected override void Start()
    {
        splineFollower ??= GetComponent<SplineFollower>();
        if (splineFollower is null)
        {
            return;
        }

        initialSpeed = splineFollower.followSpeed;
        splineFollower.followSpeed = 0f;
        if (autoStart)
        {
            StartRace();
        }
    }

    /// <summary>Starts the race.</summary>
    public void StartRace()
    {
        if (splineFollower is null)
        {
            return;
        }

        splineFollower.followSpeed = initialSpeed;
        startRace = true;
    }

    /// <summary>Adds to the acceleration (route triggers use it to let the opponent pull away or catch up).</summary>
    public void IncreaseAcceleration(float amount) => acceleration += amount;

    /// <summary>Accelerates while racing. Called every frame.</summary>
    public void Update()
    {
        if (startRace && splineFollower is not null)
        {
            splineFollower.followSpeed += acceleration * Time.deltaTime;
        }
    }
}
