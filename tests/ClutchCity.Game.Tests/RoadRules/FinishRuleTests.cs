/*
 * Checks how a level ends at the finish: the stop check, the speed check, the gear checkpoint and
 * direct fail or success calls, plus the mission text on the HUD. Most tests build a Finish
 * fixture, put the player's speed or gear where they want it, call CarFinishManager directly and
 * read the joined event names from RoadRig.Outcome. An empty outcome means the level is still
 * undecided. The mission text test needs no cars and uses a bare RoadRig instead.
 */
using ClutchCity.Engine;
using ClutchCity.Engine.UI;
using PomeloGame.Driving;
using PomeloGame.LevelSystem;

namespace ClutchCity.Game.Tests.RoadRules;

public sealed class FinishRuleTests
{
    /// <summary>
    /// Owns the rig, so a test disposes only the fixture. The Rig initializer runs before the
    /// constructor body, which means the headless host exists before the first GameObject is made.
    /// </summary>
    private sealed class Finish : IDisposable
    {
        public Finish()
        {
            var road = RoadRig.Road();
            Player = RoadRig.Player(road, 10f, contacts: false);
            Player.isGameRunning = false; // the tests set the speed themselves
            Traffic = RoadRig.Car(road, 40f, 7f);
            Manager = new GameObject("Finish").AddComponent<CarFinishManager>();
            Manager.carController = Player;
            // One frame passes before a test acts, after the manager has been given its player.
            Rig.Frames(1);
        }

        public RoadRig Rig { get; } = new();

        public CarController Player { get; }

        public ClutchCity.Engine.Splines.SplineFollower Traffic { get; }

        public CarFinishManager Manager { get; }

        public void Dispose() => Rig.Dispose();
    }

    [Fact]
    public void OnlyThePlayerArmsTheStopCheckAndTheLevelIsWonTheFrameTheSpeedIsExactlyZero()
    {
        using var f = new Finish();
        f.Player.speed = 0f;
        f.Manager.SplineTriggered(f.Traffic);
        // The player stands at speed 0 here, so a check armed by the traffic car would win the
        // level within these frames.
        f.Rig.Frames(2);
        Assert.Equal("", f.Rig.Outcome);

        f.Player.speed = 0.01f;
        // Arms the check while the car still rolls at 0.01. It is not called again below, so the
        // win at speed 0 also shows that the arming lasts over frames.
        f.Manager.SplineTriggered(f.Player.splineFollower!);
        f.Rig.Frames(2);
        Assert.Equal("", f.Rig.Outcome);

        f.Player.speed = 0f;
        f.Rig.Frames(1);
        Assert.Equal("OnGameFinished", f.Rig.Outcome);
        Assert.Equal(0f, f.Traffic.followSpeed); // the end of the level stops every car
        f.Rig.Frames(3);
        Assert.Equal("OnGameFinished", f.Rig.Outcome);
    }

    /// <summary>
    /// The bound is inclusive: 79.9 fails and 80 passes. No frame runs between the call and the
    /// assertion, so the verdict has to come from CheckSpeed itself.
    /// </summary>
    [Theory]
    [InlineData(79.9f, "OnGameFailed,Type:MissionFailed")]
    [InlineData(80f, "OnGameFinished")]
    public void TheSpeedCheckDecidesTheLevelOnTheSpot(float speed, string outcome)
    {
        using var f = new Finish();
        f.Player.speed = speed;
        f.Manager.CheckSpeed();
        Assert.Equal(outcome, f.Rig.Outcome);
    }

    /// <summary>
    /// The engaged number is compared with 3: gear 2 fails and gear 3 passes. Passing a checkpoint
    /// raises no event, because the level goes on.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    [InlineData(4, false)]
    [InlineData(5, false)]
    [InlineData(6, false)]
    public void AGearCheckpointOfThreeFailsBelowThirdAndPassesInThirdAndAboveAndInReverse(int engaged, bool fails)
    {
        using var f = new Finish();
        f.Player.gear.gearLevel = engaged;
        f.Manager.gear = f.Player.gear;
        f.Manager.FailGameIfNotReachedGearLevel(3);
        Assert.Equal(fails ? "OnGameFailed,Type:MissionFailed" : "", f.Rig.Outcome);
    }

    [Fact]
    public void AfterAFailureNothingElseIsRaisedAndStopIsHonouredWhateverTheGearMode()
    {
        using var f = new Finish();
        f.Player.isGearActive = false;
        f.Manager.GameFail(FailTypes.Stop);
        // The first outcome is final, so these three calls must add nothing to the one recorded
        // failure.
        f.Manager.GameSucceed();
        f.Manager.GameFailed();
        f.Manager.CheckSpeed();
        Assert.Equal("OnGameFailed,Type:Stop", f.Rig.Outcome);
        Assert.False(f.Manager.isGameRunning);
    }

    [Fact]
    public void StoppingTheOtherTrafficLeavesThePlayerAndTheLevelRunning()
    {
        using var f = new Finish();
        f.Player.splineFollower!.followSpeed = 9f;
        f.Manager.StopOtherCarPathFollowers();
        // Traffic drops from 7 to 0 while the player's follower keeps its 9, unlike the end of a
        // level.
        Assert.Equal((0f, 9f), (f.Traffic.followSpeed, f.Player.splineFollower.followSpeed));
        Assert.True(f.Manager.isGameRunning);
    }

    [Fact]
    public void TheMissionTextShowsTheFirstSentenceAtTheStartAndMovesOnUntilTheLast()
    {
        using var rig = new RoadRig();
        var canvas = UiBuilder.Canvas("Hud");
        var label = UiBuilder.Text(canvas.transform, "Mission", "", 40, new System.Numerics.Vector2(0.5f, 1f), System.Numerics.Vector2.Zero, new System.Numerics.Vector2(900, 120));
        var changer = canvas.gameObject.AddComponent<MissionTextChanger>();
        changer.missionText = label;
        changer.missions = ["Pull away", "Stop at the line"];
        rig.Frames(1);
        Assert.Equal("Pull away", label.text);

        changer.NextMission();
        changer.NextMission();
        // The index has reached 2, the length of the list, while the label keeps the last
        // sentence. SetMission then replaces the text without moving the index.
        Assert.Equal(("Stop at the line", 2), (label.text, changer.index));
        changer.SetMission("Watch out!");
        Assert.Equal(("Watch out!", 2), (label.text, changer.index));
    }
}
