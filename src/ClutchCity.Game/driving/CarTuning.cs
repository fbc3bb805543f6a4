namespace PomeloGame.Driving;

/// <summary>
/// The immutable tuning of the player's car for one level: the gear table and the constants of the driving model.
/// Read by the car controller when the level is built; never changed while driving. The gear table is indexed by
/// gear level: entry 0 is the speed at which the automatic gearbox leaves neutral, entries 1 to 5 the
/// forward gears' top speeds, entry 6 the bound the top gear's over-rev check reads, and the last entry the car's
/// overall top speed (the neutral cap and the needle's full scale).
/// </summary>
public sealed record CarTuning(
    IReadOnlyList<float> maxSpeedPerGear,
    float rpmMaxValue = 10f,
    float rpmMaxFailTime = 5f,
    float initialSpeed = 1f,
    float startWithSpeed = 0f,
    float accelerationOfSpeed = 5f,
    float decelerationOfBreak = 5f,
    bool isGearActive = true,
    bool isAutomaticGear = true,
    bool isClutchNeededWithNoGear = false,
    float? speedLimiterMaxSpeed = null)
{
    /// <summary>
    /// Entries a gear table needs: the over-rev check of gear g reads entry g + 1, and reverse (6) is a gear the
    /// car can be in, so eight.
    /// </summary>
    public const int GearTableLength = 8;
}
