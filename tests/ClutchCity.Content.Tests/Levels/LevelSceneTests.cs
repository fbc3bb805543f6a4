/*
 * Plays whole levels in a headless host, by the scripted driver, by simulated keys or by a
 * simulated mouse, and checks how each run ends. Build loads a level, creates its scene, collects
 * the finish and failure events in outcomes and steps past the opening curtain, so it must run
 * before anything reads parts, level or Position. The shift and drive helpers act only through the
 * host's input and step the game until a condition holds. Tests then compare outcomes, the log,
 * the exit code and the state of the car's controls.
 */
using System.Numerics;
using ClutchCity.Content.Levels;
using ClutchCity.Engine;
using ClutchCity.Engine.Rendering;
using ClutchCity.Engine.UI;
using PomeloGame.Driving;
using PomeloGame.EventSystem;
using PomeloGame.LevelSystem;

namespace ClutchCity.Content.Tests.Levels;

public sealed class LevelSceneTests : IDisposable
{
    private readonly HeadlessHost host = new();
    /// <summary>
    /// Run results in the order they arrive: "finished", or "failed:" with the failure type.
    /// Comparing the whole list also catches a result that is reported twice.
    /// </summary>
    private readonly List<string> outcomes = [];
    /// <summary>
    /// Stays null until Build has run; the same holds for level.
    /// </summary>
    private LevelSceneParts parts = null!;
    private LevelDefinition level = null!;

    public void Dispose()
    {
        // Launch options are static, so they are cleared for the tests that follow.
        LaunchOptions.Clear();
        host.Dispose();
    }

    private void Build(bool autoplay, LevelDefinition? definition = null)
    {
        level = definition ?? Load("level-01.json");
        host.Build(scene => parts = LevelSceneBuilder.Build(level, scene, new LevelRunOptions(autoplay, true, null, null)));
        // The listeners are attached before the first step, so a result in the very first frame is
        // recorded as well.
        EventManager.StartListening(EventNames.OnGameFinished, () => outcomes.Add("finished"));
        EventManager.StartListening(EventNames.OnGameFailedType, (FailTypes t) => outcomes.Add("failed:" + t));
        host.Step();

        // A level opens behind the cloud curtain, which takes the pointer until it has drawn back.
        host.StepSeconds(2f);
    }

    private static LevelDefinition Load(string file)
    {
        var result = LevelLoader.LoadFile(Path.Combine(LevelScenes.DefaultFolder, file));
        // Turns a refused file into an exception that carries the loader's reason, which says more
        // than a null level failing later.
        return result.level ?? throw new InvalidOperationException(result.error!.ToString());
    }

    /// <summary>
    /// Distance travelled along the route. With a scripted driver it is the driver's own figure;
    /// otherwise it is the car's fraction of its spline times the length, so 0.25 of a 200 m spline
    /// gives 50.
    /// </summary>
    private float Position => parts.driver?.RoutePosition ?? (float)(parts.car.splineFollower!.percent * parts.car.splineFollower.spline!.Length);

    private static Vector2 CentreOf(Component c) => c.GetComponent<RectTransform>()!.GetScreenRect().center;

    [Fact]
    public void TheScriptedDriverWinsLevelOneAndReportsIt()
    {
        Build(autoplay: true);

        Assert.True(host.StepUntil(() => Application.IsQuitRequested, 60f));

        Assert.Equal(["finished"], outcomes);
        // A won run ends with exit code 0 and a lost one with 1, as the trigger test below shows,
        // so a calling script can tell them apart.
        Assert.Equal(0, Application.ExitCode);
        Assert.Contains(host.LogLines, l => l.StartsWith("level 1: success in ", StringComparison.Ordinal) && l.EndsWith(" s", StringComparison.Ordinal));
        Assert.True(Position > level.finish.distance);
        Assert.True(parts.gear.gearLevel >= 2); // it shifted up on the way
    }

    [Fact]
    public void TheScriptedDriverTakesTheRewardThroughTheSuccessScreenBeforeItQuits()
    {
        // Read before the level is built, because the reward is paid during the run.
        var before = PomeloGame.Framework.SaveData.Money;
        Build(autoplay: true);

        Assert.True(host.StepUntil(() => Application.IsQuitRequested, 60f));

        var reward = parts.driver!.GetComponent<PomeloGame.Driving.AutoplayReward>()!;
        Assert.True(reward.Credited);
        // Inactive objects are searched too, since the success screen may already be hidden when
        // the game asks to quit.
        var paid = GameObject.FindObjectOfType<PomeloGame.Results.CanvasSuccess>(includeInactive: true)!.PaidAmount;
        Assert.True(paid > 0);
        Assert.Equal(before + paid!.Value, PomeloGame.Framework.SaveData.Money);
    }

