using System.Numerics;
using ClutchCity.Content.Catalogue;
using ClutchCity.Content.Framework;
using ClutchCity.Engine;
using ClutchCity.Engine.Audio;
using ClutchCity.Engine.Rendering;
using ClutchCity.Engine.Splines;
using ClutchCity.Engine.UI;
using PomeloGame.Driving;
using PomeloGame.Framework;
using PomeloGame.Garage;
using PomeloGame.LevelSystem;

namespace ClutchCity.Content.Levels;

/// <summary>
/// Builds the scene of a driving level from its definition: the lit street, the player's car, the cockpit, the
/// finish rules, the car sound, the route triggers bound to their operations, and the controls (keyboard and
/// gamepad, and the scripted driver when the run asks for it).
/// </summary>
public static class LevelSceneBuilder
{
    /// <summary>How far past the finish line the scripted driver aims to stand.</summary>
    public const float StopPastFinish = 9f;

    /// <summary>Builds the level into the scene being loaded.</summary>
    /// <param name="level">The checked level.</param>
    /// <param name="scene">The scene (objects go to it as the builder runs).</param>
    /// <param name="options">How the run goes on after the level (scripted runs and the banner use it).</param>
    public static LevelSceneParts Build(LevelDefinition level, Scene scene, LevelRunOptions options)
    {
        _ = scene;

        // First, so a replay takes (or puts back) the clock, the random generator and the input at one point.
        var replay = Replays.ReplayHookup.Prepare(level, options.autoplay);
        FrameworkPrefabs.LevelManager();
        LevelLook.Apply(level.scenery);
        var world = new GameObject("Street").transform;
        var splines = new Dictionary<string, Spline>(StringComparer.Ordinal);
        foreach (var road in level.roads)
        {
            splines[road.id] = StreetBuilder.Road(road, world);
        }

        var playerRoad = level.Road(level.playerStart.road);
        var route = splines[playerRoad.id];
        var finishRoad = level.Road(level.finish.road);
        StreetBuilder.Finish(splines[finishRoad.id], finishRoad, level.finish.distance, world);
        StreetBuilder.Scenery(level, splines, world);
        StreetBuilder.Props(level.props, world, level.scenery);
        StreetBuilder.Ground(level, world);
        Horizon.CityHorizon.ForLevel(level, splines, world);

        var catalogue = GameCatalogue.Current;
        var car = PlayerCarPrefab.Build(level, playerRoad, route, catalogue.Cars);
        if (level.scenery.LightsOn)
        {
            // The chase camera looks over the player's own beam, so only the others' show theirs.
            LevelLook.CarLights(car.root.transform, 3.95f, 1.75f, 0.55f, beam: false);
        }
        if (level.scenery.weather == Weather.Rain)
        {
            LevelLook.Rain(car.topCamera.transform, level.scenery.seed, level.scenery.LightsOn);
        }

        var sound = CarSound(car.root.transform, car.car);

        var finishManager = new GameObject("CarFinishManager").AddComponent<CarFinishManager>();
        finishManager.carController = car.car;

        var cockpit = CockpitBuilder.Build(level, car.car, sound, car.rearTexture, catalogue.Gears,
            Equipped(catalogue.Speedometers, StoreCardSO.SpeedmeterKey), Equipped(catalogue.Pedals, StoreCardSO.PedalKey));

        cockpit.rearView.gameObject.AddComponent<RearViewCamera>().rearCamera = car.rearCamera;
        var bindings = new LevelBindings { car = car.car, limiter = car.limiter, finish = finishManager };
        var roadRules = RoadRules.RoadRulesBuilder.Build(level, splines, world, car, finishManager, cockpit.canvas, bindings);
        var finishTrigger = new TriggerDefinition(level.finish, LevelOperations.Find("CarFinishManager.SplineTriggered")!,
            OperationArgument.None, null, TriggerCrossers.Any);
        // A level won in reverse counts the finish line only when the car backs over it.
        BindTrigger(finishTrigger, splines, bindings, level.turnBackAt is null ? SplineTriggerType.Forward : SplineTriggerType.Backward);
        foreach (var trigger in level.triggers)
        {
            BindTrigger(trigger, splines, bindings);
        }

        var controlsObject = new GameObject("Controls");
        var starter = controlsObject.AddComponent<DriveStarter>();
        foreach (var pedal in new[] { cockpit.clutch, cockpit.brake, cockpit.gas })
        {
            pedal.PedalPush.AddListener(starter.Begin);
        }

        // The start, skip, fail and success screens with the reward, the licence bar and the money counter.
        var endPercent = level.finish.road == level.playerStart.road ? (level.turnBackAt ?? level.finish.distance) / route.Length : 1f;
        var results = Results.ResultScreens.Build(route, car.follower, level.bonus, level.reward, starter, endPercent);

        // The settings card and the gear button that opens it, at the left edge under the mission banner.
        FrameworkExtras.SettingsScreen.Build();
        FrameworkExtras.SettingsScreen.OpenButton(cockpit.canvas.transform, Anchors.TopLeft, new Vector2(40f, -(CockpitBuilder.MissionTop + 170f)));

        // Escape (gamepad Start): the topmost card closes first, else the pause menu opens.
        Navigation.PauseScreen.Build();

        var controls = controlsObject.AddComponent<DrivingControls>();
        controls.gas = cockpit.gas;
        controls.brake = cockpit.brake;
        controls.clutch = cockpit.clutch;
        controls.dragGear = cockpit.dragGear;
        controls.gear = cockpit.gear;
        controls.help = cockpit.help;
        controls.starter = starter;

        cockpit.outcome.next = options.playNext;
        cockpit.outcome.retry = options.playAgain;

        // The result screens tell the player how the level went; the cockpit's own banner stays quiet.
        cockpit.outcome.enabled = false;

        AutoplayDriver? driver = null;
        if (replay.Scripted)
        {
            driver = controlsObject.AddComponent<AutoplayDriver>();
            driver.carController = car.car;
            driver.splineFollower = car.follower;
            driver.gas = cockpit.gas;
            driver.brake = cockpit.brake;
            driver.clutch = cockpit.clutch;
            driver.dragGear = cockpit.dragGear;
            driver.gear = cockpit.gear;
            driver.starter = starter;
            if (level.turnBackAt is { } turn)
            {
                // On to the dead end, then back over the line.
                driver.planner.constraints.Add(new SpeedConstraint(turn, 0f));
                driver.turnBackAt = turn;
                driver.backTo = level.finish.distance - StopPastFinish;
            }
            else if (level.finish.road == level.playerStart.road)
            {
                driver.planner.constraints.Add(new SpeedConstraint(level.finish.distance + StopPastFinish, 0f));
            }

            roadRules.Drive(driver);
        }

        // A replay reports through its own player, so a scripted replay does not print a second result line.
        if (options.autoplay && replay.Player is null)
        {
            var report = controlsObject.AddComponent<AutoplayReport>();
            report.levelNumber = level.number;
            report.lastToPlay = options.lastToPlay;
            report.playNext = options.playNext;

            // The scripted player takes the reward through the success screen, so a scripted run earns money.
            var reward = controlsObject.AddComponent<AutoplayReward>();
            reward.success = results.success;
            reward.advertClose = static () => GameObject.FindObjectOfType<Services.AdvertOverlay>()?.closeButton;
            report.reward = reward;
        }

        replay.Attach(car.car.transform, car.follower, driver);

        if (level.number == 1)
        {
            // The first level teaches the clutch, the gate and the gas with the pointing hand, then each shift up
            // when the revs near the red line, and the brake past the finish line.
            var lesson = new Tutorial.ShiftLesson(car.car, cockpit.brake, () => finishManager.checkStopProperly);
            var tutorial = Tutorial.TutorialPrefabs.DrivingTutorial(cockpit.clutch, cockpit.gas, cockpit.dragGear, lesson: lesson);

            // One instruction at a time: while the tutorial speaks, the mission line and the start button stand
            // aside (touching a pedal starts the drive).
            var firstScreen = new GameObject("FirstScreen").AddComponent<PomeloGame.UISystem.HiddenWhileShown>();
            firstScreen.shown = tutorial.CanvasTutorial;
            AddIfFound(firstScreen.hidden, cockpit.canvas.transform.Find("Mission"));
            var startHolder = results.start.transform.parent;
            AddIfFound(firstScreen.hidden, startHolder);
            AddIfFound(firstScreen.hidden, startHolder?.parent?.Find("Hint"));
        }

        return new LevelSceneParts(car.car, cockpit.gear, cockpit.dragGear, cockpit.clutch, cockpit.brake, cockpit.gas, finishManager,
            sound, driver, cockpit.canvas);
    }

