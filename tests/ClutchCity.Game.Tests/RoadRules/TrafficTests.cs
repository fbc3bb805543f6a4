/*
 * Checks how traffic and the player's car react to each other: ray sensing, contacts, filler, race
 * and police cars, stopping tasks and drifting. A test builds a straight road with RoadRig, sets
 * cars at known distances and steps time, so expected speeds and positions follow from simple
 * arithmetic. CarRaySystem stores the cruising speed in firstSpeed, brakes the car's follower when
 * its way is blocked and climbs back to that speed once it is clear. Level results arrive as
 * events gathered in RoadRig.Outcome, where a repeated failure would show as extra text. Where a
 * test sets the player's speed by hand, it often disables the controller or clears isGameRunning
 * first.
 */
using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.Audio;
using ClutchCity.Engine.Physics;
using ClutchCity.Engine.Services;
using ClutchCity.Engine.Splines;
using PomeloGame.Driving;
using PomeloGame.EventSystem;

namespace ClutchCity.Game.Tests.RoadRules;

public sealed class TrafficTests
{
    /// <summary>A ray-sensing traffic car: the sensor sits on a child at the front bumper, at headlight height.</summary>
    private static CarRaySystem Sensing(SplineFollower car, bool canCrash = false, bool firstStop = false)
    {
        // The car's box reaches 2.1 ahead of its centre, so at 2.2 the sensor sits just outside it
        // and the ray does not begin inside the car's own collider. The height of 0.6 lies within
        // the 1.5-high boxes of other cars.
        var sensor = new GameObject("Sensor", car.transform);
        sensor.transform.localPosition = new Vector3(0f, 0.6f, 2.2f);
        var ray = sensor.AddComponent<CarRaySystem>();
        ray.canCrash = canCrash;
        ray.firstStop = firstStop;
        return ray;
    }

    [Fact]
    public void ACarStopsBehindAnotherAndRegainsItsCruisingSpeedAtThreePerSecondWhenItLeaves()
    {
        using var rig = new RoadRig();
        var road = RoadRig.Road();
        var car = RoadRig.Car(road, 10f, 8f);
        var ray = Sensing(car);
        var ahead = RoadRig.Car(road, 25f, 0f);
        var hits = 0;
        ray.Hitting.AddListener(() => hits++);

        rig.Seconds(2f);
        Assert.Equal(0f, car.followSpeed);
        Assert.True(ray.isHitting);
        Assert.Equal("Car", ray.frontCarTag);
        // Distance between centres; taking off the car length of 4.2 leaves 2.3 to 5.3 between the
        // bumpers.
        Assert.InRange(ahead.transform.position.Z - car.transform.position.Z, 6.5f, 9.5f);
        // Hitting fires once when the way becomes blocked, not on each frame that it stays
        // blocked.
        Assert.Equal(1, hits);

        ahead.followSpeed = 20f;
        rig.Seconds(0.5f);
        Assert.False(ray.isHitting);
        Assert.Equal("", ray.frontCarTag);
        Assert.InRange(car.followSpeed, 0.1f, 7.9f);
        // The climb from 0 to 8 at 3 per second takes 2.67 s and 2.8 s have passed by now, so the
        // exact 8 also shows that the speed does not overshoot.
        rig.Seconds(2.3f); // 8 / 3 s in all
        Assert.Equal(8f, car.followSpeed);
    }

    [Fact]
    public void ResumingFromZeroToTwelveTakesFourSecondsAndAFirstStopCarWaits()
    {
        using var rig = new RoadRig();
        var road = RoadRig.Road();
        var waiting = RoadRig.Car(road, 10f, 12f);
        var ray = Sensing(waiting, firstStop: true);
        rig.Frames(2);
        // The first-stop car is held at 0 from the start, but its cruising speed of 12 is kept for
        // the later resume.
        Assert.Equal((0f, 12f), (waiting.followSpeed, ray.firstSpeed));

        ray.SetFirstSpeed();
        // At 3 per second the speed is about 11.7 after 3.9 s, and it reaches 12 at 4 s.
        rig.Seconds(3.9f);
        Assert.InRange(waiting.followSpeed, 11f, 11.999f);
        rig.Seconds(0.15f);
        Assert.Equal(12f, waiting.followSpeed);
    }

