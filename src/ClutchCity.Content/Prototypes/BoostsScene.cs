/*
 * Builds the whole Boosts round in code: road loop, car, collectables, interface and, in a
 * scripted run, an automatic player. Build makes the shared managers first, then the runner, which
 * needs the track and the speeder, and fills the runner's list with collectables before the
 * interface is wired to it. Interface hands the timer and the end callback to BoostStage, while
 * BoostScore reads its counts from the runner and CollectableManager. The track supplies both
 * position and direction for the things that lie on the loop.
 */
using System.Numerics;
using ClutchCity.Content.Framework;
using ClutchCity.Content.RoadRules;
using ClutchCity.Engine;
using ClutchCity.Engine.Pooling;
using ClutchCity.Engine.Rendering;
using ClutchCity.Engine.UI;
using PomeloGame.Economy;
using PomeloGame.Prototypes;
using Timer = PomeloGame.Prototypes.Timer;

namespace ClutchCity.Content.Prototypes;

/// <summary>
/// "Boosts": a little car laps the park block picking up coins and gems. Taps fill the speed-up meter (which drains
/// back), the boost button gives a short burst, and the clock runs down: every collectable before it ends wins.
/// </summary>
public static class BoostsScene
{
    /// <summary>The scene's name.</summary>
    public const string SceneName = "Boosts";

    /// <summary>The build-list entry.</summary>
    public static SceneDefinition Definition { get; } = new(SceneName, Build);

    /// <summary>Seconds on the clock.</summary>
    public const float RoundTime = 15f;

    /// <summary>Collectables round the loop.</summary>
    public const int CollectableCount = 24;

    private static readonly Vector2 C = Anchors.Center;
    private static readonly Color Gold = Color.FromHex("#FFC933");
    private static readonly Color Cyan = Color.FromHex("#3FE0E8");

    /// <summary>Creates the block, the car, the collectables, the interface and (under <c>--autoplay</c>) the scripted player.</summary>
    public static void Build(Scene scene)
    {
        _ = scene;
        FrameworkPrefabs.LevelManager();
        PrototypeLook.Lighting(60f, 220f);
        PrototypeLook.Camera(new Vector3(0f, 56f, -28f), new Vector3(0f, 0f, -2.5f), 46f);
        var track = new LoopTrack(7f, 13f, 5f);
        var town = new GameObject("Block").transform;
        Block(town, track);

        // One object carries the collectable manager, the speeder, the stage and, added later in
        // Interface, the speed-up meter.
        var managers = new GameObject("Boosts");
        managers.AddComponent<CollectableManager>();
        var speeder = managers.AddComponent<Speeder>();
        speeder.boostedSpeed = 1.8f;
        speeder.boostDuration = 1.5f;

        var runner = Runner(track, speeder);
        var coin = new ResourceSO { id = "Coin", displayName = "Coin" };
        var gem = new ResourceSO { id = "Gem", displayName = "Gem" };
        // The variable is declared before the pool is made because the factory passes the pool to
        // its own pieces. The lambda captures the variable, not its value, so a piece made after
        // the assignment gets the finished pool rather than null.
        GameObjectPool? coinPops = null;
        coinPops = new GameObjectPool(() => RisingPiece(coinPops, gem: false));
        GameObjectPool? gemPops = null;
        gemPops = new GameObjectPool(() => RisingPiece(gemPops, gem: true));
        for (var i = 0; i < CollectableCount; i++)
        {
            // Each sixth piece is a gem: indexes 5, 11, 17 and 23, so 4 gems and 20 coins out of
            // 24.
            var isGem = i % 6 == 5;
            // Pieces are spread evenly by distance along the loop, one every Length / 24, with the
            // first 4 units past the start of the track.
            var at = 4f + (i * track.Length / CollectableCount);
            runner.collectables.Add(Collectable(track, at, isGem ? gem : coin, isGem ? gemPops : coinPops));
        }

        var canvas = PrototypeHud.Build("CanvasBoosts", "COIN RUSH", "Tap TAP! to speed up, BOOST when it glows: grab every coin before the clock runs out!");
        var stage = managers.AddComponent<BoostStage>();
        // The stage gets RoundTime here and the timer gets it in Interface; both must take the
        // same constant or the dial and the round would disagree.
        stage.roundTime = RoundTime;
        stage.runner = runner;
        var (tap, boost) = Interface(canvas.transform, stage, runner, managers);

        // The scripted player receives the buttons that Interface returned, so it works through
        // the same controls as a person.
        if (PrototypeResult.Scripted)
        {
            var player = new GameObject("Scripted player");
            var finger = player.AddComponent<ScriptedFinger>();
            player.AddComponent(new BoostsAutoplay { stage = stage, finger = finger, tapButton = tap, boostButton = boost });
        }
    }

