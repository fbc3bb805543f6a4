using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.Physics;
using ClutchCity.Engine.Splines;
using PomeloGame.Driving;

namespace ClutchCity.Content.Tests.RoadRules;

/// <summary>
/// The mechanics of levels 11 to 30, each on its own level: the stopping tasks, the dead end won in reverse, the
/// green wave, the train, the junction chain, the frozen film set, the storm; and each one's failure provoked.
/// </summary>
public sealed class CareerLevelTests
{
    private static void AssertFailedOnce(LevelRun run, string kind)
    {
        run.Host.StepSeconds(1f);
        Assert.Equal(["OnGameFailed", "OnGameFailedType:" + kind], run.Events);
    }

    // Up to a place in first gear at a crawl, so a stop brakes to a halt within a few metres.
    private static void Creep(LevelRun run, float to) => run.Drive(topGear: 1, maxSeconds: 80f, revShare: 0.6f, until: () => run.Position > to);

    private static SplineFollower Follower(LevelRun run, string id) => run.Object(id).GetComponent<SplineFollower>()!;

    /// <summary>A heavy-footed learner (never brakes, shifts up to the gear given) and where the level ends for them.</summary>
    public static TheoryData<int, int, string, float, float> Learners() => new()
    {
        { 11, 3, "MissionFailed", 249f, 252f },   // drives past the bus stop
        { 12, 4, "Stop", 185f, 190f },            // rushes the green wave and meets the first light red
        { 13, 4, "MissionFailed", 110f, 200f },   // over 40 in the fog
        { 14, 2, "Crash", 292f, 304f },           // on into the harbour wall at the dead end
        { 17, 3, "MissionFailed", 245f, 248f },   // past the level crossing without stopping
        { 18, 3, "Crash", 40f, 240f },            // into the back of the police patrol
        { 19, 3, "MissionFailed", 160f, 200f },   // over 20 past the school
        { 21, 1, "MissionFailed", 100f, 560f },   // dawdles in first: the rival wins the race
        { 22, 4, "MissionFailed", 60f, 150f },    // over 40 on the wet road
        { 24, 2, "MissionFailed", 111f, 114f },   // past the parking bay
        { 26, 2, "MissionFailed", 129f, 132f },   // past the ferry ticket booth
        { 29, 3, "MissionFailed", 160f, 230f },   // over 20 on the film set
        { 15, 2, "MissionFailed", 1149f, 1152f }, // under 80 at the night trap in second
        { 27, 2, "MissionFailed", 1119f, 1122f }, // under 80 at the storm-run trap in second
        { 23, 3, "Crash", 40f, 206f },            // into the back of the late queue
        { 28, 3, "MissionFailed", 133f, 136f },   // past the first bus stop
        { 30, 3, "Stop", 136f, 139f },            // the finale's first light on red
    };

    [Theory]
    [MemberData(nameof(Learners))]
    public void EachLevelsRuleFailsAHeavyFootedLearner(int level, int topGear, string kind, float from, float to)
    {
        using var run = new LevelRun(level);
        run.Drive(topGear, maxSeconds: 60f);
        AssertFailedOnce(run, kind);
        Assert.InRange(run.Position, from, to);
    }

    [Fact]
    public void AtTheBusStopOnlyClutchAndBrakeDownForThreeSecondsCountAndThenTheWayIsOpen()
    {
        using var run = new LevelRun(11);
        var stop = run.Object("bus-stop").GetComponent<StopTask>()!;
        Creep(run, 237f);

        // The brake alone is no proper stop: nothing starts.
        PedalPress.Hold(run.Parts.gas, false);
        PedalPress.Hold(run.Parts.brake, true);
        run.Host.StepUntil(() => run.Car.speed == 0f, 10f);
        run.Host.StepSeconds(2f);
        Assert.False(stop.IsWaiting);

        PedalPress.Hold(run.Parts.clutch, true);
        run.Host.StepSeconds(2.5f);
        Assert.True(stop.IsWaiting, $"active {stop.IsActive}, at {run.Position} going {run.Car.speed}, {run.Outcome}, clutch {run.Car.clutchPedalPushing} brake {run.Car.breakPedalPushing}");
        Assert.False(stop.IsDone);
        run.Host.StepSeconds(1f);
        Assert.True(stop.IsDone);

        // Done: drive on past the end of the box and on to the finish without a failure.
        run.Release();
        run.Drive(topGear: 2, maxSeconds: 20f, until: () => run.Position > 300f);
        Assert.Empty(run.Events);
    }

    [Fact]
    public void AtTheLevelCrossingAProperStopSendsTheTrainThroughAndTheBarrierLiftsBehindIt()
    {
        using var run = new LevelRun(17);
        var engine = run.Object("Engine").GetComponent<SplineFollower>()!;
        var gate = run.Object("crossing gate").GetComponentInChildren<BoxCollider>()!;
        Assert.True(gate.enabled);
        Creep(run, 233f);
        Assert.Equal(0f, engine.followSpeed); // it waits for the car
        run.StopProperly();

        run.Host.StepSeconds(1f);
        Assert.True(engine.followSpeed > 20f);
        Assert.NotNull(run.Object("Train").GetComponent<TrainSound>());
        Assert.True(gate.enabled);

        run.Host.StepSeconds(8.5f);
        Assert.False(gate.enabled);
        run.Release();
        run.Drive(topGear: 2, maxSeconds: 20f, until: () => run.Position > 320f);
        Assert.Empty(run.Events);
    }