    [Fact]
    public void ANewResumeReplacesOneStillRunningSoTheSpeedOnlyClimbs()
    {
        using var rig = new RoadRig();
        var car = RoadRig.Car(RoadRig.Road(), 10f, 12f);
        var ray = Sensing(car, firstStop: true);
        rig.Frames(2);
        ray.SetFirstSpeed();
        rig.Seconds(1f);
        // The speed is about 3 here. Two resumes running side by side would both write the
        // follower's speed and could pull it back, which the loop below would notice.
        ray.SetFirstSpeed(); // a second way-clear while the first resume still runs

        var last = car.followSpeed;
        // 240 frames are 4 s, enough for a full climb from 0 to 12 and so also for the rest of
        // this one.
        for (var i = 0; i < 240; i++)
        {
            rig.Frames(1);
            Assert.True(car.followSpeed >= last - 1e-4f, $"the speed fell from {last} to {car.followSpeed}");
            last = car.followSpeed;
        }

        Assert.Equal(12f, car.followSpeed);
    }

    [Fact]
    public void ACarThatMayCrashKeepsGoingIntoThePlayersCarAndDoesNotResumeAfterIt()
    {
        using var rig = new RoadRig();
        var road = RoadRig.Road();
        var car = RoadRig.Car(road, 10f, 6f);
        var ray = Sensing(car, canCrash: true);
        // Built without CarTrigger, so the car running into the player does not end the level and
        // only the sensor's behaviour is seen.
        var player = RoadRig.Player(road, 22f, contacts: false);
        var seen = new List<string>();
        ray.Hitting.AddListener(() => seen.Add("hit"));
        ray.NotHitting.AddListener(() => seen.Add("clear"));

        rig.Seconds(0.8f);
        Assert.Equal(["hit"], seen);
        Assert.Equal((6f, "Player"), (car.followSpeed, ray.frontCarTag));

        // A speed other than the cruising 6 makes a resume visible: if one started when the player
        // vanishes, the car would not still be at 2 a second later.
        car.followSpeed = 2f;
        player.gameObject.SetActive(false);
        rig.Seconds(1f);
        Assert.Equal(["hit", "clear"], seen);
        Assert.Equal(2f, car.followSpeed); // what it saw was the player: no resume to 6
    }

    [Fact]
    public void WhileBlockedAWallInTheRayKeepsTheCarWaitingAfterTheCarAheadHasGone()
    {
        using var rig = new RoadRig();
        var road = RoadRig.Road();
        var car = RoadRig.Car(road, 10f, 8f);
        Sensing(car);
        var ahead = RoadRig.Car(road, 22f, 0f);
        rig.Seconds(1.5f);
        Assert.Equal(0f, car.followSpeed);

        // A barrier drops between the two cars while they wait.
        var gap = (car.transform.position.Z + 2.2f + ahead.transform.position.Z - 2.1f) / 2f;
        // A solid box on the default layer, so the ray meets it, unlike the usual volumes on the
        // layer that rays ignore. It goes in before the front car is destroyed, so the ray does
        // not find the road clear in between.
        RoadRig.Volume(new Vector3(0f, 0.75f, gap), new Vector3(6f, 1.5f, 0.3f), "Untagged", trigger: false, layer: Layers.Default);

        EngineObject.Destroy(ahead.gameObject);
        rig.Seconds(2f);
        Assert.Equal(0f, car.followSpeed);
        Assert.True(car.GetComponentInChildren<CarRaySystem>()!.isHitting);
    }

    [Fact]
    public void ANewCruisingSpeedFromATriggerAppliesOnlyAtTheNextResume()
    {
        using var rig = new RoadRig();
        var car = RoadRig.Car(RoadRig.Road(), 10f, 8f);
        var ray = Sensing(car);
        var control = car.gameObject.AddComponent<CarSpeedControl>();
        rig.Frames(2);

        // Only the stored cruising speed changes to 4; the car goes on at 8 until a resume reads
        // the new value.
        control.SetFollowerSpeed(4f);
        Assert.Equal((8f, 4f), (car.followSpeed, ray.firstSpeed));
        ray.SetFirstSpeed();
        rig.Seconds(1.5f);
        Assert.Equal(4f, car.followSpeed);

        // Without a sensor on the car there is nothing to change.
        new GameObject("Bare").AddComponent<CarSpeedControl>().SetFollowerSpeed(9f);
    }

