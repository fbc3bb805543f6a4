namespace PomeloGame.Driving;

/// <summary>What the scripted driver knows in one frame: the car's state and where it is on its route.</summary>
/// <param name="speed">The car's speed.</param>
/// <param name="gearLevel">The engaged gear.</param>
/// <param name="rpm">The engine RPM.</param>
/// <param name="rpmMaxValue">The RPM limit.</param>
/// <param name="position">Distance travelled along the route, in world units.</param>
/// <param name="maxSpeedPerGear">The car's gear table.</param>
/// <param name="brakeDeceleration">Speed lost per second with the brake alone.</param>
public readonly record struct DriveSituation(
    float speed,
    int gearLevel,
    float rpm,
    float rpmMaxValue,
    float position,
    IReadOnlyList<float> maxSpeedPerGear,
    float brakeDeceleration);