    /// <summary>
    /// Lays out the clock, the coin count, the meter and the two buttons, and joins each to the
    /// component that drives it. It needs the runner's list already filled, and returns the two
    /// buttons for the scripted player.
    /// </summary>
    private static (Button Tap, BoostButton Boost) Interface(Transform root, BoostStage stage, BoostRunner runner, GameObject managers)
    {
        // The clock: a dial emptying round, red in the last five seconds; it and the coin count hang clear under
        // the title plate.
        var clock = PrototypeHud.Picture(root, "Clock", new Vector2(330f, 545f), new Vector2(220f, 220f), PrototypeHud.Plate, SpriteShapes.Circle(256));
        var fill = UiBuilder.FilledImage(clock.transform, "Fill", C, Vector2.Zero, new Vector2(190f, 190f), FillMethod.Radial360, 1f, Color.FromHex("#2EC46B"), SpriteShapes.Ring(256, 36));
        RectTransform.Of(fill.gameObject).pivot = C;
        fill.fillOrigin = 2;
        fill.raycastTarget = false;
        PrototypeHud.Label(clock.transform, "Time", "0:15", 58f, Vector2.Zero, new Vector2(180f, 80f), Color.White, bold: true);
        var timer = clock.gameObject.AddComponent<Timer>();
        timer.timerImage = fill;
        timer.SetTimer(RoundTime);
        stage.timer = timer;

        var coins = PrototypeHud.Picture(root, "Coins", new Vector2(-250f, 545f), new Vector2(420f, 130f), PrototypeHud.Plate, SpriteShapes.RoundedRectangle(65));
        PrototypeHud.Picture(coins.transform, "Icon", new Vector2(-140f, 0f), new Vector2(86f, 86f), Gold, SpriteShapes.Circle());
        // This text stands only until BoostScore's first Update, which writes the real counts.
        var coinsText = PrototypeHud.Label(coins.transform, "Count", "0/24", 64f, new Vector2(50f, 0f), new Vector2(280f, 100f), Color.White, bold: true);

        // The speed-up meter: a bar tinted from cool to hot, and a bolt that pulses while it is nearly full.
        var meterArea = UiBuilder.Rect(root, "Meter", C, new Vector2(0f, -580f), new Vector2(900f, 120f), pivot: C);
        var plate = PrototypeHud.Picture(meterArea.transform, "Plate", Vector2.Zero, new Vector2(900f, 120f), PrototypeHud.Plate, SpriteShapes.RoundedRectangle(60));
        // The plate is decoration, so it is kept from taking touches.
        plate.raycastTarget = false;
        var bar = PrototypeHud.Bar(meterArea.transform, "Bar", new Vector2(60f, 0f), new Vector2(620f, 46f), Color.White);
        var bolt = PrototypeHud.Picture(meterArea.transform, "Bolt", new Vector2(-370f, 0f), new Vector2(96f, 96f), Gold, SpriteShapes.Circle());
        PrototypeHud.Label(bolt.transform, "Mark", "»", 70f, new Vector2(4f, 6f), new Vector2(90f, 90f), Color.FromHex("#B26A00"), bold: true);
        var multiplier = PrototypeHud.Label(meterArea.transform, "Multiplier", "x1.0", 48f, new Vector2(360f, 0f), new Vector2(150f, 80f), Color.White, bold: true);
        var meter = managers.AddComponent<SpeedUpManager>();
        meter.slider = bar;
        // The image on the bar's fill is the part the meter tints. The ! relies on
        // PrototypeHud.Bar having set fillRect; a bar without one would throw here.
        meter.fillImage = bar.fillRect!.GetComponent<Image>();
        meter.image = bolt.transform;
        meter.sliderArea = meterArea.transform;
        meter.speedUpMultiplierMax = 2.2f;
        meter.speedUpDuration = 2.5f;
        // Stops run from 0 for an empty meter to 1 for a full one: blue, gold at the half, then
        // orange-red.
        meter.gradient = new ColorGradient((0f, Color.FromHex("#3D8BFD")), (0.5f, Color.FromHex("#FFC933")), (1f, Color.FromHex("#FF5A36")));

        var tap = PrototypeHud.PulsingButton(root, "ButtonTap", "TAP!", new Vector2(-150f, -790f), new Vector2(600f, 190f), meter.SpeedUp, Color.FromHex("#2EC46B"), 90f);

        var boostHolder = PrototypeHud.Picture(root, "Boost", new Vector2(350f, -790f), new Vector2(230f, 230f), PrototypeHud.Plate, SpriteShapes.Circle(256));
        var ring = UiBuilder.FilledImage(boostHolder.transform, "Ring", C, Vector2.Zero, new Vector2(230f, 230f), FillMethod.Radial360, 1f, Gold, SpriteShapes.Ring(256, 26));
        RectTransform.Of(ring.gameObject).pivot = C;
        ring.fillOrigin = 2;
        ring.raycastTarget = false;
        // No click action is passed yet, because the BoostButton that handles it is added to this
        // very button below and needs the ring's CircleSlider first.
        var face = UiBuilder.Button(boostHolder.transform, "Button", "BOOST", C, Vector2.Zero, new Vector2(180f, 180f), null, Color.FromHex("#FF7A2F"), SpriteShapes.Circle(256), 40f, Color.White);
        RectTransform.Of(face.gameObject).pivot = C;
        var glow = PrototypeHud.Picture(boostHolder.transform, "Ready", new Vector2(0f, 140f), new Vector2(170f, 54f), Gold, SpriteShapes.RoundedRectangle(27));
        PrototypeHud.Label(glow.transform, "Text", "READY", 34f, Vector2.Zero, new Vector2(160f, 50f), PrototypeHud.Plate, bold: true).color = ScreenStyle.Navy;
        PrototypeHud.Pulse(glow.gameObject, 0.12f);
        var circle = boostHolder.gameObject.AddComponent(new CircleSlider { image = ring });
        var boost = face.gameObject.AddComponent(new BoostButton { ring = circle, readyMark = glow.gameObject });
        face.onClick.AddListener(boost.Press);

        root.gameObject.AddComponent(new BoostScore { runner = runner, coinsText = coinsText, multiplierText = multiplier });

        var end = PrototypeHud.EndCard(root, SceneName);
        // The callback runs when the stage ends the round, so the time left and the pieces left
        // are read at that moment and not while the scene is built. The second argument is
        // ignored, and a missing manager counts as 0 pieces left.
        stage.ended = (won, _) => end.Show(
            won,
            won ? "ALL COLLECTED!" : "TIME UP",
            won
                ? $"Every coin and gem in one lap,\nwith {timer.GetTime():0.0} s to spare."
                : $"{(CollectableManager.HasInstance ? CollectableManager.Instance.collectables.Count : 0)} still on the road.\nKeep tapping to stay fast!");
        return (tap, boost);
    }