    /// <summary>
    /// The tag decides both whether a contact fails the level and with which type. Each failing
    /// contact plays one rigid haptic, and an untagged car causes neither a failure nor a haptic.
    /// </summary>
    [Theory]
    [InlineData("Car", "OnGameFailed,Type:Crash")]
    [InlineData("FailTrigger", "OnGameFailed,Type:Crash")]
    [InlineData("PoliceCar", "OnGameFailed,Type:MissionFailed")]
    [InlineData("Untagged", "")]
    public void ContactsOfThePlayersCarFailByTheTagOfWhatItMeets(string tag, string outcome)
    {
        using var rig = new RoadRig();
        var road = RoadRig.Road();
        RoadRig.Player(road, 10f);
        // The centres are 2 apart and both boxes are 4.2 long, so the cars overlap from the first
        // frame.
        var other = RoadRig.Car(road, 12f, 3f, tag);
        rig.Frames(3);

        Assert.Equal(outcome, rig.Outcome);
        Assert.Equal(outcome.Length > 0 ? 1 : 0, Platform.Haptics.PlayedCount(HapticPreset.RigidImpact));
        Assert.Equal(tag != "PoliceCar", other.enabled); // the police car is stopped where it caught the player
    }

    [Fact]
    public void TwoFailVolumesInOneStepFailOnceAndNothingCountsAfterTheLevelEnded()
    {
        using var rig = new RoadRig();
        var road = RoadRig.Road();
        var player = RoadRig.Player(road, 10f);
        // The player's box spans about 7.9 to 12.1 along the road, so both volumes touch it in the
        // same step. Only the first contact may raise the failure.
        RoadRig.Volume(new Vector3(0f, 0.5f, 11f), Vector3.One, "FailTrigger");
        RoadRig.Volume(new Vector3(0f, 0.5f, 9f), Vector3.One, "FailTrigger");
        rig.Frames(3);
        Assert.Equal("OnGameFailed,Type:Crash", rig.Outcome);

        using var second = new RoadRig();
        var winner = RoadRig.Player(RoadRig.Road(), 10f);
        // The level is won before the fail volume exists, so the contact that follows meets a
        // trigger that has already stopped counting.
        EventManager.TriggerEvent(EventNames.OnGameFinished);
        RoadRig.Volume(new Vector3(0f, 0.5f, 10f), Vector3.One, "FailTrigger");
        second.Frames(3);
        Assert.Equal("OnGameFinished", second.Outcome);
        Assert.False(winner.GetComponent<CarTrigger>()!.isGameRunning);
        _ = player;
    }

    [Fact]
    public void FillerCarsWaitForTheStartAndOneWithoutAFollowerIsRemovedWithAWarning()
    {
        using var rig = new RoadRig();
        var car = RoadRig.Car(RoadRig.Road(), 10f, 8f);
        car.gameObject.AddComponent<FillerCar>();
        // Has no SplineFollower: it must be removed, with a log line naming both the object and
        // the missing component, and must not throw.
        var broken = new GameObject("Broken").AddComponent<FillerCar>();
        rig.Seconds(1f);
        Assert.False(car.enabled);
        Assert.Equal(10f, RoadRig.At(car), 3);
        Assert.False(broken.IsAlive());
        Assert.Contains(rig.Host.LogLines, l => l.Contains("Broken", StringComparison.Ordinal) && l.Contains("SplineFollower", StringComparison.Ordinal));

        EventManager.TriggerEvent(EventNames.OnGameStarted);
        rig.Seconds(1f);
        Assert.True(car.enabled);
        // From 10 at speed 8 for one second the car comes to about 18; the range allows a few
        // frames for the start.
        Assert.InRange(RoadRig.At(car), 17.5f, 18.5f);
    }