    [Fact]
    public void APersonCanDriveLevelOneWithTheKeyboardAlone()
    {
        Build(autoplay: false);

        ShiftWithKeys(Key.Alpha1, 1);
        // The target of 11 lies below the cruising speed of 14, so the helper does not lift off
        // the gas for speed before the shift is due.
        DriveWithKeysUntil(() => parts.car.speed >= 11f, cruise: 14f);
        ShiftWithKeys(Key.Alpha2, 2);
        // Passing the line does not end the run: the helper requires that no outcome has come in
        // yet. The win arrives only after the gas is released and the brake pressed.
        DriveWithKeysUntil(() => Position > level.finish.distance + 1f, cruise: 20f);
        host.KeyUp(Key.W);
        host.KeyDown(Key.S);

        Assert.True(host.StepUntil(() => outcomes.Count > 0, 20f));
        Assert.Equal(["finished"], outcomes);
    }

    [Fact]
    public void GearKeysDoNotMoveTheKnobWithoutTheClutch()
    {
        Build(autoplay: false);

        // The clutch key D is left up on purpose; ShiftWithKeys presses it first, and there the
        // same gear key works.
        host.KeyDown(Key.Alpha1);
        host.StepFrames(10);
        host.KeyUp(Key.Alpha1);
        host.Step();

        Assert.Equal(0, parts.gear.gearLevel);
        Assert.Equal(0, parts.gear.currentToggleReference!.gearLevel);
    }

    [Fact]
    public void APersonCanDriveLevelOneWithTheMouseAlone()
    {
        Build(autoplay: false);

        ShiftWithMouse(1);
        DriveWithMouseUntil(() => parts.car.speed >= 11f, cruise: 14f);
        ShiftWithMouse(2);
        DriveWithMouseUntil(() => Position > level.finish.distance + 1f, cruise: 20f);
        // The button stays down, so the car keeps braking until the result comes.
        host.PointerDown(CentreOf(parts.brake));

        Assert.True(host.StepUntil(() => outcomes.Count > 0, 20f));
        Assert.Equal(["finished"], outcomes);
    }

    [Fact]
    public void ALostFirstLevelKeepsItsLessonForTheRetry()
    {
        Build(autoplay: false);
        var tutorial = GameObject.FindObjectOfType<PomeloGame.TutorialSystem.TutorialManager>()!;
        ShiftWithKeys(Key.Alpha1, 1);
        host.KeyDown(Key.W);
        host.StepSeconds(0.5f);

        parts.car.GameFail(FailTypes.Engine);
        host.Step();

        // The lesson's screen goes with the loss, and shifts behind the fail screen teach nothing.
        Assert.False(tutorial.CanvasTutorial!.activeInHierarchy);
        // Unlike the test above, these shifts do hold the clutch key, so a lesson still listening
        // would see complete shifts up to fourth gear.
        foreach (var (key, gear) in new[] { (Key.Alpha2, 2), (Key.Alpha3, 3), (Key.Alpha4, 4) })
        {
            host.KeyDown(Key.D);
            host.Step();
            host.KeyDown(key);
            host.StepSeconds(0.3f);
            host.KeyUp(key);
            host.KeyUp(Key.D);
            host.StepSeconds(0.3f);
        }

        // Still unfinished, so the lesson is there again for the next try.
        Assert.False(PomeloGame.Framework.SaveData.IsTutorialFinished);
        Assert.Equal(["failed:Engine"], outcomes);
    }

    /// <summary>
    /// Runs the same checks after a lost and a won level, since both endings have to cut off the
    /// controls.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WhenTheRunEndsTheKeysLetGoAndShiftNothingBehindTheResultScreen(bool won)
    {
        Build(autoplay: false);
        ShiftWithKeys(Key.Alpha1, 1);
        host.KeyDown(Key.W);
        host.StepSeconds(0.5f);
        // Shows that the pedal was really down. W is never released afterwards, so finding the
        // pedal up later can only come from the run's end.
        Assert.True(parts.gas.IsPressed);

        if (won)
        {
            parts.finish.GameSucceed();
        }
        else
        {
            parts.car.GameFail(FailTypes.Engine);
        }

        host.Step();
        Assert.False(parts.gas.IsPressed);

        host.KeyDown(Key.D);
        host.Step();
        host.KeyDown(Key.Alpha2);
        host.StepSeconds(0.3f);
        host.KeyUp(Key.Alpha2);
        host.KeyUp(Key.D);
        host.StepSeconds(0.3f);

        // First gear stays in although clutch and second gear were pressed in the right order.
        Assert.Equal(1, parts.gear.gearLevel);
        Assert.False(parts.clutch.IsPressed);
    }

