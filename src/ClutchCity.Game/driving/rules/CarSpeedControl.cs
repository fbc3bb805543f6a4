using ClutchCity.Engine;

namespace PomeloGame.Driving;

/// <summary>Changes a traffic car's cruising speed from a route trigger; the new speed applies at its next resume.</summary>
public sealed class CarSpeedControl : Component
{
    /// <summary>Sets the cruising speed of the car's <see cref="CarRaySystem"/> (on this object or its children); the follower is left alone.</summary>
    public void SetFollowerSpeed(float speed)
    {
        if (GetComponentInChildren<CarRaySystem>(true) is { } sensor)
        {
            sensor.firstSpeed = speed;
        }
    }
}