    /// <summary>
    /// Makes the car and its flames under one Runner object, so that moving the runner carries
    /// both. The flames are handed to the speeder, which is why the speeder has to exist first.
    /// </summary>
    private static BoostRunner Runner(LoopTrack track, Speeder speeder)
    {
        var go = new GameObject("Runner");
        var body = new GameObject("Car", go.transform);
        TrafficCarPrefab.Build(body, "sports", Color.FromHex("#E0483E"));
        // Only the car's body is scaled down; the flames are its siblings, so their offsets below
        // are in full-size units.
        body.transform.localScale = new Vector3(0.8f, 0.8f, 0.8f);
        var flames = new GameObject("Boost flames", go.transform);
        var flame = Glowing(Color.FromHex("#FF8A2B"));
        foreach (var x in new[] { -0.4f, 0.4f })
        {
            var cone = new GameObject("Flame", flames.transform);
            cone.transform.localPosition = new Vector3(x, 0.45f, -2.3f);
            // A cone stands upright by default, so turning it -90 degrees about X points it along
            // -Z, out behind the car.
            cone.transform.localRotation = Mathf.Euler(-90f, 0f, 0f);
            cone.AddComponent<MeshRenderer>().Set(Primitives.Cone(0.22f, 1.1f, 8), flame);
        }

        // Switched off after the cones are in place; the speeder holds the object as its boost
        // effect.
        flames.SetActive(false);
        speeder.speedBoostEffect = flames;
        return go.AddComponent(new BoostRunner { track = track, baseSpeed = 3.2f });
    }