    private static void AddIfFound(List<GameObject> list, Transform? part)
    {
        if (part is not null)
        {
            list.Add(part.gameObject);
        }
    }

    private static void BindTrigger(TriggerDefinition trigger, Dictionary<string, Spline> splines, LevelBindings bindings,
        SplineTriggerType direction = SplineTriggerType.Forward)
    {
        var spline = splines[trigger.at.road];
        var call = trigger.operation.bind(bindings, trigger);
        if (call is null)
        {
            Log.Warning($"Route trigger {trigger.operation.Name} at {trigger.at.distance} on road \"{trigger.at.road}\" has nothing to act on");
            return;
        }

        var group = spline.triggerGroups.Count > 0 ? spline.triggerGroups[0] : spline.AddTriggerGroup("Level");
        var routeTrigger = group.AddTrigger(Math.Clamp(trigger.at.distance / spline.Length, 0f, 1f), direction,
            trigger.operation.Name);
        var by = trigger.by;
        routeTrigger.onCross += follower =>
        {
            var isPlayer = follower.CompareTag("Player");
            if (by == TriggerCrossers.Any || (by == TriggerCrossers.Player) == isPlayer)
            {
                call(follower);
            }
        };
    }

    private static SoundController CarSound(Transform car, CarController controller)
    {
        var go = new GameObject("CarSound", car);
        var sound = go.AddComponent<SoundController>();
        sound.carController = controller;
        AudioSource Source(string name, AudioClip clip, float volume)
        {
            var source = new GameObject(name, go.transform).AddComponent<AudioSource>();
            source.clip = clip;
            source.volume = volume;
            return source;
        }

        sound.start = Source("Start", AudioSynth.EngineStart(), 0.8f);
        sound.stop = Source("Stop", AudioSynth.EngineStop(), 0.8f);
        sound.gearSelect = Source("Gear", AudioSynth.GearClick(), 0.7f);
        sound.loop = Source("Engine", AudioSynth.EngineLoop(), 0.45f);
        sound.crash = Source("Crash", AudioSynth.Crash(), 1f);
        sound.gearAndEngineFail = Source("Failure", AudioSynth.FailureBuzz(), 0.9f);
        return sound;
    }

    private static StoreCardSO? Equipped(IReadOnlyList<StoreCardSO> cards, string key)
    {
        if (cards.Count == 0)
        {
            return null;
        }

        var index = SaveData.GetSelectedObjectIndex(key);
        foreach (var card in cards)
        {
            if (card.index == index)
            {
                return card;
            }
        }

        return cards[0];
    }
}
