/*
 * Checks the car's driving model frame by frame: acceleration, coasting, gear rules, failures,
 * dashboard and rear view. Each test owns a CarRig, puts the car into a gear and speed with Set,
 * works pedals, gears or road events, and advances time with Frames. Failures arrive as events
 * that the rig records, and after the first failure or the finish no more are raised. Gear 0 is
 * neutral, 1 to 5 drive forward and 6 is reverse.
 */
using ClutchCity.Engine.Services;
using PomeloGame.Driving;
using PomeloGame.EventSystem;
using PomeloGame.LevelSystem;

namespace ClutchCity.Game.Tests.Driving;

public sealed class CarControllerTests
{
    [Fact]
    public void PullingAwayInFirstRunsUpToTheTopThenTheEngineFailsAfterFiveSeconds()
    {
        using var rig = new CarRig();
        rig.Set(1, 0f);
        rig.Car.GasPedalPushed(true);

        rig.Frames(1);

        // The pull-away puts the car at the initial speed, then the frame adds rpm × dt (10 × 1 / 12 per second).
        var rpmAtOne = 10f * 1f / 12f;
        Assert.Equal(1f + (rig.Dt * rpmAtOne), rig.Car.speed);
        Assert.Equal(5f, rig.Car.accelerationOfSpeed * 3f / 2f, 4); // gas without clutch: two thirds of the base

        // An exact comparison works because the speed is cut to the gear's top of 12, where the
        // revs stand at their limit of 10.
        Assert.True(rig.Host.StepUntil(() => rig.Car.speed == 12f, 10f));
        Assert.Equal(10f, rig.Car.rpm);
        var atTop = rig.Host.Frames;
        rig.Frames(5);
        // The warning pulses come well before the failure, while there is still time to shift.
        Assert.True(Platform.Haptics.PlayedCount(HapticPreset.Warning) >= 1);
        Assert.Empty(rig.Events);

        Assert.True(rig.Host.StepUntil(() => rig.Events.Count > 0, 6f));
        // Counted from the frame in which the top was reached, with 0.05 second allowed on either
        // side of the five seconds.
        var secondsAtMax = (rig.Host.Frames - atTop) * rig.Dt;
        Assert.InRange(secondsAtMax, 4.95f, 5.05f);
        Assert.Equal("OnGameFailed,Type:Engine", rig.Failures);
        Assert.Equal(0f, rig.Car.speed);
        Assert.Equal(0f, rig.Car.rpm);
    }

    [Fact]
    public void ShiftingUpBeforeFiveSecondsKeepsTheEngineAlive()
    {
        using var rig = new CarRig();
        rig.Set(1, 12f);
        rig.Car.GasPedalPushed(true);
        // Four seconds at the limit, one short of the failure.
        rig.Frames(60 * 4);
        var pulses = Platform.Haptics.PlayedCount(HapticPreset.Warning);

        rig.Gear.SetGearLevel(3);
        // This extra second would complete the five if the shift did not reset rpmTime. In gear 3
        // the top is 30, so at speed 12 the revs fall to about 4.
        rig.Frames(60);

        Assert.Empty(rig.Events);
        Assert.True(rig.Car.rpm < 10f);
        Assert.Equal(0f, rig.Car.rpmTime);
        Assert.Equal(pulses, Platform.Haptics.PlayedCount(HapticPreset.Warning)); // the pulses stopped
    }

    [Fact]
    public void GasInNeutralNeitherStartsAStandingCarNorKeepsAMovingOneGoing()
    {
        using var rig = new CarRig();
        rig.Car.GasPedalPushed(true);
        rig.Frames(30);
        Assert.Equal(0f, rig.Car.speed);

        // The gas is still down from above, yet in neutral the car slows by 5 in one second as if
        // it were coasting.
        rig.Set(0, 10f);
        rig.Frames(60);

        Assert.Equal(5f, rig.Car.speed, 3); // loses a = 5 per second
    }

