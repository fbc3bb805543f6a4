using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.Splines;

namespace ClutchCity.Content.Demo;

/// <summary>
/// Drives the demo car along the street through its spline follower, at the speed chosen with the button, and
/// brakes to stand at the stop line while the light is not green. The follower loops the car back to the start
/// of the street when it reaches the end.
/// </summary>
public sealed class DemoCarDriver : Component, IUpdate
{
    /// <summary>The speeds the button steps through, in km/h (world units per second).</summary>
    public static readonly float[] Speeds = [15f, 30f, 50f];

    private const float Acceleration = 6f;
    private const float Braking = 9f;
    private const float WheelRadius = 0.36f;
    private const float FrontOverhang = 2.4f;
    private float wheelAngle;
    private int speedIndex = 1;

    /// <summary>The follower that moves the car.</summary>
    public SplineFollower? follower { get; set; }

    /// <summary>The light that can stop the car.</summary>
    public DemoTrafficLight? trafficLight { get; set; }

    /// <summary>Distance along the road of the stop line.</summary>
    public float stopLine { get; set; }

    /// <summary>The wheels, spun by the distance driven.</summary>
    public Transform[] wheels { get; set; } = [];

    /// <summary>The speed the car is doing now, in km/h.</summary>
    public float speed { get; private set; }

    /// <summary>The speed the car drives at when the road is clear.</summary>
    public float targetSpeed => Speeds[speedIndex];

    /// <summary>Raised when the chosen speed changes.</summary>
    public event Action<DemoCarDriver>? targetSpeedChanged;

    /// <summary>Steps to the next speed (after the fastest, back to the slowest). Bound to the demo's button.</summary>
    public void NextSpeed()
    {
        speedIndex = (speedIndex + 1) % Speeds.Length;
        targetSpeedChanged?.Invoke(this);
    }

    protected override void Start() => speed = targetSpeed;

    public void Update()
    {
        if (follower?.spline is not { } spline)
        {
            return;
        }

        var dt = Time.deltaTime;
        var wanted = targetSpeed;
        var distance = (float)(follower.percent * spline.LengthPrecise);
        var toLine = stopLine - distance - FrontOverhang;
        if (trafficLight is { isStop: true } && toLine > -0.5f)
        {
            // Brake so as to stand at the line; close to it, stand still.
            var canReach = MathF.Sqrt(2f * Braking * MathF.Max(toLine, 0f));
            wanted = MathF.Min(wanted, toLine < 0.3f ? 0f : canReach);
        }

        speed = speed < wanted ? MathF.Min(wanted, speed + (Acceleration * dt)) : MathF.Max(wanted, speed - (Braking * 2f * dt));
        follower.followSpeed = speed;
        wheelAngle = (wheelAngle + (speed * dt / WheelRadius * Mathf.Rad2Deg)) % 360f;
        for (var i = 0; i < wheels.Length; i++)
        {
            wheels[i].localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, wheelAngle * Mathf.Deg2Rad) *
                                      Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        }
    }
}
