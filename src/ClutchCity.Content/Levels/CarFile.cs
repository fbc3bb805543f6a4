/*
 * Carries optional car tuning values with no logic of its own; a property nobody assigns stays
 * null, so an absent value remains distinct from an explicit zero or false.
 */
namespace ClutchCity.Content.Levels;

/// <summary>The player's car tuning as written in a level file (see <see cref="PomeloGame.Driving.CarTuning"/>).</summary>
public sealed class CarFile
{
    /// <summary>
    /// Holds the assigned array itself, not a copy, so later changes to its elements show through
    /// here.
    /// </summary>
    public float[]? maxSpeedPerGear { get; set; }

    public float? rpmMaxValue { get; set; }

    public float? rpmMaxFailTime { get; set; }

    public float? initialSpeed { get; set; }

    public float? startWithSpeed { get; set; }

    public float? accelerationOfSpeed { get; set; }

    public float? decelerationOfBreak { get; set; }

    public bool? isGearActive { get; set; }

    public bool? isAutomaticGear { get; set; }

    public bool? isClutchNeededWithNoGear { get; set; }

    public float? speedLimiter { get; set; }
}