    [Fact]
    public void AutomaticModePullsAwayInFirstWhenGasMeetsALeftoverClutch()
    {
        using var rig = new CarRig(gearActive: false);
        rig.Frames(2); // no gas: the automatic mode holds the clutch
        Assert.True(rig.Car.clutchPedalPushing);
        // Clears changes counted during setup, so the zero below speaks only of the pull-away.
        rig.GearChanges = 0;

        rig.Car.GasPedalPushed(true);
        rig.Frames(1);

        Assert.Equal(1, rig.Gear.gearLevel);
        Assert.Equal(0, rig.GearChanges); // the field is written directly, no event
        Assert.True(rig.Car.speed > 1f);
        Assert.False(rig.Car.clutchPedalPushing);
        Assert.Equal(5f, rig.Car.accelerationOfSpeed); // the clutch was held at the pull-away
    }

    /// <summary>
    /// With a = 5 and 60 frames per second, the climb from 10 loses 10 × 0.5 = 5. The roll back
    /// would reach 4 - 20 = -16 without its floor of -2, and the long descent would reach 30
    /// without the cut at 20. That last case spends only about two seconds at the limit, too short
    /// for an engine failure.
    /// </summary>
    [Theory]
    [InlineData("flat", 2, 10f, 60, 5f)] // loses a per second
    [InlineData("up", 2, 10f, 30, 5f)] // loses 2a per second
    [InlineData("up", 1, 4f, 120, -2f)] // and rolls back to −2
    [InlineData("down", 2, 10f, 60, 15f)] // gains a per second
    [InlineData("down", 2, 10f, 240, 20f)] // up to the gear's top (where the revs sit at the limit)
    public void CoastingFollowsTheSlope(string slope, int gear, float from, int frames, float expected)
    {
        using var rig = new CarRig();
        if (slope == "up")
        {
            EventManager.TriggerEvent(EventNames.OnUpHillRoad);
        }
        else if (slope == "down")
        {
            EventManager.TriggerEvent(EventNames.OnDownHillRoad);
        }

        rig.Set(gear, from);
        rig.Frames(frames);

        Assert.Equal(expected, rig.Car.speed, 3);
    }

    /// <summary>
    /// Without the brake this car would slow to 0 and then roll back, as the coasting cases show.
    /// </summary>
    [Fact]
    public void TheBrakeHoldsACarOnAHill()
    {
        using var rig = new CarRig();
        EventManager.TriggerEvent(EventNames.OnUpHillRoad);
        rig.Set(1, 2f);
        rig.Car.BreakPedalPushed(true);

        rig.Frames(120);

        Assert.Equal(0f, rig.Car.speed);
    }

    /// <summary>
    /// A second event of the same kind switches that slope off again, an event of the other kind
    /// replaces it, and the normal road event clears it.
    /// </summary>
    [Fact]
    public void HillEventsToggle()
    {
        using var rig = new CarRig();
        EventManager.TriggerEvent(EventNames.OnUpHillRoad);
        Assert.True(rig.Car.onUpHillRoad);
        EventManager.TriggerEvent(EventNames.OnDownHillRoad);
        Assert.Equal((false, true), (rig.Car.onUpHillRoad, rig.Car.onDownHillRoad));
        EventManager.TriggerEvent(EventNames.OnDownHillRoad);
        Assert.Equal((false, false), (rig.Car.onUpHillRoad, rig.Car.onDownHillRoad));
        EventManager.TriggerEvent(EventNames.OnUpHillRoad);
        EventManager.TriggerEvent(EventNames.OnNormalRoad);
        Assert.False(rig.Car.onUpHillRoad);
    }