    [Fact]
    public void ARaceOpponentStartsAtItsInitialSpeedAndGainsItsAccelerationEverySecond()
    {
        using var rig = new RoadRig();
        var car = RoadRig.Car(RoadRig.Road(), 0f, 6f);
        var race = car.gameObject.AddComponent<RaceCar>();
        race.autoStart = false;
        race.splineFollower = car;
        rig.Seconds(1f);
        // Without autoStart the car is held at 0, while the speed its follower came with is kept
        // as initialSpeed.
        Assert.Equal((0f, 6f, false), (car.followSpeed, race.initialSpeed, race.startRace));

        race.StartRace();
        race.IncreaseAcceleration(1f);
        rig.Seconds(2f);
        // Starts at 6 and gains 6 in each of the 2 seconds, giving 18, compared to one decimal.
        Assert.Equal(6f + (6f * 2f), car.followSpeed, 1);
    }

    /// <summary>
    /// The limit is exclusive: 50 starts nothing and 50.5 starts the chase. The follower, the
    /// player's back camera and the siren must switch together.
    /// </summary>
    [Theory]
    [InlineData(50f, false)]
    [InlineData(50.5f, true)]
    public void ThePoliceGiveChaseOnlyToACarFasterThanTheLimit(float playerSpeed, bool chase)
    {
        using var rig = new RoadRig();
        var road = RoadRig.Road();
        var player = RoadRig.Player(road, 100f);
        var police = RoadRig.Car(road, 10f, 0f, "PoliceCar");
        police.enabled = false;
        var chaseObject = new GameObject("Chase");
        var trigger = chaseObject.AddComponent<PolisCarTrigger>();
        trigger.carController = player;
        trigger.splineFollower = police;
        trigger.source = chaseObject.AddComponent<AudioSource>();
        trigger.source.clip = AudioSynth.Siren();
        trigger.speed = 4f;
        rig.Frames(2);
        // The trigger hands its speed to the police follower at the start, even though that
        // follower is disabled until the chase.
        Assert.Equal(4f, police.followSpeed);

        player.speed = playerSpeed;
        // Called straight after the speed is set, with no frame between, so the player's running
        // controller cannot change it first.
        trigger.PoliceStart();

        Assert.Equal(chase, police.enabled);
        Assert.Equal(chase, player.manuelBackCam);
        Assert.Equal(chase, trigger.source.isPlaying);
    }

    [Fact]
    public void TheChaseGrowsItsRateEveryStepAndFlashesTheLightsEveryQuarterSecond()
    {
        using var rig = new RoadRig(0.05f);
        var road = RoadRig.Road(length: 2000f);
        var police = RoadRig.Car(road, 0f, 0f, "PoliceCar");
        var lamp = new GameObject("Blue", police.transform);
        var trigger = police.gameObject.AddComponent<PolisCarTrigger>();
        trigger.splineFollower = police;
        trigger.lights = [lamp];
        trigger.increaseMult = 0.5f;
        // With an interval of 0 the rate grows on each frame, which makes the expected sum easy to
        // work out.
        trigger.increaseMultTime = 0f;
        rig.Frames(4);
        Assert.Equal(3f, trigger.increaseRate); // 1 + 0.5 a frame

        var flips = 0;
        var was = lamp.activeSelf;
        for (var i = 0; i < 20; i++)
        {
            rig.Frames(1);
            if (lamp.activeSelf != was)
            {
                flips++;
                was = lamp.activeSelf;
            }
        }

        // 20 frames of 0.05 s make one second. The lamp is compared with its previous state after
        // each frame, so the count holds whichever state it began in.
        Assert.Equal(4, flips); // one second of frames: a flash every 0.25 s
        // The rate grows before it is applied, so frame 1 already adds 1.5 × 0.05. The numbers 1
        // to 24 add up to 300, which gives 0.05 × 174 = 8.7.
        Assert.Equal(0.05f * (24f + (0.5f * 300f)), police.followSpeed, 3); // Σ (1 + 0.5 k) × dt over 24 frames
    }

