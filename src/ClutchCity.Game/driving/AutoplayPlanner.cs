namespace PomeloGame.Driving;

/// <summary>
/// The scripted driver's judgement, free of any scene: from the car's state and the speeds it must respect
/// ahead, which pedals to hold and which gear to be in. It shifts up near the top of a gear's revs, down when a
/// gear is too tall to pull, brakes on a profile that ends at each constraint's speed, and never lets the engine
/// sit at its limit.
/// </summary>
public sealed class AutoplayPlanner
{
    /// <summary>The constraints of the route (the finish stop first, others added by road rules).</summary>
    public readonly List<SpeedConstraint> constraints = [];

    /// <summary>Share of the RPM limit at which it shifts up.</summary>
    public float shiftUpShare = 0.8f;

    /// <summary>Share of the brake's deceleration it plans with, so it always has some in hand.</summary>
    public float brakeMargin = 0.8f;

    /// <summary>The highest gear it uses.</summary>
    public int topGear = CarMath.TopForwardGear;

    /// <summary>The speed it cruises at in town when nothing ahead asks for less.</summary>
    public float cruiseSpeed = 30f;

    /// <summary>The speed it may drive at now, given every constraint ahead.</summary>
    public float AllowedSpeed(float position, float brakeDeceleration, float topSpeed)
    {
        var allowed = topSpeed;
        var b = brakeDeceleration * brakeMargin;
        for (var i = 0; i < constraints.Count; i++)
        {
            var c = constraints[i];
            if (position > c.until)
            {
                continue;
            }

            var ahead = MathF.Max(0f, c.position - position);
            var v = MathF.Sqrt((c.maxSpeed * c.maxSpeed) + (2f * b * ahead));
            allowed = MathF.Min(allowed, v);
        }

        return allowed;
    }

    /// <summary>The pedals and gear for this frame.</summary>
    public DriveDecision Decide(in DriveSituation s)
    {
        var table = s.maxSpeedPerGear;
        var allowed = AllowedSpeed(s.position, s.brakeDeceleration, MathF.Min(cruiseSpeed, table[^1]));
        var wantsToMove = allowed > 0.5f;
        var gear = ChooseGear(s, allowed, wantsToMove);

        var brake = s.speed > allowed + 0.25f || (!wantsToMove && s.speed > 0f);
        var nearLimit = s.gearLevel != CarMath.Neutral && s.rpm >= s.rpmMaxValue * 0.97f;
        var gas = !brake && wantsToMove && s.speed < allowed - 0.75f && !nearLimit;
        return new DriveDecision(gas, brake, gear);
    }

    private int ChooseGear(in DriveSituation s, float allowed, bool wantsToMove)
    {
        var g = s.gearLevel;
        var table = s.maxSpeedPerGear;
        if (!wantsToMove)
        {
            return g == CarMath.Reverse ? CarMath.Neutral : g;
        }

        if (g is CarMath.Neutral or CarMath.Reverse)
        {
            return s.speed == 0f || g == CarMath.Neutral ? 1 : g;
        }

        // Up when the revs are high and there is room to go faster in the next gear.
        if (g < topGear && s.rpm >= s.rpmMaxValue * shiftUpShare && allowed > table[g] * 0.9f)
        {
            return g + 1;
        }

        // Down when the gear is too tall to pull away again, and only at a speed the lower gear can take; a car
        // braking to a stop keeps its gear.
        var wantsToSpeedUp = allowed > s.speed + 2f;
        if (wantsToSpeedUp && g >= 2 && s.speed < table[g - 1] * 0.5f && s.speed < CarMath.OverRevSpeed(g - 1, table))
        {
            return g - 1;
        }

        return g;
    }
}
