using ClutchCity.Engine;

namespace PomeloGame.Driving;

/// <summary>
/// The player's speed cap, beside the <see cref="CarController"/> on the car. Off until
/// <see cref="SetSpeedLimiter"/> (bound to a route trigger), then on for the rest of the scene.
/// </summary>
public sealed class SpeedLimiter : Component
{
    /// <summary>The cap applied once the limiter is on (scene).</summary>
    public float maxSpeed;

    /// <summary>Switches the cap on: from now every speed the car controller applies is first cut to <see cref="maxSpeed"/>.</summary>
    public void SetSpeedLimiter()
    {
        if (GetComponent<CarController>() is { } car)
        {
            car.speedLimiter = true;
        }
    }
}