    [Fact]
    public void AWaitingCarCreepsWhileThePlayerIsNearAndStopsWhenItLeaves()
    {
        using var rig = new RoadRig();
        var road = RoadRig.Road();
        var waiting = RoadRig.Car(road, 40f, 0f, collider: false);
        // A child of the waiting car, so the zone moves along as the car creeps. It is 10 long and
        // reaches from 35 to 45 while the car stands at 40.
        var zone = new GameObject("Near", waiting.transform);
        var volume = zone.AddComponent<BoxCollider>();
        volume.isTrigger = true;
        volume.size = new Vector3(6f, 3f, 10f);
        var checker = zone.AddComponent<PlayerCarChecker>();
        var seen = new List<string>();
        checker.Enter.AddListener(() => seen.Add("enter"));
        checker.Exit.AddListener(() => seen.Add("exit"));
        var player = RoadRig.Player(road, 20f, contacts: false);
        // With the controller off, nothing overwrites the follower's speed of 10 set on the next
        // line.
        player.enabled = false;
        player.splineFollower!.followSpeed = 10f;

        // The player's front begins at 22.1 and meets the zone at 35 after about 1.3 s, well
        // inside the 3 s allowed.
        Assert.True(rig.Host.StepUntil(() => checker.playerCarNear, 3f));
        Assert.Equal(1.25f, waiting.followSpeed);
        Assert.True(rig.Host.StepUntil(() => !checker.playerCarNear, 5f));
        Assert.Equal(0f, waiting.followSpeed);
        Assert.Equal(["enter", "exit"], seen);
    }

    [Fact]
    public void AProperStopIsReportedOnceAndAgainOnlyAfterTheStopHasEndedAndANewOneBegins()
    {
        using var rig = new RoadRig();
        var player = RoadRig.Player(RoadRig.Road(), 10f, contacts: false);
        var states = new GameObject("States").AddComponent<CarSpecialStates>();
        states.carController = player;
        var reports = 0;
        states.OnCarStoppedProperly.AddListener(() => reports++);
        // A proper stop needs speed 0 with clutch and brake both held. The clutch stays down for
        // the whole test, so the brake alone begins and ends a stop.
        player.ClutchPedalPushed(true);
        player.BreakPedalPushed(true);
        rig.Frames(3);
        Assert.Equal(0, reports); // not armed

        // Armed while already standing properly: that stop counts, once, however long it lasts.
        states.CheckStopProperly();
        rig.Frames(30);
        Assert.Equal(1, reports);

        // The brake comes up: the stop is over. Down again: a new stop.
        player.BreakPedalPushed(false);
        rig.Frames(2);
        Assert.Equal(1, reports);
        player.BreakPedalPushed(true);
        rig.Frames(10);
        // No second CheckStopProperly was needed: the check stays armed after a report, and the
        // released brake is what allows the next one.
        Assert.Equal(2, reports);

        // Only the clutch held, or rolling with both held, is no proper stop.
        player.BreakPedalPushed(false);
        rig.Frames(2);
        player.speed = 3f;
        player.BreakPedalPushed(true);
        rig.Frames(1);
        Assert.Equal(2, reports);
    }