    /// <summary>
    /// Places one coin or gem at a distance along the track. The same distance is stored in
    /// trackDistance, so the piece's logical place on the loop agrees with where it is drawn.
    /// </summary>
    private static BoostCollectable Collectable(LoopTrack track, float at, ResourceSO kind, GameObjectPool popups)
    {
        var (position, forward) = track.At(at);
        var go = new GameObject(kind.id);
        go.transform.position = position + new Vector3(0f, 0.7f, 0f);
        // The look depends on the id given in Build. Renaming that id without changing this test
        // would draw gems as coins, though they would still use the gem pop-ups.
        var isGem = kind.id == "Gem";
        var piece = new GameObject("Piece", go.transform);
        piece.AddComponent<MeshRenderer>().Set(isGem ? GemMesh() : CoinMesh(), Glowing(isGem ? Cyan : Gold));
        // The right-hand rotation is applied first, so a gem is tilted onto its corner and then
        // turned to the road's heading; a heading of (1, 0, 0) gives a turn of 90 degrees. Coins
        // skip the turn and keep one fixed tilt towards the camera.
        piece.transform.rotation = isGem ? Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(forward.X, forward.Z)) * Tilt(isGem) : Tilt(isGem);
        // The curve eases both ends of the movement: t = 0 gives 0, 0.5 gives 0.5 and 1 gives 1,
        // with no speed at either end. It moves the parent, so the piece's own rotation is
        // untouched.
        go.AddComponent(new UpDownAnimation { valuePositionY = 0.3f, timeAnimation = 0.6f, curve = static t => 0.5f - (0.5f * MathF.Cos(t * MathF.PI)) });
        return go.AddComponent(new BoostCollectable { kind = kind, trackDistance = at, popups = popups });
    }

    /// <summary>
    /// Factory for the pop-up pools. The piece keeps a reference to the pool that made it, through
    /// PopupText, and copies the tilt and colour of the collectable it stands for.
    /// </summary>
    private static GameObject RisingPiece(GameObjectPool? pool, bool gem)
    {
        var go = new GameObject("Rising piece");
        var piece = new GameObject("Piece", go.transform);
        piece.AddComponent<MeshRenderer>().Set(gem ? GemMesh() : CoinMesh(), Glowing(gem ? Cyan : Gold));
        piece.transform.localRotation = Tilt(gem);
        go.transform.localScale = new Vector3(0.8f, 0.8f, 0.8f);
        go.AddComponent<PopupText>().pool = pool;
        return go;
    }

    private static Mesh CoinMesh() => Primitives.Cylinder(0.45f, 0.12f, 16);

    private static Mesh GemMesh() => Primitives.Box(new Vector3(0.6f, 0.6f, 0.6f));

    // A coin turns its face up to the camera; a gem stands on a corner.
    private static Quaternion Tilt(bool gem) => gem ? Mathf.Euler(45f, 0f, 35f) : Mathf.Euler(-32f, 0f, 0f);

    private static Material Glowing(Color colour) => new(colour, "Glow") { emission = colour * 0.35f };

    /// <summary>
    /// Paves the loop by stepping along the track, then fills the park inside it and puts buildings
    /// on three sides.
    /// </summary>
    private static void Block(Transform town, LoopTrack track)
    {
        PrototypeLook.Ground(new Vector3(0f, 0f, 0f), 220f);
        var asphalt = new Material(Color.FromHex("#3A3F47"), "Asphalt");
        var marking = new Material(Color.FromHex("#F4F4F4"), "Marking");
        // A slab is 1.6 long but the steps are 1.2, so neighbours overlap by 0.4 and no gaps show.
        // Slabs and dashes share one mesh and one material each.
        var road = Primitives.Box(new Vector3(3.6f, 0.04f, 1.6f));
        var dash = Primitives.Box(new Vector3(0.16f, 0.02f, 0.9f));
        for (var d = 0f; d < track.Length; d += 1.2f)
        {
            var (p, f) = track.At(d);
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(f.X, f.Z));
            var piece = new GameObject("Road", town);
            piece.transform.position = p;
            piece.transform.rotation = turn;
            piece.AddComponent<MeshRenderer>().Set(road, asphalt);
            if ((int)(d / 1.2f) % 3 == 0)
            {
                var mark = new GameObject("Dash", town);
                // The road's top is at 0.02 and a dash is 0.02 thick, so a centre at 0.03 sets it
                // exactly on the surface.
                mark.transform.position = p + new Vector3(0f, 0.03f, 0f);
                mark.transform.rotation = turn;
                mark.AddComponent<MeshRenderer>().Set(dash, marking);
            }
        }

        // The park inside the loop: lawn, paths, a fountain and trees.
        PrototypeLook.Block(town, "Lawn", new Vector3(0f, 0.02f, 0f), new Vector3(9f, 0.04f, 21f), Color.FromHex("#6DB85C"));
        // The lawn's top is at 0.04 and the path's at 0.07, so the two faces don't lie in one
        // plane and flicker.
        PrototypeLook.Block(town, "Path", new Vector3(0f, 0.05f, 0f), new Vector3(1.4f, 0.04f, 21f), Color.FromHex("#D8CBB0"));
        var basin = new GameObject("Fountain", town);
        basin.transform.position = new Vector3(0f, 0.3f, 0f);
        basin.AddComponent<MeshRenderer>().Set(Primitives.Cylinder(2.2f, 0.6f, 20), new Material(Color.FromHex("#CFC8BC"), "Stone"));
        var water = new GameObject("Water", town);
        // The basin's rim is at 0.6; the water reaches about 0.645, just enough to be seen over
        // the stone.
        water.transform.position = new Vector3(0f, 0.62f, 0f);
        water.AddComponent<MeshRenderer>().Set(Primitives.Cylinder(1.9f, 0.05f, 20), new Material(Color.FromHex("#5DB6E8"), "Water") { emission = new Color(0.05f, 0.12f, 0.2f) });
        foreach (var z in new[] { -8f, -4.5f, 4.5f, 8f })
        {
            PrototypeLook.Tree(town, new Vector3(-2.6f, 0f, z), 0.9f);
            PrototypeLook.Tree(town, new Vector3(2.6f, 0f, z), 0.9f);
        }

        PrototypeLook.BuildingRow(town, -11f, -24f, 26f, 31);
        PrototypeLook.BuildingRow(town, 11f, -24f, 26f, 37);
        // Closes the far end with four buildings at x = -7.5, -2.5, 2.5 and 7.5, in heights 9, 14,
        // 9 and 14. They are 4.6 wide, which leaves gaps of 0.4, and the facade index wraps so it
        // stays inside the array.
        for (var i = 0; i < 4; i++)
        {
            PrototypeLook.Building(town, new Vector3(-7.5f + (i * 5f), 0f, 22f), new Vector3(4.6f, 9f + (i % 2 * 5f), 5f), PrototypeLook.Facades[(i + 2) % PrototypeLook.Facades.Length], 1f);
        }
    }
}
