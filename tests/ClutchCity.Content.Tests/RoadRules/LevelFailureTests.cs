/*
 * Drives shipped levels on a headless host into one mistake each and checks that this failure, and
 * no other outcome, is reported. Each test opens a LevelRun, calls Drive with a top gear, a time
 * limit and often a rev share or stop condition that lead to the mistake, and ends with
 * AssertFailedOnce; several also check where the car was. Drive and RunToOutcome return once an
 * event is recorded, so the time limits are upper bounds. Disposing the run clears the static
 * launch options and the host.
 */
using PomeloGame.Driving;

namespace ClutchCity.Content.Tests.RoadRules;

/// <summary>Every failure kind provoked on the level made for it: exactly one "OnGameFailed", then its kind.</summary>
public sealed class LevelFailureTests
{
    private static void AssertFailedOnce(LevelRun run, string kind)
    {
        run.Host.StepSeconds(1f); // nothing more may follow
        // Comparing the whole list fixes both the order and the count, so a second failure or a
        // late finish breaks the test as well.
        Assert.Equal(["OnGameFailed", "OnGameFailedType:" + kind], run.Events);
    }

    [Fact]
    public void RammingTheQueueAtTheLightsIsACrash()
    {
        using var run = new LevelRun(7);
        run.Drive(topGear: 3, maxSeconds: 40f);
        AssertFailedOnce(run, "Crash");
        Assert.InRange(run.Position, 120f, 196f); // into the back of the queue, before the line
    }

    [Fact]
    public void TakingTheBendTooFastSkidsIntoTheWallAndCrashes()
    {
        using var run = new LevelRun(4);
        run.Object("turning-1").SetActive(false); // a clear road up to the bend
        run.Drive(topGear: 3, maxSeconds: 40f);
        AssertFailedOnce(run, "Crash");
        Assert.False(run.Car.enabled); // the skid took the car out of the player's hands
    }

    [Fact]
    public void RollingBackOnTheHillIntoTheVanBehindIsACrash()
    {
        using var run = new LevelRun(5);
        run.Drive(topGear: 2, maxSeconds: 30f, until: () => run.Position > 100f);
        // With no pedal held, only the hill moves the car, and it rolls back from about 100
        // towards the van.
        run.Release();
        run.RunToOutcome(20f);
        AssertFailedOnce(run, "Crash");
    }

    [Fact]
    public void DroppingFromFourthToFirstAtSpeedIsAGearFailure()
    {
        using var run = new LevelRun(2);
        run.Drive(topGear: 4, maxSeconds: 30f, until: () => run.Car.speed > 28f);
        // Drive never shifts down, so the drop straight to first has to be made here.
        run.Parts.gear.SetGearLevel(1);
        run.RunToOutcome(1f);
        AssertFailedOnce(run, "Gear");
    }

    [Fact]
    public void EngagingReverseWhileRollingIsAGearFailure()
    {
        using var run = new LevelRun(1);
        run.Drive(topGear: 1, maxSeconds: 5f, until: () => run.Car.speed > 3f);
        // This lets go of the gas without braking, so the car is still rolling when reverse goes
        // in.
        run.Release();
        run.Parts.gear.SetGearLevel(CarMath.Reverse);
        AssertFailedOnce(run, "Gear");
    }

    [Fact]
    public void FiveSecondsAtTheRevLimitInFirstKillTheEngine()
    {
        using var run = new LevelRun(2);
        // A revShare of 2 keeps the gas down until twice the limit, where the default 0.97 would
        // ease off just below it; topGear 1 rules out the upshift that would bring the revs down.
        run.Drive(topGear: 1, maxSeconds: 20f, revShare: 2f);
        AssertFailedOnce(run, "Engine");
    }

    [Fact]
    public void PassingTheGearCheckpointInSecondFailsTheMission()
    {
        using var run = new LevelRun(2);
        run.Drive(topGear: 2, maxSeconds: 60f, revShare: 0.9f);
        AssertFailedOnce(run, "MissionFailed");
        // The narrow range ties the failure to the checkpoint itself.
        Assert.InRange(run.Position, 209f, 213f);
    }

    [Fact]
    public void SpeedingInTheSchoolZoneFailsTheMission()
    {
        using var run = new LevelRun(6);
        run.Drive(topGear: 4, maxSeconds: 40f);
        AssertFailedOnce(run, "MissionFailed");
        Assert.InRange(run.Position, 90f, 250f);
        Assert.True(run.Car.GetComponent<CarSpeedLimit>()!.enabled);
    }

    [Fact]
    public void SpeedingPastTheCameraBringsThePoliceWhoCatchTheCar()
    {
        using var run = new LevelRun(8);
        run.Drive(topGear: 5, maxSeconds: 12f, until: () => run.Position > 265f);
        var police = run.Object("police").GetComponent<ClutchCity.Engine.Splines.SplineFollower>()!;
        Assert.True(police.enabled, $"at {run.Position} going {run.Car.speed}, {run.Outcome}"); // the chase is on

        // Braking hard for the red light ahead does not help any more.
        run.Release();
        PedalPress.Hold(run.Parts.brake, true);
        run.RunToOutcome(20f);
        AssertFailedOnce(run, "MissionFailed");
        Assert.False(police.enabled); // it stopped where it caught the car
    }

    [Fact]
    public void TooSlowThroughTheSpeedTrapFailsTheBonusMission()
    {
        using var run = new LevelRun(10);
        run.Drive(topGear: 3, maxSeconds: 120f, revShare: 0.9f);
        AssertFailedOnce(run, "MissionFailed");
        Assert.InRange(run.Position, 949f, 953f);
    }

    [Fact]
    public void DawdlingInFirstLetsTheRivalWinTheRace()
    {
        using var run = new LevelRun(9);
        run.Drive(topGear: 1, maxSeconds: 90f, revShare: 0.9f);
        AssertFailedOnce(run, "MissionFailed");
        // The player is still short of the finish, so it was not their own crossing that ended the
        // race.
        Assert.True(run.Position < run.Level.finish.distance);
    }

    [Fact]
    public void CrossingTheLineOnRedIsAStopFailure()
    {
        using var run = new LevelRun(3);
        run.Drive(topGear: 3, maxSeconds: 30f);
        AssertFailedOnce(run, "Stop");
        Assert.InRange(run.Position, 47.4f, 49f);
    }
}