    [Fact]
    public void ReverseOpensTheRearViewThatARealCameraDraws()
    {
        Build(autoplay: false);
        // The rear camera is recognised by drawing into a texture. Single fails the test if there
        // is no such camera or more than one.
        var rear = GameObject.FindObjectsOfType<Camera>().Single(c => c.targetTexture is not null);
        Assert.Same(rear.targetTexture, parts.car.backCamera!.GetComponentInChildren<RawImage>(true)!.texture);
        Assert.False(rear.enabled); // it draws only while the panel is out

        ShiftWithKeys(Key.B, CarMath.Reverse);
        // Gives the panel time to slide out before its position is compared, to two decimals, with
        // its resting place.
        host.StepFrames(30);

        var panel = parts.car.backCamera!;
        Assert.True(panel.gameObject.activeInHierarchy);
        Assert.Equal(CarController.BackCameraShownX, panel.anchoredPosition.X, 2);
        Assert.True(rear.enabled);
        Assert.Empty(outcomes); // standing still: reverse is allowed
        Assert.True(rear.transform.forward.Z < -0.9f); // it looks back

        // Out, it keeps clear of the SKIP button (slid in as it is once the level runs) and the mission banner.
        var skip = GameObject.Find("ButtonSkip")!.GetComponent<RectTransform>()!;
        skip.anchoredPosition = new Vector2(0f, skip.anchoredPosition.Y);
        var mission = GameObject.FindObjectsOfType<RectTransform>(true).Single(r => r.gameObject.name == "Mission"); // aside while the tutorial shows
        Assert.False(panel.GetScreenRect().Overlaps(skip.GetScreenRect()), "the SKIP button is under the rear view");
        Assert.False(panel.GetScreenRect().Overlaps(mission.GetScreenRect()), "the mission banner is under the rear view");
    }

    [Fact]
    public void ATriggerCallsItsBoundOperationWhenThePlayerCrossesIt()
    {
        // If level-01.json no longer held an empty trigger list, nothing would be replaced, the
        // driver would win and the outcome check would fail.
        var json = File.ReadAllText(Path.Combine(LevelScenes.DefaultFolder, "level-01.json"))
            .Replace("\"triggers\": []", "\"triggers\": [ { \"road\": \"main\", \"distance\": 20, \"call\": \"CarController.GameFail\", \"argument\": \"MissionFailed\" } ]", StringComparison.Ordinal);
        var result = LevelLoader.Parse("level-01.json", json);
        Build(autoplay: true, result.level!);

        Assert.True(host.StepUntil(() => outcomes.Count > 0, 30f));

        Assert.Equal(["failed:MissionFailed"], outcomes);
        // The trigger sits at 20. The car is still moving and the position is read only after the
        // step that raised the event, so up to 2 m of overshoot is accepted.
        Assert.InRange(Position, 20f, 22f);
        Assert.Contains("level 1: failed (MissionFailed)", host.LogLines);
        Assert.Equal(1, Application.ExitCode);
    }

