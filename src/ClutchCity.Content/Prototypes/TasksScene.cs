/*
 * Builds the whole workshop in code: the room, the canvas, six task stages, the cards and, for
 * autoplay, the scripted player. Each stage method registers its objects through Stage, wires its
 * own input components, and ends by calling TaskCompleted on the one shared TaskController. That
 * controller's taskEvents lead back into TaskStages, which hides the finished task and shows the
 * next or ends the level. The stages must be built in playing order and before the events are
 * added, because list positions tie a task to its title, its controls and its event. The objects
 * that outside code needs are returned as Parts.
 */
using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.Physics;
using ClutchCity.Engine.Pooling;
using ClutchCity.Engine.Rendering;
using ClutchCity.Engine.UI;
using PomeloGame.Prototypes;
using Color = ClutchCity.Engine.Color;

namespace ClutchCity.Content.Prototypes;

/// <summary>
/// The "Tasks" mini-game: six one-screen jobs in a roadside workshop, stepped through by a
/// <see cref="TaskController"/>: hold to fuel up, tap to drive a wheel bolt, drag two parts into place, put out
/// a fire with the hose, paint a door and drop a crate stack through a hole.
/// </summary>
public static class TasksScene
{
    /// <summary>The scene's name.</summary>
    public const string SceneName = "Tasks";

    /// <summary>The build-list entry.</summary>
    public static SceneDefinition Definition { get; } = new(SceneName, _ => Build());

    /// <summary>The one-line how-to-play.</summary>
    public const string HowToPlay = "Hold, tap or drag as each job's hint says.";

    /// <summary>Depth of the workshop's working plane (parts, flames, the door).</summary>
    public const float WorkZ = 0.4f;

    private static readonly Color Concrete = new(0.5f, 0.53f, 0.56f);
    private static readonly Color WallColour = new(0.86f, 0.84f, 0.78f);
    /// <summary>
    /// Shared by the car, the two outer drums and the door's starting paint, so a change here shows
    /// in three tasks.
    /// </summary>
    private static readonly Color CarRed = Color.FromHex("#D9433B");
    private static readonly Color Steel = new(0.72f, 0.74f, 0.78f);
    private static readonly Color Rubber = new(0.12f, 0.12f, 0.13f);

    // A splat spins about its own up axis; on the door that axis points back at the camera.
    private static readonly Quaternion SplatFacing = Mathf.Euler(-90f, 0f, 0f);

    /// <summary>What the scripted player and the tests reach into.</summary>
    public sealed record Parts(TaskController Controller, TaskStages Stages, RectTransform StartButton, RectTransform HoldButton,
        RectTransform TapButton, List<(Transform Part, Transform Target)> DragParts, RectTransform SprayArea, List<ParticleCollision> Flames,
        PaintCoverage Door, RectTransform PaintArea, Transform Hole, Transform Stack, HoldController Hold, ParticleChecker FireChecker, PaintChecker PaintChecker);

    /// <summary>Builds the scene into the scene being loaded.</summary>
    public static Parts Build()
    {
        MiniGameKit.Lighting(20f, 90f);
        // The view runs towards positive z, so a smaller z is nearer to the player. The small
        // negative z offsets in the stages below put a piece in front of its neighbour.
        MiniGameKit.MainCamera(new Vector3(0f, 3.0f, -8.2f), new Vector3(0f, 0.5f, 0.5f), 54f);
        // The room is not added to stages.worlds, so switching tasks leaves it in view.
        Workshop();

        var canvas = MiniGameKit.Canvas("CanvasTasks").transform;
        var status = MiniGameKit.TitlePlate("WORKSHOP", HowToPlay);

        var flow = new GameObject("Tasks");
        var controller = flow.AddComponent<TaskController>();
        var stages = flow.AddComponent<TaskStages>();
        stages.status = status;

        // The order of these six calls is the order of play, since each one appends to the lists
        // in TaskStages. TasksAutoplay waits for the fixed indices 0 to 5, and the start texts
        // speak of six jobs, so adding or moving a stage means changing those too.
        var hold = HoldStage(stages, canvas, controller, out var holdButton, out var holdController);
        var tap = TapStage(stages, canvas, controller, out var tapButton);
        var drag = DragStage(stages, canvas, controller);
        var fire = FireStage(stages, canvas, controller, out var sprayArea, out var fireChecker);
        var paint = PaintStage(stages, canvas, controller, out var paintArea, out var paintChecker);
        var (hole, stack) = HoleStage(stages, canvas, controller);
        _ = hold;
        _ = tap;

        // The controller's steps: task k's completion shows task k + 1; the last one ends the level.
        controller.OnGameStarted.AddListener(() => stages.Show(0));
        // Starts at 1 because finishing task 0 shows task 1: the events at positions 0 to 4 call
        // Next(1) to Next(5), and the sixth is added after the loop.
        for (var k = 1; k < stages.worlds.Count; k++)
        {
            // A for loop has one k for all its passes, so a lambda that captured k itself would
            // see 6 when it runs. The copy gives each event its own index.
            var next = k;
            var step = new UiEvent();
            step.AddListener(() => stages.Next(next));
            controller.taskEvents.Add(step);
        }

        var last = new UiEvent();
        // The sixth event has no next task to show; Last flashes "Done!" and then calls FinishGame
        // on the controller.
        last.AddListener(() => stages.Last(controller));
        controller.taskEvents.Add(last);

        var flashPlate = UiBuilder.Image(canvas, "Done", Anchors.Center, new Vector2(0f, 250f), new Vector2(560f, 200f), MiniGameKit.Plate, SpriteShapes.RoundedRectangle(40));
        // The flash lies over the middle of the screen, so neither the plate nor its label may
        // catch the pointer.
        flashPlate.raycastTarget = false;
        var flash = UiBuilder.StretchedText(flashPlate.transform, "Label", "DONE!", 120f, TextAnchor.MiddleCenter, MiniGameKit.Accent);
        flash.bold = true;
        flash.raycastTarget = false;
        stages.doneFlash = flashPlate.gameObject;

        stages.startCard = MiniGameKit.Card(canvas, "Start card", "WORKSHOP",
            "Six quick jobs get the car<br>back on the road.", "START", stages.Begin, out _);
        // Relies on how the card is put together: its first child must hold a child named "Go". If
        // either changes, this lookup fails while the scene is being built.
        var startButton = RectTransform.Of(stages.startCard.transform.GetChild(0).Find("Go")!.gameObject);
        // The body text starts empty because TaskStages writes the number of jobs and the time
        // into endLine when the level finishes.
        stages.endCard = MiniGameKit.Card(canvas, "End card", "WELL DONE!", "", "PLAY AGAIN", TaskStages.Replay, out var endLine);
        stages.endLine = endLine;

        // The arguments go by position, and several share the type RectTransform, so two swapped
        // buttons would still compile and only mislead the scripted player.
        var parts = new Parts(controller, stages, startButton, holdButton, tapButton, drag, sprayArea, fire, paint, paintArea, hole, stack,
            holdController, fireChecker, paintChecker);
        // Both components go on the flow object only for an autoplay run. The player's parts are
        // assigned here, before its Start begins the coroutine that reads them.
        if (LaunchOptions.Autoplay)
        {
            var report = flow.AddComponent<MiniGameReport>();
            report.gameName = SceneName;
            var player = flow.AddComponent<TasksAutoplay>();
            player.parts = parts;
            player.report = report;
        }

        return parts;
    }