    /// <summary>
    /// The verdict is read after Leave. It depends on whether the 3 s wait was completed during a
    /// proper stop, not on whether the car stopped at all.
    /// </summary>
    [Theory]
    [InlineData(false, false, "OnGameFailed,Type:MissionFailed")] // driven through without a stop
    [InlineData(true, false, "")]                                 // stopped, waited, drove on
    [InlineData(true, true, "OnGameFailed,Type:MissionFailed")]   // moved off before the wait was over
    public void AStoppingTaskWantsAProperStopAndTheWholeWaitBeforeTheCarLeavesItsStretch(bool stop, bool leaveEarly, string outcome)
    {
        using var rig = new RoadRig();
        var player = RoadRig.Player(RoadRig.Road(), 10f, contacts: false);
        var states = player.gameObject.AddComponent<CarSpecialStates>();
        states.carController = player;
        var finish = new GameObject("Finish").AddComponent<CarFinishManager>();
        finish.carController = player;
        var task = new GameObject("Bus stop").AddComponent<StopTask>();
        (task.carController, task.states, task.finish, task.wait) = (player, states, finish, 3f);
        var seen = new List<string>();
        task.OnStopped.AddListener(() => seen.Add("stopped"));
        task.OnDone.AddListener(() => seen.Add("done"));
        rig.Frames(1);

        task.Enter();
        if (stop)
        {
            player.BreakPedalPushed(true);
            player.ClutchPedalPushed(true);
            // 3.2 s outlasts the wait of 3 s, so both events are seen; 1 s is enough only for
            // OnStopped.
            rig.Seconds(leaveEarly ? 1f : 3.2f);
            Assert.Equal(leaveEarly ? ["stopped"] : ["stopped", "done"], seen);
        }

        // Moving off before the wait is over starts it again at the next proper stop; the end of the stretch judges.
        player.BreakPedalPushed(false);
        // The car is put in motion so that it is clearly no longer in a proper stop when it leaves
        // the stretch.
        player.speed = 5f;
        rig.Frames(2);
        task.Leave();
        rig.Frames(1);
        Assert.Equal(outcome, rig.Outcome);
        Assert.Equal(stop && !leaveEarly, task.IsDone);
    }

    [Fact]
    public void WaitingAtAStopAndRainFallingAllocateNothingPerFrame()
    {
        using var rig = new RoadRig();
        var player = RoadRig.Player(RoadRig.Road(), 10f, contacts: false);
        var states = player.gameObject.AddComponent<CarSpecialStates>();
        states.carController = player;
        var task = new GameObject("Stop").AddComponent<StopTask>();
        (task.carController, task.states, task.wait) = (player, states, 1000f);
        var rain = new GameObject("Rain").AddComponent<RainFall>();
        for (var i = 0; i < 4; i++)
        {
            rain.sheets.Add(new GameObject("Sheet", rain.transform).transform);
        }

        // The task is brought into its waiting state first, so the one-time work of entering it is
        // not measured.
        task.Enter();
        player.BreakPedalPushed(true);
        player.ClutchPedalPushed(true);
        rig.Frames(2);
        Assert.True(task.IsWaiting);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 500; i++)
        {
            // Update is called directly instead of stepping the rig, which keeps the host's own
            // allocations out of the count. Even at 1/60 s a call, 500 calls add up to about 8 s,
            // far below the wait of 1000, so the task stays in its waiting branch.
            states.Update();
            task.Update();
            rain.Update();
        }

        // The counter covers this thread alone, and the difference must be exactly 0: one small
        // object or closure in these three methods would fail the test.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void TooFastIntoTheBendTheCarSlidesStraightToTheTargetAtItsSpeedAndLeavesThePlayersControl()
    {
        using var rig = new RoadRig();
        var road = RoadRig.Road();
        var player = RoadRig.Player(road, 10f, contacts: false);
        var target = new GameObject("Ditch");
        // The player stands at z = 10, so the target lies exactly 20 to the side and a slide at
        // speed 20 takes 1 s.
        target.transform.position = new Vector3(20f, 0f, 10f);
        var drift = player.gameObject.AddComponent<CarDrifting>();
        drift.carController = player;
        drift.splineFollower = player.splineFollower;
        drift.driftingTargetPoint = target.transform;
        rig.Frames(1);

        player.speed = 19f;
        // 19 is below the threshold of 20, so the player keeps control. The second call, at
        // exactly 20, starts the slide, so the bound is inclusive.
        drift.StartDriftingIfHighSpeed(20f);
        Assert.True(player.enabled);

        player.isGameRunning = false;
        player.speed = 20f;
        player.splineFollower!.followSpeed = 20f;
        drift.StartDriftingIfHighSpeed(20f);
        Assert.False(player.enabled);
        // The follower has to be off as well, or it would go on placing the car on the road during
        // the slide.
        Assert.False(player.splineFollower.enabled);
        rig.Seconds(0.5f);
        // Half the time must give half the distance, 10 of 20, which shows a steady speed along
        // the line.
        Assert.InRange(player.transform.position.X, 9.5f, 10.5f);
        rig.Seconds(0.55f);
        Assert.Equal(20f, player.transform.position.X, 2);
    }
}