    [Fact]
    public void TheDeadEndIsWonOnlyByBackingOverTheLineAndReverseWhileRollingBreaksTheGearbox()
    {
        // Forward over the finish line and a stop: no win.
        using (var run = new LevelRun(14))
        {
            Creep(run, 212f);
            run.StopProperly();
            run.Host.StepSeconds(1f);
            Assert.Empty(run.Events);

            // Reverse at a standstill, back over the line, brake: the level is won.
            run.Release();
            run.Parts.gear.SetGearLevel(CarMath.Reverse);
            PedalPress.Hold(run.Parts.gas, true);
            run.Host.StepUntil(() => run.Position < 195f || run.Events.Count > 0, 20f);
            PedalPress.Hold(run.Parts.gas, false);
            PedalPress.Hold(run.Parts.brake, true);
            run.RunToOutcome(5f);
            Assert.Equal("OnGameFinished", run.Outcome);
        }

        using (var run = new LevelRun(14))
        {
            run.Drive(topGear: 2, maxSeconds: 30f, until: () => run.Position > 120f);
            run.Release();
            run.Parts.gear.SetGearLevel(CarMath.Reverse);
            AssertFailedOnce(run, "Gear");
        }
    }

    [Fact]
    public void StoppingOnTheHillAtTheRedLightAndLettingGoRollsBackIntoTheVan()
    {
        using var run = new LevelRun(16);
        Creep(run, 106f);
        run.StopProperly();
        run.Host.StepSeconds(2f); // the van draws up behind
        Assert.Empty(run.Events);
        run.Release();
        run.RunToOutcome(10f);
        AssertFailedOnce(run, "Crash");
        Assert.True(run.Car.speed <= 0f || run.Position < 104f);
    }

    [Fact]
    public void TheBakersVanPassesTheFirstLaneAndTurnsIntoTheSecond()
    {
        using var run = new LevelRun(25);
        var van = Follower(run, "baker-van");
        run.Host.StepUntil(() => van.spline?.name != "Road village-street", 40f);
        Assert.Equal("Road church-lane", van.spline!.name);
        Assert.Empty(run.Events);
    }

    [Fact]
    public void RoundTheRoundaboutTheWaitingCarsJoinBehindThePlayer()
    {
        using var run = new LevelRun(20, autoplay: true);
        var taxi = Follower(run, "east-1");
        Assert.Equal(0f, taxi.followSpeed);
        run.Host.StepUntil(() => taxi.spline?.name == "Road ring-route", 40f);
        var taxiAt = (float)(taxi.percent * taxi.spline!.Length);
        Assert.True(taxiAt < run.Position, $"the taxi joined at {taxiAt}, ahead of the player at {run.Position}");
        Assert.True(run.RunToOutcome(60f));
        Assert.Equal("OnGameFinished", run.Outcome);
    }

    [Fact]
    public void OnTheFilmSetEveryOtherCarFreezesAtTheCallWhileThePlayerDrivesOn()
    {
        using var run = new LevelRun(29);
        run.Drive(topGear: 2, maxSeconds: 30f, revShare: 0.7f, until: () => run.Position > 152f);
        var others = GameObject.FindObjectsOfType<SplineFollower>(true).Where(f => f != run.Car.splineFollower).ToList();
        Assert.NotEmpty(others);
        Assert.All(others, f => Assert.Equal(0f, f.followSpeed));
        Assert.True(run.Car.speed > 0f);
    }

    [Fact]
    public void TheStormBringsTheTreeDownAndShattersTheShelterPaneAsThePlayerPasses()
    {
        using var run = new LevelRun(22);
        run.Object("ahead").SetActive(false); // a clear road to the shelter
        var pane = run.Object("Pane");
        var tree = run.Object("plane-tree").transform.GetChild(0);
        Assert.Equal(Vector3.One, pane.transform.localScale);
        run.Drive(topGear: 2, maxSeconds: 40f, revShare: 0.8f, until: () => run.Position > 253f);
        run.Host.StepSeconds(1f);
        Assert.InRange(pane.transform.localScale.X, 0.19f, 0.21f);
        Assert.True(Quaternion.Dot(tree.localRotation, Quaternion.Identity) < 0.9f);
    }

    [Theory]
    [InlineData(23, true)]
    [InlineData(15, true)]
    [InlineData(12, false)]
    public void AfterDarkWindowsLampsAndCarLightsGlowAndTheAmbientLightDims(int level, bool night)
    {
        using var run = new LevelRun(level);
        var glowing = GameObject.FindObjectsOfType<ClutchCity.Engine.Rendering.MeshRenderer>(true)
            .Where(r => r.material is { } m && m.emission.r > 0.2f && !m.transparent).Select(r => r.gameObject.name).ToHashSet();
        Assert.Equal(night, glowing.Contains("Head lights"));
        Assert.Equal(night, glowing.Contains("Street lamp heads"));
        Assert.Equal(night, glowing.Contains("Lit windows"));
        Assert.Equal(night, ClutchCity.Engine.Rendering.RenderSettings.ambientLight.r < 0.25f);
    }

    [Fact]
    public void RainFallsBeforeTheCameraOnARainyLevelAndNowhereElse()
    {
        using (var run = new LevelRun(17))
        {
            var rain = GameObject.FindObjectsOfType<RainFall>(true).Single();
            var sheet = rain.sheets[0];
            var before = sheet.localPosition.Y;
            run.Host.StepFrames(3);
            Assert.True(sheet.localPosition.Y < before || sheet.localPosition.Y > before + (rain.span * 0.5f)); // fell, or wrapped to the top
        }

        using (new LevelRun(12))
        {
            Assert.Empty(GameObject.FindObjectsOfType<RainFall>(true));
        }
    }
}