    /// <summary>
    /// Builds the scenery that stays the same behind the six tasks. Sizes come before positions in
    /// the Box calls, and a box is centred on its position: the 9-high back wall at y 4.5 stands on
    /// the floor.
    /// </summary>
    private static void Workshop()
    {
        var room = new GameObject("Workshop").transform;
        MiniGameKit.Part(room, "Floor", Primitives.Plane(40f, 40f), Concrete, new Vector3(0f, 0f, 6f));
        MiniGameKit.Box(room, "Back wall", new Vector3(24f, 9f, 0.4f), WallColour, new Vector3(0f, 4.5f, 3.6f));
        // Band and stripe are slightly deeper than the wall and set slightly forward. The front
        // faces come out at z 3.40 for the wall, 3.38 for the band and 3.365 for the stripe, so no
        // two coincide and flicker.
        MiniGameKit.Box(room, "Wall band", new Vector3(24f, 0.9f, 0.42f), Color.FromHex("#2C4A6E"), new Vector3(0f, 0.45f, 3.59f));
        MiniGameKit.Box(room, "Stripe", new Vector3(24f, 0.18f, 0.43f), MiniGameKit.Accent, new Vector3(0f, 1.0f, 3.58f));
        MiniGameKit.Box(room, "Side wall left", new Vector3(0.4f, 9f, 14f), WallColour * 0.92f, new Vector3(-6.5f, 4.5f, -2f));
        MiniGameKit.Box(room, "Side wall right", new Vector3(0.4f, 9f, 14f), WallColour * 0.92f, new Vector3(6.5f, 4.5f, -2f));

        // The roller door in the back wall, its ribs catching the light.
        MiniGameKit.Box(room, "Door frame", new Vector3(5.6f, 4.6f, 0.1f), Color.FromHex("#3A3F47"), new Vector3(0f, 2.3f, 3.36f));
        // Eleven ribs, 0.34 high and 0.38 apart, have their centres from y 0.25 to 4.05 and leave
        // gaps of 0.04 between them. The two greys alternate so that single ribs can be told
        // apart.
        for (var k = 0; k < 11; k++)
        {
            MiniGameKit.Box(room, "Shutter rib", new Vector3(5f, 0.34f, 0.08f), k % 2 == 0 ? new Color(0.62f, 0.65f, 0.7f) : new Color(0.55f, 0.58f, 0.63f),
                new Vector3(0f, 0.25f + (k * 0.38f), 3.28f));
        }

        // Safety lines on the floor around the work area.
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // The lines at x ±2.9 run just outside the mat, whose edges are at ±2.7.
            MiniGameKit.Box(room, "Floor line", new Vector3(0.14f, 0.01f, 8f), MiniGameKit.Accent, new Vector3(side * 2.9f, 0.005f, 0f));
        }

        // Shelves and tyres at the sides.
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // The side sign mirrors shelves, tins and tyres, so one loop body furnishes both
            // walls.
            var x = side * 4.4f;
            MiniGameKit.Box(room, "Shelf", new Vector3(1.6f, 0.08f, 0.6f), new Color(0.45f, 0.32f, 0.2f), new Vector3(x, 1.4f, 3.1f));
            MiniGameKit.Box(room, "Shelf", new Vector3(1.6f, 0.08f, 0.6f), new Color(0.45f, 0.32f, 0.2f), new Vector3(x, 2.4f, 3.1f));
            for (var c = 0; c < 3; c++)
            {
                var tint = c switch { 0 => Color.FromHex("#4D9DE0"), 1 => Color.FromHex("#3BB273"), _ => Color.FromHex("#F78154") };
                // The tins stand on the lower shelf: its top is at 1.4 + 0.04 = 1.44, and a
                // 0.42-high tin centred at 1.65 has its base there.
                MiniGameKit.Box(room, "Tin", new Vector3(0.32f, 0.42f, 0.32f), tint, new Vector3(x - 0.5f + (c * 0.5f), 1.65f, 3.1f));
            }

