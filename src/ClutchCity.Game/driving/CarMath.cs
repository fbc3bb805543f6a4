namespace PomeloGame.Driving;

/// <summary>
/// The pure arithmetic of the driving model, kept apart from the component so each rule can be checked on its own.
/// Everything is 32-bit float, and products are formed before quotients, so a car held at its gear's top speed gets
/// an RPM of exactly the maximum for whole-number gear tables.
/// </summary>
public static class CarMath
{
    /// <summary>Gear level of neutral.</summary>
    public const int Neutral = 0;

    /// <summary>Gear level of reverse ("R").</summary>
    public const int Reverse = 6;

    /// <summary>Highest forward gear.</summary>
    public const int TopForwardGear = 5;

    /// <summary>The lowest speed a car may have: −2 rolling back on a slope without the brake, else 0.</summary>
    public static float LowerBound(bool brakeHeld, bool onSlope) => !brakeHeld && onSlope ? -2f : 0f;

    /// <summary>
    /// Clamps a speed for the engaged gear: the gear's top speed in a forward gear, the overall top speed in
    /// neutral, and between −5 × <paramref name="initialSpeed"/> and 0 in reverse.
    /// </summary>
    public static float ClampSpeed(float v, int gearLevel, IReadOnlyList<float> maxSpeedPerGear, bool brakeHeld,
        bool onSlope, float initialSpeed)
    {
        var lower = LowerBound(brakeHeld, onSlope);
        float upper;
        if (gearLevel == Reverse)
        {
            upper = 0f;
            lower = -5f * initialSpeed;
        }
        else if (gearLevel == Neutral)
        {
            upper = maxSpeedPerGear[^1];
        }
        else
        {
            upper = maxSpeedPerGear[gearLevel];
        }

        if (v < lower)
        {
            return lower;
        }

        return v > upper ? upper : v;
    }

    /// <summary>Engine RPM for a speed: 0 in neutral, a share of the maximum in reverse and forward gears.</summary>
    public static float Rpm(float speed, int gearLevel, IReadOnlyList<float> maxSpeedPerGear, float rpmMaxValue)
    {
        if (gearLevel == Neutral)
        {
            return 0f;
        }

        if (gearLevel == Reverse)
        {
            return rpmMaxValue * speed / -10f;
        }

        return rpmMaxValue * speed / maxSpeedPerGear[gearLevel];
    }

    /// <summary>
    /// The speed above which a gear over-revs: halfway from its top speed to the next entry's. Only reached after a
    /// downshift, since driving in a gear never exceeds its top speed.
    /// </summary>
    public static float OverRevSpeed(int gearLevel, IReadOnlyList<float> maxSpeedPerGear) =>
        maxSpeedPerGear[gearLevel] + ((maxSpeedPerGear[gearLevel + 1] - maxSpeedPerGear[gearLevel]) * 0.5f);

    /// <summary>The whole number the speed label shows: the magnitude in reverse, never below 0 otherwise.</summary>
    public static int ShownSpeed(float speed, int gearLevel)
    {
        var shown = gearLevel == Reverse ? -speed : speed <= 0f ? 0f : speed;
        return (int)shown;
    }

    /// <summary>The needle's angle about z in degrees: −66 at standstill to +66 at the car's overall top speed.</summary>
    public static float NeedleAngle(float speed, IReadOnlyList<float> maxSpeedPerGear) =>
        (speed / maxSpeedPerGear[^1] * 132f) - 66f;

    /// <summary>
    /// The label text for a shown speed: the figure, a line break, then "km/h" in small print. The 200 strings a
    /// dashboard can show are made once.
    /// </summary>
    public static string SpeedLabel(int shownSpeed)
    {
        // PERF: the label changes most frames while driving; cached strings keep the frame free of allocations.
        if (shownSpeed >= 0 && shownSpeed < SpeedLabels.Length)
        {
            return SpeedLabels[shownSpeed] ??= shownSpeed.ToString(System.Globalization.CultureInfo.InvariantCulture) + SpeedUnit;
        }

        return shownSpeed.ToString(System.Globalization.CultureInfo.InvariantCulture) + SpeedUnit;
    }

    /// <summary>
    /// Makes every speed label and its pieces once per process (PERF: so a speed first reached in the middle of a
    /// level allocates nothing either).
    /// </summary>
    public static void WarmSpeedLabels()
    {
        if (speedLabelsWarm)
        {
            return;
        }

        speedLabelsWarm = true;
        var runs = new List<ClutchCity.Engine.UI.TextRun>(4);
        for (var i = 0; i < SpeedLabels.Length; i++)
        {
            runs.Clear();
            ClutchCity.Engine.UI.RichText.Parse(SpeedLabel(i), runs);
        }
    }

    private static bool speedLabelsWarm;

    /// <summary>What follows the figure on the speed label.</summary>
    public const string SpeedUnit = "<br><size=10>km/h</size>";

    private static readonly string?[] SpeedLabels = new string?[200];
}