    /// <summary>
    /// The threshold lies halfway between the two tops: 20 + (30 - 20) / 2 = 25. The gas pedal
    /// makes no difference on either side of it.
    /// </summary>
    [Theory]
    [InlineData(26f, true, true)]
    [InlineData(26f, false, true)]
    [InlineData(24f, true, false)]
    [InlineData(24f, false, false)]
    public void ADownshiftFailsOnlyPastHalfwayToTheNextGearsTop(float speed, bool gas, bool fails)
    {
        using var rig = new CarRig();
        rig.Set(3, speed);
        rig.Car.GasPedalPushed(gas);

        rig.Gear.SetGearLevel(2); // gear 2 tops at 20, gear 3 at 30: the threshold is 25
        rig.Frames(1);

        if (fails)
        {
            Assert.Equal("OnGameFailed,Type:Gear", rig.Failures);
        }
        else
        {
            Assert.Empty(rig.Events);
            Assert.Equal(20f, rig.Car.speed); // cut to the new gear's top
        }
    }

    [Theory]
    [InlineData(0.001f, true)]
    [InlineData(-0.001f, true)]
    [InlineData(0f, false)]
    public void ReverseWhileMovingFailsEvenAtATinySpeed(float speed, bool fails)
    {
        using var rig = new CarRig(withDashboard: true);
        rig.Set(0, speed);

        rig.Gear.SetGearLevel(6);

        // No frame has run, so the failure comes from the gear change itself. The rear view opens
        // whether or not the change failed.
        Assert.Equal(fails ? "OnGameFailed,Type:Gear" : "", rig.Failures);
        Assert.True(rig.BackCamera!.gameObject.activeSelf);
        rig.Frames(30);
        Assert.Equal(CarController.BackCameraShownX, rig.BackCamera.anchoredPosition.X, 3);
    }

    [Fact]
    public void TheRearViewSlidesAwayAndHidesWhenReverseIsLeft()
    {
        using var rig = new CarRig(withDashboard: true);
        rig.Gear.SetGearLevel(6);
        rig.Frames(30);

        rig.Gear.SetGearLevel(0);
        rig.Frames(5);
        Assert.True(rig.BackCamera!.gameObject.activeSelf); // still sliding
        // The panel is hidden only when its slide is over; hiding it at once would cut the
        // animation short.
        rig.Frames(30);

        Assert.False(rig.BackCamera.gameObject.activeSelf);
        Assert.Equal(0f, rig.BackCamera.anchoredPosition.X, 3);
    }

    [Fact]
    public void ARearViewOpenedByHandIgnoresGearChangesUntilClosed()
    {
        using var rig = new CarRig(withDashboard: true);
        rig.Car.OpenBackCamera();
        rig.Frames(30);

        // The car is moving, so choosing reverse would normally fail the run.
        rig.Set(1, 10f);
        rig.Gear.SetGearLevel(6); // no slide, and no failure either: the hand-opened view owns the panel
        rig.Frames(30);
        Assert.True(rig.BackCamera!.gameObject.activeSelf);
        Assert.Empty(rig.Events);

        rig.Car.CloseBackCamera();
        rig.Frames(30);
        Assert.False(rig.BackCamera.gameObject.activeSelf);
    }

    /// <summary>
    /// The figure is cut, not rounded, and loses its sign: 19.9 gives 19, -3.7 gives 3 and -0.5
    /// gives 0.
    /// </summary>
    [Theory]
    [InlineData(0, -0.5f, "0")] // a car rolling back in a forward gear shows 0
    [InlineData(6, -3.7f, "3")] // reverse shows the magnitude
    [InlineData(2, 19.9f, "19")]
    public void TheDashboardShowsTheTruncatedSpeedTheNeedleAndTheRevs(int gear, float speed, string figure)
    {
        using var rig = new CarRig(withDashboard: true);
        rig.Set(gear, speed);
        rig.Car.SetSpeed(speed);

        rig.Car.SetSpeedText();

        Assert.Equal(figure + "<br><size=10>km/h</size>", rig.SpeedText!.text);
        var z = rig.Needle!.transform.localEulerAngles.Z;
        // The angle read back lies within one turn, so the expected one is wrapped the same way
        // before comparing.
        Assert.Equal(Mathf360(CarMath.NeedleAngle(rig.Car.speed, CarRig.Table)), z, 1);
        Assert.Equal(Math.Clamp(rig.Car.rpm / 10f, 0f, 1f), rig.RpmBar!.fillAmount, 4);
    }

