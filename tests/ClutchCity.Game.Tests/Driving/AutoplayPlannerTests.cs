/*
 * Checks the decisions of the automatic driver: which gear to ask for, when to give gas and when
 * to brake for speed constraints ahead. Each test builds a snapshot of the car with At and passes
 * it to the planner, so no world or frames are needed.
 */
using PomeloGame.Driving;

namespace ClutchCity.Game.Tests.Driving;

public sealed class AutoplayPlannerTests
{
    /// <summary>
    /// Top speeds indexed by gear, so first gear tops out at 15.
    /// </summary>
    private static readonly float[] Table = [8, 15, 25, 40, 55, 70, 80, 80];

    /// <summary>
    /// The revs are computed from the speed and gear, so a test cannot pass a contradictory pair.
    /// The 5 at the end is the base acceleration behind the braking distances below.
    /// </summary>
    private static DriveSituation At(float speed, int gear, float position = 0f) =>
        new(speed, gear, CarMath.Rpm(speed, gear, Table, 10f), 10f, position, Table, 5f);

    [Fact]
    public void FromNeutralItAsksForFirstGearAndGas()
    {
        var planner = new AutoplayPlanner();

        var d = planner.Decide(At(0f, 0));

        Assert.Equal(1, d.gear);
        Assert.True(d.gas);
        Assert.False(d.brake);
    }

    /// <summary>
    /// The shift point is 0.8 × 15 = 12 in first gear. The last case steps down a single gear, from
    /// 5 to 4.
    /// </summary>
    [Theory]
    [InlineData(11f, 1, 1)] // revs below the shift point: stay
    [InlineData(12f, 1, 2)] // 80 % of first gear's top: shift up
    [InlineData(5f, 3, 2)] // too slow for third: down
    [InlineData(15f, 5, 4)]
    public void ItShiftsByRevsAndSpeed(float speed, int gear, int expected) =>
        Assert.Equal(expected, new AutoplayPlanner().Decide(At(speed, gear)).gear);

    [Fact]
    public void ItLiftsOffBeforeTheEngineSitsAtItsLimit()
    {
        // With no higher gear allowed, lifting off is the only way to leave the limit at 15.
        var planner = new AutoplayPlanner { topGear = 1 };

        var d = planner.Decide(At(15f, 1));

        Assert.False(d.gas);
        Assert.Equal(1, d.gear);
    }

    [Fact]
    public void ItBrakesOnAProfileThatStopsAtTheConstraint()
    {
        var planner = new AutoplayPlanner();
        planner.constraints.Add(new SpeedConstraint(100f, 0f));

        // 0.8 × 5 gives 4 per second: from 20 it needs 50 units.
        Assert.True(planner.Decide(At(20f, 3, position: 52f)).brake);
        Assert.False(planner.Decide(At(20f, 3, position: 45f)).brake);
        // Standing just past the stop point, the car must neither creep on nor change down.
        var stopped = planner.Decide(At(0f, 3, position: 100.5f));
        Assert.False(stopped.gas);
        Assert.Equal(3, stopped.gear);
    }

    [Fact]
    public void ALimitZoneCapsTheSpeedOnlyInsideIt()
    {
        var planner = new AutoplayPlanner();
        planner.constraints.Add(new SpeedConstraint(50f, 20f, until: 80f));

        Assert.Equal(20f, planner.AllowedSpeed(60f, 5f, 80f));
        Assert.Equal(80f, planner.AllowedSpeed(81f, 5f, 80f));
        // Ten units before the zone the braking profile already applies: √(20² + 2 × 4 × 10) ≈
        // 21.9, a little above the zone's 20.
        Assert.True(planner.AllowedSpeed(40f, 5f, 80f) is > 20f and < 80f);
    }
}