            for (var t = 0; t < 3; t++)
            {
                // Three tyres, each 0.3 thick, have centres at 0.15, 0.45 and 0.75, so they rest
                // on one another without gaps.
                MiniGameKit.Part(room, "Tyre", Primitives.Cylinder(0.45f, 0.3f, 18), Rubber, new Vector3(side * 3.3f, 0.15f + (t * 0.3f), 2.2f));
            }
        }

        // The work area's mat.
        MiniGameKit.Box(room, "Mat", new Vector3(5.4f, 0.01f, 2.6f), new Color(0.36f, 0.4f, 0.46f), new Vector3(0f, 0.003f, 0.4f));

        var lamp = MiniGameKit.Box(room, "Lamp", new Vector3(2.4f, 0.12f, 0.5f), new Color(1f, 0.98f, 0.9f), new Vector3(0f, 5.2f, 0.8f));
        // Emission brightens the lamp's own surface; no Light component is added for it here.
        lamp.GetComponent<MeshRenderer>()!.material!.emission = new Color(0.8f, 0.78f, 0.7f);
    }

    /// <summary>
    /// Opens a task: makes its world root and its full-screen controls root, then appends both and
    /// the title to the three lists in TaskStages. Since the three grow together, one index means
    /// the same task in each, and Show depends on that when it walks worlds and controls side by
    /// side. Call it exactly once for each stage.
    /// </summary>
    private static (GameObject World, GameObject Controls) Stage(TaskStages stages, Transform canvas, string title)
    {
        var world = new GameObject("Task " + title);
        var controls = UiBuilder.Stretch(canvas, "Controls " + title).gameObject;
        stages.worlds.Add(world);
        stages.controls.Add(controls);
        stages.titles.Add(title);
        return (world, controls);
    }

    /// <summary>
    /// Puts the one-line instruction on a plate at height 670, above the round buttons at 270 and
    /// the progress bars at 420 that the stages use.
    /// </summary>
    private static Text Hint(Transform controls, string text)
    {
        var plate = UiBuilder.Image(controls, "Hint plate", Anchors.Bottom, new Vector2(0f, 670f), new Vector2(860f, 96f), MiniGameKit.Plate,
            SpriteShapes.RoundedRectangle(30));
        // The plate shares the screen with the large spray and paint areas, so it must let the
        // pointer through to them.
        plate.raycastTarget = false;
        var hint = UiBuilder.StretchedText(plate.transform, "Hint", text, 44f, TextAnchor.MiddleCenter, Color.White);
        hint.raycastTarget = false;
        return hint;
    }

    // Task 1: hold the button while the can pours into the tank.
    private static GameObject HoldStage(TaskStages stages, Transform canvas, TaskController controller, out RectTransform button, out HoldController hold)
    {
        // The button's HoldController measures the press, BidonAnimation moves the can along with
        // it, and completion goes on to the shared controller.
        var (world, controls) = Stage(stages, canvas, "Fuel up");
        var w = world.transform;
        Car(w, new Vector3(1.25f, 0f, WorkZ + 0.4f));
        // The car body is 2.4 wide and centred at x 1.25, so its left side is at 0.05. The cap,
        // turned to lie along x, sits on that side, facing the can.
        MiniGameKit.Part(w, "Filler cap", Primitives.Cylinder(0.13f, 0.06f, 14), Rubber, new Vector3(0.02f, 1.12f, WorkZ), new Vector3(0f, 0f, 90f));
        var can = new GameObject("Can", w);
        can.transform.localPosition = new Vector3(-1.5f, 0.45f, WorkZ);
        MiniGameKit.Box(can.transform, "Body", new Vector3(0.55f, 0.8f, 0.3f), Color.FromHex("#3BB273"), Vector3.Zero);
        MiniGameKit.Box(can.transform, "Handle", new Vector3(0.34f, 0.08f, 0.1f), Color.FromHex("#2A7F52"), new Vector3(-0.05f, 0.46f, 0f));
        MiniGameKit.Part(can.transform, "Spout", Primitives.Cylinder(0.05f, 0.34f, 10), Color.FromHex("#2A7F52"), new Vector3(0.24f, 0.5f, 0f), new Vector3(0f, 0f, -40f));
        // An empty object that only marks the pouring pose: up beside the cap and tilted by 55
        // degrees towards the car.
        var target = new GameObject("Can target", w);
        target.transform.localPosition = new Vector3(-0.45f, 1.3f, WorkZ);
        target.transform.localEulerAngles = new Vector3(0f, 0f, -55f);

        Hint(controls.transform, "Hold the button until the tank is full");
        // Has the same anchor and position as the button but is 330 wide against 260, so it shows
        // as a ring around it. It starts empty and is handed to the HoldController as its bar.
        var ring = UiBuilder.FilledImage(controls.transform, "Fuel gauge", Anchors.Bottom, new Vector2(0f, 270f), new Vector2(330f, 330f), FillMethod.Radial360, 0f,
            MiniGameKit.Accent, SpriteShapes.Ring(256, 30));
        ring.raycastTarget = false;
        var image = UiBuilder.Image(controls.transform, "Hold", Anchors.Bottom, new Vector2(0f, 270f), new Vector2(260f, 260f), Color.FromHex("#FF8A2B"), SpriteShapes.Circle(256));
        var label = UiBuilder.StretchedText(image.transform, "Label", "HOLD", 64f, TextAnchor.MiddleCenter, Color.White);
        label.bold = true;
        label.raycastTarget = false;
        hold = image.gameObject.AddComponent<HoldController>();
        // The scripted player reads this value for the length of its press, so it can be changed
        // without touching TasksAutoplay.
        hold.time = 2.5f;
        hold.bar = ring;
        hold.timeIfJustTap = 0.3f;
        var bidon = image.gameObject.AddComponent<BidonAnimation>();
        bidon.holdController = hold;
        bidon.bidonObject = can.transform;
        bidon.targetPoint = target.transform;
        var relay = image.gameObject.AddComponent<PointerRelay>();
        // C# does not let a lambda capture an out parameter, so the handlers below use this local
        // copy.
        var h = hold;
        relay.onDown.AddListener(_ => bidon.PushDown());
        // Letting go early sends the can back. After completion the finger still has to lift, and
        // the check keeps that release from calling PushUp a second time.
        relay.onUp.AddListener(_ =>
        {
            if (!h.completed)
            {
                bidon.PushUp();
            }
        });
        // Fires while the button is normally still held, so the can is sent back here and not left
        // to the release.
        hold.OnTapCompleted.AddListener(() =>
        {
            bidon.PushUp();
            controller.TaskCompleted();
        });
        button = RectTransform.Of(image.gameObject);
        return world;
    }

    // Task 2: one tap drives the last wheel bolt home.
    private static GameObject TapStage(TaskStages stages, Transform canvas, TaskController controller, out RectTransform button)
    {
        // Uses the same HoldController as the fuel task, but with a very short time. TapController
        // and VidaAnimation both work from it: the first reports the tap and its end, the second
        // moves the bolt.
        var (world, controls) = Stage(stages, canvas, "Tighten the wheel");
        var w = world.transform;
        var wheel = new GameObject("Wheel", w);
        wheel.transform.localPosition = new Vector3(0f, 1.15f, WorkZ + 0.3f);
        MiniGameKit.Part(wheel.transform, "Tyre", Primitives.Cylinder(1.05f, 0.5f, 28), Rubber, Vector3.Zero, new Vector3(90f, 0f, 0f));
        MiniGameKit.Part(wheel.transform, "Rim", Primitives.Cylinder(0.68f, 0.54f, 24), Steel, Vector3.Zero, new Vector3(90f, 0f, 0f));
        MiniGameKit.Part(wheel.transform, "Hub", Primitives.Cylinder(0.22f, 0.62f, 16), new Color(0.45f, 0.47f, 0.5f), Vector3.Zero, new Vector3(90f, 0f, 0f));
        for (var k = 0; k < 4; k++)
        {
            // Quarter turns place the four nuts at 0, 90, 180 and 270 degrees on a circle of
            // radius 0.42.
            var a = k * MathF.PI * 0.5f;
            MiniGameKit.Part(wheel.transform, "Nut", Primitives.Cylinder(0.08f, 0.7f, 8), new Color(0.3f, 0.3f, 0.32f),
                new Vector3(MathF.Cos(a) * 0.42f, MathF.Sin(a) * 0.42f, 0f), new Vector3(90f, 0f, 0f));
        }

        // The loose bolt sticks out toward the player; its target sits flush with the others, two turns on.
        var a5 = MathF.PI * 0.25f;
        var bolt = new GameObject("Bolt", w);
        // Sits at 45 degrees on the nuts' circle, about 0.297 along both x and y, midway between
        // two of them. The -0.75 brings it out of the wheel towards the player.
        bolt.transform.localPosition = wheel.transform.localPosition + new Vector3(MathF.Cos(a5) * 0.42f, MathF.Sin(a5) * 0.42f, -0.75f);
        MiniGameKit.Part(bolt.transform, "Shaft", Primitives.Cylinder(0.06f, 0.7f, 8), Steel, Vector3.Zero, new Vector3(90f, 0f, 0f));
        MiniGameKit.Part(bolt.transform, "Head", Primitives.Cylinder(0.11f, 0.12f, 6), MiniGameKit.Accent, new Vector3(0f, 0f, -0.36f), new Vector3(90f, 0f, 0f));
        var target = new GameObject("Bolt target", w);
        // Only z differs from the bolt's start: it goes 0.42 deeper, from z -0.05 to 0.37.
        target.transform.localPosition = bolt.transform.localPosition + new Vector3(0f, 0f, 0.42f);
        target.transform.localEulerAngles = new Vector3(0f, 0f, 720f);

        Hint(controls.transform, "Tap once to drive the bolt in");
        var image = UiBuilder.Image(controls.transform, "Tap", Anchors.Bottom, new Vector2(0f, 270f), new Vector2(260f, 260f), Color.FromHex("#4D9DE0"), SpriteShapes.Circle(256));
        var label = UiBuilder.StretchedText(image.transform, "Label", "TAP", 64f, TextAnchor.MiddleCenter, Color.White);
        label.bold = true;
        label.raycastTarget = false;
        var hold = image.gameObject.AddComponent<HoldController>();
        // At 0.05 s against 2.5 s for the fuel button, a quick tap is long enough.
        hold.time = 0.05f;
        hold.timeIfJustTap = 1.2f;
        var tap = image.gameObject.AddComponent<TapController>();
        tap.holdController = hold;
        var vida = image.gameObject.AddComponent<VidaAnimation>();
        vida.holdController = hold;
        vida.vidaObject = bolt.transform;
        vida.targetPoint = target.transform;
        vida.isRotate = true;
        vida.normal = new Material(MiniGameKit.Accent, "Bolt set");
        // Both handlers share this flag, which is set once and not cleared. Until then a further
        // tap may start the movement again; afterwards taps have no effect.
        var done = false;
        tap.OnTap.AddListener(_ =>
        {
            if (!done)
            {
                vida.PushDown();
            }
        });
        tap.OnEnd.AddListener(_ =>
        {
            // Without this check a double tap would call TaskCompleted more than once and push the
            // workshop past a task the player has not done.
            if (done)
            {
                return;
            }

            // Every tap adds an end listener; only the first end counts.
            done = true;
            vida.SetNormalMaterial();
            controller.TaskCompleted();
        });
        button = RectTransform.Of(image.gameObject);
        return world;
    }

    // Task 3: drag the battery and the air filter into their marked places.
    private static List<(Transform Part, Transform Target)> DragStage(TaskStages stages, Transform canvas, TaskController controller)
    {
        // Each part gets an invisible handle to drag it with and a PositionChecker of its own. A
        // placed part reports to a local counter, and only that counter reports to the workshop's
        // controller.
        var (world, controls) = Stage(stages, canvas, "Fit the parts");
        var w = world.transform;
        MiniGameKit.Box(w, "Engine bay", new Vector3(4.2f, 2.2f, 0.2f), new Color(0.26f, 0.28f, 0.32f), new Vector3(0f, 1.65f, WorkZ + 0.35f));
        MiniGameKit.Box(w, "Engine", new Vector3(1.1f, 0.8f, 0.5f), new Color(0.5f, 0.52f, 0.56f), new Vector3(0f, 1.35f, WorkZ + 0.1f));
        MiniGameKit.Box(w, "Bench", new Vector3(4.6f, 0.12f, 1.4f), new Color(0.45f, 0.32f, 0.2f), new Vector3(0f, 0.32f, WorkZ));

        // A second controller counts the two parts and then completes the task on the workshop's one.
        var pair = world.AddComponent<TaskController>();
        // Must equal the number of entries added to the list below. With a third part and the
        // count left at 2, the task would end before the last part is placed.
        pair.multipleTaskCompletedCount = 2;
        var both = new UiEvent();
        // This controller has a single event, whose only job is to pass completion on to the
        // workshop's controller.
        both.AddListener(controller.TaskCompleted);
        pair.taskEvents.Add(both);

        // Feeds the handle loop below and is also returned, so the scripted player drags exactly
        // the pairs that the player can.
        var list = new List<(Transform, Transform)>();
        var battery = new GameObject("Battery", w);
        // The battery starts on the right and belongs on the left, while the filter goes the other
        // way, so both have to be carried across the engine.
        battery.transform.localPosition = new Vector3(1.35f, 0.62f, WorkZ);
        MiniGameKit.Box(battery.transform, "Case", new Vector3(0.7f, 0.45f, 0.4f), new Color(0.15f, 0.15f, 0.17f), Vector3.Zero);
        MiniGameKit.Box(battery.transform, "Plus", new Vector3(0.1f, 0.1f, 0.1f), Color.FromHex("#E15554"), new Vector3(-0.2f, 0.27f, 0f));
        MiniGameKit.Box(battery.transform, "Minus", new Vector3(0.1f, 0.1f, 0.1f), new Color(0.3f, 0.3f, 0.3f), new Vector3(0.2f, 0.27f, 0f));
        MiniGameKit.Box(battery.transform, "Label", new Vector3(0.5f, 0.16f, 0.02f), MiniGameKit.Accent, new Vector3(0f, 0f, -0.21f));
        list.Add((battery.transform, Slot(w, "Battery place", new Vector3(-1.3f, 1.55f, WorkZ), new Vector2(0.8f, 0.55f))));

        var filter = new GameObject("Air filter", w);
        filter.transform.localPosition = new Vector3(-1.35f, 0.62f, WorkZ);
        MiniGameKit.Part(filter.transform, "Drum", Primitives.Cylinder(0.32f, 0.3f, 20), new Color(0.85f, 0.86f, 0.88f), Vector3.Zero, new Vector3(90f, 0f, 0f));
        MiniGameKit.Part(filter.transform, "Core", Primitives.Cylinder(0.18f, 0.34f, 16), Color.FromHex("#F78154"), Vector3.Zero, new Vector3(90f, 0f, 0f));
        list.Add((filter.transform, Slot(w, "Filter place", new Vector3(1.3f, 1.55f, WorkZ), new Vector2(0.72f, 0.72f))));

        Hint(controls.transform, "Drag each part onto its place");
        // The loop variables and locals are new in each pass, so the handlers of one part hold on
        // to their own checker and handle.
        foreach (var (part, target) in list)
        {
            // An alpha of 0.001 makes the image practically invisible while leaving it in place to
            // receive the pointer. WorldHandle is given the part as its target, which links this
            // screen square to the object in the scene.
            var handle = UiBuilder.Image(controls.transform, part.name + " handle", Anchors.Center, Vector2.Zero, new Vector2(240f, 240f), new Color(1f, 1f, 1f, 0.001f));
            handle.gameObject.AddComponent<WorldHandle>().target = part;
            var move = handle.gameObject.AddComponent<TouchMovement>();
            move.moverObject = part.gameObject;
            // The drag keeps the part's depth, so part and place must share the same z. With a
            // place more than 0.4 deeper, the part could not come within maxDistance.
            move.lock_Z = true;
            var checker = world.AddComponent<PositionChecker>();
            checker.moveableObject = part;
            checker.targetPoint = target;
            checker.maxDistance = 0.4f;
            var relay = handle.gameObject.AddComponent<PointerRelay>();
            relay.onEndDrag.AddListener(_ => checker.SetPosition());
            var h = handle;
            checker.OnReachedTargetPoint.AddListener(() =>
            {
                // A placed part stays put.
                h.raycastTarget = false;
                pair.MultipleTaskCompleted();
            });
        }

        return list;
    }

    /// <summary>
    /// Draws a place as four thin bars around an empty middle and returns the root, whose centre is
    /// the point a part must reach. The bars lie 0.2 behind that point, so a fitted part shows in
    /// front of its frame. The sizes leave a small border: the 0.7 by 0.45 battery goes into 0.8 by
    /// 0.55.
    /// </summary>
    private static Transform Slot(Transform parent, string name, Vector3 at, Vector2 size)
    {
        var slot = new GameObject(name, parent);
        slot.transform.localPosition = at;
        var frame = Color.FromHex("#FFC933");
        var t = 0.05f;
        MiniGameKit.Box(slot.transform, "Top", new Vector3(size.X, t, 0.02f), frame, new Vector3(0f, size.Y * 0.5f, 0.2f));
        MiniGameKit.Box(slot.transform, "Bottom", new Vector3(size.X, t, 0.02f), frame, new Vector3(0f, -size.Y * 0.5f, 0.2f));
        MiniGameKit.Box(slot.transform, "Left", new Vector3(t, size.Y, 0.02f), frame, new Vector3(-size.X * 0.5f, 0f, 0.2f));
        MiniGameKit.Box(slot.transform, "Right", new Vector3(t, size.Y, 0.02f), frame, new Vector3(size.X * 0.5f, 0f, 0.2f));
        return slot.transform;
    }

    // Task 4: the hose puts out three burning drums.
    private static List<ParticleCollision> FireStage(TaskStages stages, Transform canvas, TaskController controller, out RectTransform area, out ParticleChecker checker)
    {
        // Pointer events on a large screen area aim and open one WaterJet. The flames take the
        // hits, and the ParticleChecker watches them and ends the task.
        var (world, controls) = Stage(stages, canvas, "Put out the fire");
        var w = world.transform;
        var flames = new List<ParticleCollision>();
        for (var k = 0; k < 3; k++)
        {
            // Centres the row on the middle drum: x is -1.45, 0 and 1.45.
            var x = (k - 1) * 1.45f;
            MiniGameKit.Part(w, "Drum", Primitives.Cylinder(0.42f, 1.0f, 18), k == 1 ? Color.FromHex("#4D9DE0") : CarRed, new Vector3(x, 0.5f, WorkZ + 0.2f));
            MiniGameKit.Part(w, "Rim", Primitives.Cylinder(0.44f, 0.06f, 18), new Color(0.3f, 0.3f, 0.32f), new Vector3(x, 1.0f, WorkZ + 0.2f));
            var flame = new GameObject("Flame", w);
            // The rim is 0.06 high and centred at 1.0, so its top is at 1.03, and the flame starts
            // right there.
            flame.transform.localPosition = new Vector3(x, 1.03f, WorkZ + 0.2f);
            var outer = MiniGameKit.Part(flame.transform, "Outer", Primitives.Cone(0.38f, 0.9f, 10), new Color(1f, 0.45f, 0.1f), new Vector3(0f, 0.45f, 0f));
            outer.GetComponent<MeshRenderer>()!.material!.emission = new Color(0.7f, 0.25f, 0.02f);
            var inner = MiniGameKit.Part(flame.transform, "Inner", Primitives.Cone(0.22f, 0.6f, 8), new Color(1f, 0.85f, 0.2f), new Vector3(0f, 0.3f, -0.08f));
            inner.GetComponent<MeshRenderer>()!.material!.emission = new Color(0.8f, 0.6f, 0.1f);
            var embers = new GameObject("Embers", flame.transform).AddComponent<ParticleSystem>();
            embers.transform.localPosition = new Vector3(0f, 0.5f, 0f);
            embers.emissionRate = 14f;
            embers.startLifetime = new FloatRange(0.5f, 1f);
            embers.startSpeed = new FloatRange(0.6f, 1.3f);
            embers.startSize = new FloatRange(0.06f, 0.14f);
            embers.startColor = new Color(1f, 0.7f, 0.2f);
            embers.endColor = new Color(1f, 0.3f, 0.05f, 0f);
            embers.playOnAwake = true;
            var burning = flame.AddComponent<ParticleCollision>();
            burning.killTriggerCount = 40;
            // The same objects go to the jet, the checker and the scripted player. The loop must
            // be done before the AddRange calls below, which take in only the entries present at
            // that moment.
            flames.Add(burning);
        }

        var nozzle = new GameObject("Nozzle", w);
        // Stands between the camera at z -8.2 and the drums at z 0.6, so the water flies away from
        // the player.
        nozzle.transform.localPosition = new Vector3(0.2f, 0.9f, -3.2f);
        MiniGameKit.Part(nozzle.transform, "Pipe", Primitives.Cylinder(0.07f, 0.5f, 10), MiniGameKit.Accent, Vector3.Zero, new Vector3(90f, 0f, 0f));
        // The tag comes from ParticleCollision, the class on the flames, so both sides agree on
        // what counts as water.
        var waterObject = new GameObject("Water", nozzle.transform) { tag = ParticleCollision.WaterTag };
        waterObject.transform.localPosition = new Vector3(0f, 0f, 0.28f);
        var water = waterObject.AddComponent<ParticleSystem>();
        water.emitDirection = Vector3.UnitZ;
        water.emissionRate = 70f;
        water.spread = 4f;
        water.startSpeed = new FloatRange(10f, 11f);
        // From the outlet at z -2.92 to the drums is about 3.5 units. At a speed of 10 that takes
        // some 0.35 s, well within the 0.9 s lifetime.
        water.startLifetime = 0.9f;
        water.startSize = new FloatRange(0.1f, 0.16f);
        water.startColor = new Color(0.55f, 0.8f, 1f, 0.9f);
        water.endColor = new Color(0.8f, 0.92f, 1f, 0.3f);
        water.endSizeScale = 2f;
        water.gravityModifier = 0.25f;
        // Leaves room to spare: 70 particles a second living 0.9 s make about 63 at a time.
        water.maxParticles = 200;
        var jet = nozzle.AddComponent<WaterJet>();
        jet.water = water;
        jet.targets.AddRange(flames);
        jet.targetRadius = 0.55f;

        checker = world.AddComponent<ParticleChecker>();
        checker.particles.AddRange(flames);
        checker.neededPercent = 0.8f;
        checker.slider = MiniGameKit.ProgressBar(controls.transform, "Fire bar", Anchors.Bottom, new Vector2(0f, 420f), new Vector2(760f, 70f), Color.FromHex("#4D9DE0"), out var label);
        checker.text = label;
        checker.OnNeededPercentReached.AddListener(() =>
        {
            // The player is usually still pressing when the goal is reached, and the controls are
            // about to be hidden. Closing the jet here means it does not depend on a release
            // reaching the spray area.
            jet.Close();
            controller.TaskCompleted();
        });

        Hint(controls.transform, "Press and drag to spray the flames");
        var spray = UiBuilder.Image(controls.transform, "Spray area", Anchors.Center, new Vector2(0f, 140f), new Vector2(1080f, 1000f), new Color(1f, 1f, 1f, 0.001f));
        var relay = spray.gameObject.AddComponent<PointerRelay>();
        // Turns a screen position into a point at the depth of the drums and aims the jet there.
        // Without a main camera it leaves the aim as it was.
        void Aim(PointerEventData e)
        {
            if (Camera.main is not { } camera)
            {
                return;
            }

            var ray = camera.ScreenPointToRay(e.position);
            // Distance along the ray to the plane z 0.6. From z -8.2 with a direction z of 0.8 it
            // is 8.8 / 0.8 = 11. The lower limit of 0.05 prevents a division by zero for a ray
            // parallel to the plane and a negative divisor for one pointing backwards.
            var depth = (WorkZ + 0.2f - ray.origin.Z) / MathF.Max(0.05f, ray.direction.Z);
            jet.AimAt(ray.origin + (ray.direction * depth) + new Vector3(0f, 0.25f, 0f));
        }

        // Aims before opening, so that the first water already leaves in the new direction.
        relay.onDown.AddListener(e =>
        {
            Aim(e);
            jet.Open();
        });
        relay.onDrag.AddListener(Aim);
        relay.onUp.AddListener(_ => jet.Close());
        area = RectTransform.Of(spray.gameObject);
        return flames;
    }

    // Task 5: spray the new door to 80 % coverage.
    private static PaintCoverage PaintStage(TaskStages stages, Transform canvas, TaskController controller, out RectTransform area, out PaintChecker checker)
    {
        // Pointer events go through the local function Paint, which colours the PaintCoverage on
        // the door and adds mist and splats for show. The PaintChecker reads the coverage and ends
        // the task at its goal.
        var (world, controls) = Stage(stages, canvas, "Paint the door");
        var w = world.transform;
        MiniGameKit.Box(w, "Easel", new Vector3(3.2f, 2.2f, 0.1f), new Color(0.4f, 0.3f, 0.22f), new Vector3(0f, 1.35f, WorkZ + 0.12f));
        var door = new GameObject("Door", w);
        door.transform.localPosition = new Vector3(0f, 1.35f, WorkZ);
        var doorMaterial = new Material(Color.White, "Door");
        // The picture lies upright on the door: u along x, v up from the bottom.
        var doorMesh = Primitives.Quad(2.8f, 1.8f);
        // One entry for each corner, in the order of the quad's vertices: bottom left, top left,
        // top right, bottom right. Another order would turn or mirror the painted picture.
        doorMesh.uv = [new(0f, 0f), new(0f, 1f), new(1f, 1f), new(1f, 0f)];
        var doorRenderer = door.AddComponent<MeshRenderer>().Set(doorMesh, doorMaterial);
        var coverage = door.AddComponent<PaintCoverage>();
        coverage.surface = doorRenderer;
        // 26 by 16 gives 416 cells of about 0.108 by 0.113, close to square on a door of this
        // shape.
        coverage.columns = 26;
        coverage.rows = 16;
        // Must match the size of the quad above, or hits would be mapped to the wrong place on the
        // door.
        coverage.size = new Vector2(2.8f, 1.8f);
        coverage.bareColor = new Color(0.7f, 0.72f, 0.74f);
        coverage.paintColor = CarRed;
        // Window and handle are separate boxes a little in front of the door, so paint on the
        // surface behind does not colour them.
        MiniGameKit.Box(w, "Window", new Vector3(1.1f, 0.55f, 0.03f), new Color(0.3f, 0.4f, 0.52f), new Vector3(-0.55f, 1.95f, WorkZ - 0.03f));
        MiniGameKit.Box(w, "Handle", new Vector3(0.36f, 0.08f, 0.06f), Steel, new Vector3(0.9f, 1.45f, WorkZ - 0.05f));

        // Splats come from a pool and fade; the spray takes the chosen colour.
        var splatHolder = new GameObject("Splats", w).transform;
        // Declared ahead of its construction because the factory lambda refers to this same
        // variable. It is read when a splat is made, not when the lambda is written.
        GameObjectPool? pool = null;
        var splatMesh = Primitives.Plane(0.34f, 0.34f);
        // One mesh and one material serve the whole pool; a splat's own colour is given through
        // SetColor when it is spawned.
        var splatMaterial = new Material(Color.White, "Splat") { unlit = true, transparent = true, texture = SpriteShapes.Circle(64).texture };
        pool = new GameObjectPool(() =>
        {
            var go = new GameObject("Splat", splatHolder);
            var picture = new GameObject("Picture", go.transform);
            picture.AddComponent<MeshRenderer>().Set(splatMesh, splatMaterial);
            var splat = go.AddComponent<Splat>();
            splat.lifetime = 1.2f;
            splat.pool = pool;
            return go;
        }, splatHolder, 64);
        var spray = new GameObject("Spray", w);
        var mist = spray.AddComponent<ParticleSystem>();
        mist.emitDirection = Vector3.UnitZ;
        // The mist gives off nothing by itself; Paint emits its particles by hand, so it shows
        // only where paint lands.
        mist.emissionRate = 0f;
        mist.spread = 30f;
        mist.startSpeed = new FloatRange(0.4f, 1f);
        mist.startLifetime = 0.4f;
        mist.startSize = new FloatRange(0.08f, 0.16f);
        mist.endColor = new Color(1f, 1f, 1f, 0f);
        var tint = spray.AddComponent<ColorChangerForParticle>();
        tint.SetColor(CarRed);

        checker = world.AddComponent<PaintChecker>();
        checker.changeCounter = coverage;
        checker.neededPercent = 0.8f;
        checker.slider = MiniGameKit.ProgressBar(controls.transform, "Paint bar", Anchors.Bottom, new Vector2(0f, 420f), new Vector2(760f, 70f), CarRed, out var label);
        checker.text = label;
        checker.OnNeededPercentReached.AddListener(controller.TaskCompleted);

        Hint(controls.transform, "Drag over the door to paint it");
        var surface = UiBuilder.Image(controls.transform, "Paint area", Anchors.Center, new Vector2(0f, 160f), new Vector2(1080f, 900f), new Color(1f, 1f, 1f, 0.001f));
        var relay = surface.gameObject.AddComponent<PointerRelay>();
        // The current colour is kept in three places: here for splats, in coverage.paintColor for
        // the door and in tint for the mist. They start out equal, and the swatch handler has to
        // change them together.
        var colour = CarRed;
        var sinceSplat = 0;
        void Paint(PointerEventData e)
        {
            // The paint area is wider than the door, so many rays miss it. Such an event ends here
            // and leaves no paint, mist or splat.
            if (Camera.main is not { } camera || coverage.Hit(camera.ScreenPointToRay(e.position)) is not { } point)
            {
                return;
            }

            coverage.Paint(point, 0.3f);
            spray.transform.position = point - new Vector3(0f, 0f, 0.15f);
            mist.Emit(3);
            // Spawns on every fourth painted event: the counter goes 1, 2, 3, then 4 spawns and
            // resets it. It is not reset by a new press, so short strokes add up.
            if (++sinceSplat >= 4)
            {
                sinceSplat = 0;
                // Placed 0.02 in front of the door so that the splat does not share its plane and
                // flicker.
                var splat = pool.Spawn(point - new Vector3(0f, 0f, 0.02f), SplatFacing, splatHolder);
                splat.GetComponent<Splat>()?.SetColor(colour * 1.1f);
            }
        }

        relay.onDown.AddListener(Paint);
        relay.onDrag.AddListener(Paint);

        var swatches = new[] { CarRed, Color.FromHex("#4D9DE0"), Color.FromHex("#3BB273") };
        for (var k = 0; k < swatches.Length; k++)
        {
            // Declared inside the loop, so each button keeps its own colour.
            var c = swatches[k];
            // The scripted player finds the second swatch by the name "Colour 1", so renaming
            // these buttons would make it skip its colour change.
            UiBuilder.Button(controls.transform, "Colour " + k, "", Anchors.Bottom, new Vector2((k - 1) * 200f, 260f), new Vector2(150f, 150f), () =>
            {
                colour = c;
                coverage.paintColor = c;
                tint.SetColor(c);
            }, c, SpriteShapes.Circle(256));
        }

        area = RectTransform.Of(surface.gameObject);
        return coverage;
    }

    // Task 6: slide the hole under the crates so they drop through.
    private static (Transform Hole, Transform Stack) HoleStage(TaskStages stages, Transform canvas, TaskController controller)
    {
        // The player moves only the hole. When its collider meets the trigger at the foot of the
        // stack, HoleChecker has what it needs to let the crates go, and the task completes after
        // a delay.
        var (world, controls) = Stage(stages, canvas, "Drop the crates");
        var w = world.transform;
        MiniGameKit.Box(w, "Rail", new Vector3(4.6f, 0.04f, 0.2f), MiniGameKit.Accent, new Vector3(0f, 0.02f, WorkZ - 0.9f));
        var stack = new GameObject("Stack", w);
        stack.transform.localPosition = new Vector3(1.1f, 0f, WorkZ);
        var trigger = stack.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        // The box covers the lowest 0.3 of the stack. It is 0.7 wide and the hole's collider 0.4,
        // so they touch once the centres are less than 0.55 apart in x; at the start they are 2.4
        // apart.
        trigger.size = new Vector3(0.7f, 0.3f, 0.7f);
        trigger.center = new Vector3(0f, 0.15f, 0f);
        var blocks = new GameObject("Blocks", stack.transform);
        var colours = new[] { Color.FromHex("#C98B4B"), Color.FromHex("#B5763A"), Color.FromHex("#D9A066") };
        for (var level = 0; level < 3; level++)
        {
            for (var column = 0; column < 2; column++)
            {
                // Crates 0.5 wide sit 0.52 apart, which leaves a gap of 0.02: centres at x ±0.26
                // and heights of 0.25, 0.77 and 1.29.
                var crate = MiniGameKit.Box(blocks.transform, "Crate", new Vector3(0.5f, 0.5f, 0.5f), colours[(level + column) % colours.Length],
                    new Vector3((column - 0.5f) * 0.52f, 0.25f + (level * 0.52f), 0f));
                var body = crate.AddComponent<Rigidbody>();
                // A kinematic crate stays where it was stacked. Gravity is already switched on, so
                // it falls as soon as the body stops being kinematic.
                body.isKinematic = true;
                body.useGravity = true;
                MiniGameKit.Box(crate.transform, "Band", new Vector3(0.52f, 0.08f, 0.52f), new Color(0.35f, 0.24f, 0.14f), Vector3.Zero);
            }
        }

        var checker = stack.AddComponent<HoleChecker>();
        checker.blockParent = blocks.transform;
        // Called by hand once blockParent is set and the crates exist, and before checker.blocks
        // is passed to FallenHider. Keep that order, as the steps build on each other.
        checker.OnValidate();
        // The 1.4 s let the player watch the crates drop before the "Done!" flash comes up.
        checker.OnBlocksReleased.AddListener(() => checker.Invoke(controller.TaskCompleted, 1.4f));
        stack.AddComponent<FallenHider>().blocks = checker.blocks;

        var hole = new GameObject("Hole", w) { tag = HoleChecker.HoleTag };
        hole.transform.localPosition = new Vector3(-1.3f, 0.012f, WorkZ);
        // The pit's top lies at 0.022 and the edge's at 0.0155, so the dark square covers the
        // middle of the larger one and leaves a border 0.1 wide. Both are above the mat, whose top
        // is at 0.008.
        MiniGameKit.Box(hole.transform, "Pit", new Vector3(1.25f, 0.02f, 1.25f), new Color(0.04f, 0.04f, 0.05f), Vector3.Zero);
        MiniGameKit.Box(hole.transform, "Edge", new Vector3(1.45f, 0.015f, 1.45f), MiniGameKit.Accent, new Vector3(0f, -0.004f, 0f));
        var holeCollider = hole.AddComponent<BoxCollider>();
        holeCollider.size = new Vector3(0.4f, 0.4f, 0.4f);
        // Being kinematic, the hole is not moved by gravity or collisions, only by the drag.
        hole.AddComponent<Rigidbody>().isKinematic = true;

        Hint(controls.transform, "Drag the hole under the crates");
        var handle = UiBuilder.Image(controls.transform, "Hole handle", Anchors.Center, Vector2.Zero, new Vector2(300f, 240f), new Color(1f, 1f, 1f, 0.001f));
        handle.gameObject.AddComponent<WorldHandle>().target = hole.transform;
        var move = handle.gameObject.AddComponent<TouchMovement>();
        move.moverObject = hole;
        // With y and z locked, the hole slides along x only. Hole and stack therefore have to
        // share the depth WorkZ, or the hole could not get under the crates.
        move.lock_Y = true;
        move.lock_Z = true;
        return (hole.transform, stack.transform);
    }

    /// <summary>
    /// Builds the car around a point on the floor, so the position passed in needs a y of 0 for the
    /// wheels to touch the ground.
    /// </summary>
    private static void Car(Transform parent, Vector3 at)
    {
        var car = new GameObject("Car", parent);
        car.transform.localPosition = at;
        MiniGameKit.Box(car.transform, "Body", new Vector3(2.4f, 0.9f, 1.9f), CarRed, new Vector3(0f, 0.75f, 0f));
        MiniGameKit.Box(car.transform, "Cabin", new Vector3(1.4f, 0.7f, 1.7f), CarRed * 0.92f, new Vector3(0.35f, 1.5f, 0f));
        // At 1.72 the window box is deeper than the 1.7 cabin, so it shows by 0.01 on both sides
        // instead of vanishing inside.
        MiniGameKit.Box(car.transform, "Window", new Vector3(1.2f, 0.5f, 1.72f), new Color(0.3f, 0.4f, 0.52f), new Vector3(0.35f, 1.52f, 0f));
        foreach (var x in (ReadOnlySpan<float>)[-0.75f, 0.8f])
        {
            // Wheels are made for the near side only, as the camera does not see the far one. They
            // reach z -1.0 against the body's -0.95, so they stand out by 0.05.
            MiniGameKit.Part(car.transform, "Wheel", Primitives.Cylinder(0.36f, 0.3f, 16), Rubber, new Vector3(x, 0.36f, -0.85f), new Vector3(90f, 0f, 0f));
        }
    }
}