    [Fact]
    public void ABrokenLevelFileGetsASceneThatSaysWhyAndTheGameRuns()
    {
        var folder = Path.Combine(Path.GetTempPath(), "levels-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            File.Copy(Path.Combine(LevelScenes.DefaultFolder, "level-01.json"), Path.Combine(folder, "level-01.json"));
            // Gives two gear speeds where eight are needed, so level 2 is refused while level 1
            // beside it is good.
            File.WriteAllText(Path.Combine(folder, "level-02.json"), """{ "number": 2, "car": { "maxSpeedPerGear": [1, 2] } }""");

            var scenes = LevelScenes.Definitions(folder);
            SceneManager.SetBuildList(scenes);
            SceneManager.LoadScene("Level02");
            host.StepFrames(3);

            // The broken level keeps its place in the scene list, so loading it by name still
            // works.
            Assert.Equal(["Level01", "Level02"], scenes.Select(s => s.Name));
            // Exactly one log line, although the file is met both when the list is made and when
            // its scene is loaded.
            Assert.Equal(1, host.LogLines.Count(l => l.Contains("level-02.json: car.maxSpeedPerGear: needs 8 entries", StringComparison.Ordinal)));
            var reason = GameObject.Find("Reason")!.GetComponent<Text>()!;
            Assert.Contains("car.maxSpeedPerGear", reason.text, StringComparison.Ordinal);

            // Loading a good level afterwards proves that the refused one did not stop the game.
            SceneManager.LoadScene("Level01");
            host.StepFrames(3);
            Assert.NotNull(GameObject.FindObjectOfType<CarController>());
        }
        finally
        {
            // Runs even when an assertion fails, so later tests do not find scenes cached from a
            // folder that is about to be deleted.
            LevelScenes.ClearCache();
            Directory.Delete(folder, true);
        }
    }

    /// <summary>
    /// Follows the order a driver needs: gas off, clutch down, gear key until the knob arrives,
    /// then gear key up and clutch up. The gear is checked only after the clutch is released. W is
    /// left up, so the caller has to press the gas again.
    /// </summary>
    private void ShiftWithKeys(Key gearKey, int gear)
    {
        host.KeyUp(Key.W);
        host.KeyDown(Key.D);
        host.Step();
        host.KeyDown(gearKey);
        // Waits for the knob itself rather than a fixed number of frames, because it needs time to
        // travel.
        Assert.True(host.StepUntil(() => parts.gear.currentToggleReference!.gearLevel == gear, 1f));
        host.KeyUp(gearKey);
        host.Step();
        host.KeyUp(Key.D);
        host.Step();
        Assert.Equal(gear, parts.gear.gearLevel);
    }

    /// <summary>
    /// Decides about the gas anew at each check, then asks whether the goal is reached. At cruise
    /// 14, a speed of 12 with 8 revs presses W, and the same speed with 9 revs releases it. W keeps
    /// its last state on return, so the caller must let go. The goal has 40 s, and any outcome on
    /// the way fails the test.
    /// </summary>
    private void DriveWithKeysUntil(Func<bool> done, float cruise)
    {
        Assert.True(host.StepUntil(
            () =>
            {
                // Like a person: gas up to a comfortable speed, off again before the revs sit at the limit.
                if (parts.car.speed < cruise && parts.car.rpm < 9f)
                {
                    host.KeyDown(Key.W);
                }
                else
                {
                    host.KeyUp(Key.W);
                }

                return done();
            },
            40f));
        Assert.Empty(outcomes);
    }

    private void ShiftWithMouse(int gear)
    {
        // Press the clutch, keep the button down, slide onto the gate and let go on the gear.
        host.PointerUp(CentreOf(parts.gas));
        host.Step();
        host.PointerDown(CentreOf(parts.clutch));
        host.Step();
        // The stops the knob passes from its present place to the wanted gear, with that gear
        // last.
        var slot = GatePath.Find(parts.gear.currentToggleReference!, gear)!;
        foreach (var s in slot)
        {
            host.PointerDrag(CentreOf(s));
            // Two frames at each stop let the knob follow the pointer; jumping straight to the end
            // would skip the gate between.
            host.StepFrames(2);
        }

        // One button holds both clutch and knob, so letting go here sets the gear and releases the
        // clutch together, as the two assertions check.
        host.PointerUp(CentreOf(slot[^1]));
        host.Step();
        Assert.Equal(gear, parts.gear.gearLevel);
        Assert.False(parts.car.clutchPedalPushing);
    }

    /// <summary>
    /// The mouse counterpart of DriveWithKeysUntil, with the same limits on speed and revs. The
    /// pedal is held by keeping the button down on its centre.
    /// </summary>
    private void DriveWithMouseUntil(Func<bool> done, float cruise)
    {
        var gas = CentreOf(parts.gas);
        var off = new Vector2(270f, 300f); // the street, above the dashboard
        Assert.True(host.StepUntil(
            () =>
            {
                if (parts.car.speed < cruise && parts.car.rpm < 9f)
                {
                    host.PointerDown(gas);
                }
                else
                {
                    host.PointerUp(off);
                }

                return done();
            },
            40f));
        // Lifts the pointer whatever its last state, so that the next shift or brake press starts
        // with the button up.
        host.PointerUp(off);
        host.Step();
        Assert.Empty(outcomes);
    }
}