    [Fact]
    public void TheLimiterCutsTheNextAppliedSpeed()
    {
        // A table of its own gives gear 3 a top of 60, so 45 is a normal speed there and well
        // above the limit of 30.
        float[] table = [8, 20, 40, 60, 80, 100, 110, 120];
        using var rig = new CarRig(table: table);
        rig.Set(3, 45f);
        rig.Limiter.maxSpeed = 30f;
        rig.Car.GasPedalPushed(true);
        rig.Frames(2);
        // Setting maxSpeed alone changes nothing; the cut comes only after SetSpeedLimiter.
        Assert.True(rig.Car.speed > 45f);

        rig.Limiter.SetSpeedLimiter();
        rig.Frames(1);

        Assert.Equal(30f, rig.Car.speed);
        // The revs follow the cut speed: 10 × 30 / 60 = 5.
        Assert.Equal(10f * 30f / 60f, rig.Car.rpm);
    }

    [Fact]
    public void OnlyTheFirstFailureOfARunIsRaised()
    {
        using var rig = new CarRig();

        // Three failures are reported, the last after a finish event, and only the crash may be
        // recorded. The finish must not make the run open to failures again.
        rig.Car.GameFail(FailTypes.Crash);
        rig.Car.GameFail(FailTypes.Gear);
        EventManager.TriggerEvent(EventNames.OnGameFinished);
        rig.Car.GameFail(FailTypes.Engine);

        Assert.Equal("OnGameFailed,Type:Crash", rig.Failures);
        Assert.False(rig.Car.isGameRunning);
    }

    /// <summary>
    /// The gas stays pressed throughout, so a speed of 0 after 30 frames shows that the finish
    /// outranks the pedal. A later failure is then ignored.
    /// </summary>
    [Fact]
    public void FinishingStopsTheCarForGood()
    {
        using var rig = new CarRig();
        rig.Set(2, 15f);
        rig.Car.GasPedalPushed(true);

        EventManager.TriggerEvent(EventNames.OnGameFinished);
        rig.Frames(30);

        Assert.Equal((0f, 0f), (rig.Car.speed, rig.Car.rpm));
        rig.Car.GameFail(FailTypes.Gear);
        Assert.Empty(rig.Events);
    }

    [Theory]
    [InlineData(true, "OnGameFailed,Type:Stop")]
    [InlineData(false, "")]
    public void AStopFailureCountsOnlyWithTheGearStick(bool gearActive, string expected)
    {
        using var rig = new CarRig(gearActive);

        rig.Car.GameFail(FailTypes.Stop);

        Assert.Equal(expected, rig.Failures);
    }

    [Fact]
    public void AutomaticModeNeverFailsTheEngineButStillShiftsUpWithinTheForwardGears()
    {
        using var rig = new CarRig(gearActive: false);
        rig.Set(5, 55f);
        rig.Car.GasPedalPushed(true);

        // Seven seconds, well past the five that would fail the engine with the gear stick in use.
        rig.Frames(60 * 7);

        // Gear 6 is reverse, so an upshift by simple counting would throw the car into it.
        Assert.Equal(5, rig.Gear.gearLevel); // never on into reverse
        Assert.Empty(rig.Events);
    }

    [Fact]
    public void StartingWithSpeedAppliesItWhenTheLevelStarts()
    {
        using var rig = new CarRig();
        rig.Set(2, 0f);
        // Only stored here; the start event below applies it at once, before any frame runs. 14
        // fits under gear 2's top of 20.
        rig.Car.startWithSpeed = 14f;

        EventManager.TriggerEvent(EventNames.OnGameStarted);

        Assert.Equal(14f, rig.Car.speed);
    }

    private static float Mathf360(float degrees) => ClutchCity.Engine.Mathf.Wrap360(degrees);
}
