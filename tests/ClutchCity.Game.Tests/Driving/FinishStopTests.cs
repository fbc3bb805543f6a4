/*
 * Checks when a level counts as won after the finish line: the player's car must cross it and then
 * come to a complete stop. FinishRig builds a player car, one moving traffic car and the finish
 * manager, and counts OnGameFinished events. Tests call SplineTriggered directly with a follower
 * instead of driving over the line, then step frames while the speed is held or braked.
 */
using ClutchCity.Engine;
using ClutchCity.Engine.Splines;
using PomeloGame.Driving;
using PomeloGame.EventSystem;

namespace ClutchCity.Game.Tests.Driving;

public sealed class FinishStopTests
{
    private sealed class FinishRig : IDisposable
    {
        public FinishRig()
        {
            Host = new HeadlessHost();
            Host.Build(_ =>
            {
                var player = new GameObject("Player") { tag = "Player" };
                PlayerFollower = player.AddComponent<SplineFollower>();
                Car = player.AddComponent<CarController>();
                Car.gear = player.AddComponent<Gear>();
                Car.maxSpeedPerGear = [8, 12, 20, 30, 40, 55, 70, 80];
                Car.splineFollower = PlayerFollower;
                // Differs from the player in its tag and in having no CarController; its speed of
                // 8 lets a test see it being stopped.
                var traffic = new GameObject("Traffic") { tag = "Car" };
                TrafficFollower = traffic.AddComponent<SplineFollower>();
                TrafficFollower.followSpeed = 8f;
                Finish = new GameObject("Finish").AddComponent<CarFinishManager>();
                Finish.carController = Car;
            });
            EventManager.StartListening(EventNames.OnGameFinished, () => Wins++);
            Host.Step();
        }

        public HeadlessHost Host { get; }

        public CarController Car { get; private set; } = null!;

        public SplineFollower PlayerFollower { get; private set; } = null!;

        public SplineFollower TrafficFollower { get; private set; } = null!;

        public CarFinishManager Finish { get; private set; } = null!;

        public int Wins { get; private set; }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void ATrafficCarCrossingTheFinishDoesNotArmTheStopCheck()
    {
        using var rig = new FinishRig();

        // The player's car was given no speed here, so a stop check armed by mistake would show up
        // as a win within these frames.
        rig.Finish.SplineTriggered(rig.TrafficFollower);
        rig.Host.StepFrames(5);

        Assert.False(rig.Finish.checkStopProperly);
        Assert.Equal(0, rig.Wins);
    }

    [Fact]
    public void AfterTheFinishTheLevelIsWonTheFrameTheSpeedIsExactlyZero()
    {
        using var rig = new FinishRig();
        rig.Car.isGameRunning = false; // hold the speed where the test puts it
        rig.Finish.SplineTriggered(rig.PlayerFollower);

        // There is no tolerance: even 0.01 does not count as stopped.
        rig.Car.speed = 0.01f;
        rig.Host.StepFrames(3);
        Assert.Equal(0, rig.Wins);

        rig.Car.speed = 0f;
        rig.Host.StepFrames(3);

        // Three frames pass at zero speed but the count is 1, so the win is raised once and not on
        // each frame.
        Assert.Equal(1, rig.Wins);
        Assert.False(rig.Finish.isGameRunning);
        Assert.Equal(0f, rig.TrafficFollower.followSpeed); // the end of the level stops every car
    }

    [Fact]
    public void BrakingToAHaltAfterTheFinishWins()
    {
        using var rig = new FinishRig();
        rig.Car.gear.gearLevel = 2;
        rig.Car.speed = 18f;
        rig.Finish.SplineTriggered(rig.PlayerFollower);

        rig.Car.BreakPedalPushed(true);

        // Allows up to 6 seconds to brake from 18. The speed must land on exactly 0, because the
        // win depends on it.
        Assert.True(rig.Host.StepUntil(() => rig.Wins == 1, 6f));
        Assert.Equal(0f, rig.Car.speed);
    }
}
