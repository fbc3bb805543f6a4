/*
 * Assembles the bow-hunting round: meadow, animals, aiming rig, bow, crosshair, tutorial and
 * cards. A drag on the full-screen aim surface turns the rig, whose virtual camera the real camera
 * follows, and letting go makes BowShooter loose an arrow. Arrows and animals meet through two
 * layers: an arrow on its layer triggers the animal's Hit or Startle through event components.
 * HuntRound holds the bow, tutorial, status plate and cards, and starts from the start card's
 * button. Build returns the main pieces as Parts, which the scripted player steers by.
 */
using System.Numerics;
using ClutchCity.Content.Horizon;
using ClutchCity.Engine;
using ClutchCity.Engine.Physics;
using ClutchCity.Engine.Rendering;
using ClutchCity.Engine.Timeline;
using ClutchCity.Engine.UI;
using PomeloGame.Prototypes;
using PomeloGame.TutorialSystem;
using Color = ClutchCity.Engine.Color;

namespace ClutchCity.Content.Prototypes;

/// <summary>
/// The "Bow" mini-game: from a hide at the edge of town the player drags to aim a bow over a meadow where deer,
/// boars and hares graze, and lets go to shoot. With an animal in the sights the view zooms and calms and the
/// meadow's clock slows; three animals before the time runs out win the round.
/// </summary>
public static class BowScene
{
    /// <summary>The scene's name.</summary>
    public const string SceneName = "Bow";

    /// <summary>The one-line how-to-play.</summary>
    public const string HowToPlay = "Drag to aim and let go to shoot.";

    /// <summary>The animals' layer.</summary>
    public const int AnimalLayer = 8;

    /// <summary>The arrows' layer.</summary>
    public const int ArrowLayer = 9;

    /// <summary>The build-list entry.</summary>
    public static SceneDefinition Definition { get; } = new(SceneName, _ => Build());

    private static readonly Color Meadow = new(0.42f, 0.62f, 0.34f);
    private static readonly Color Bark = new(0.38f, 0.26f, 0.16f);

    /// <summary>What the scripted player and the tests reach into.</summary>
    public sealed record Parts(HuntRound Round, BowShooter Bow, AnimalSpotter Spotter, DragLook Look, CameraFocus Focus, VirtualCamera Aim,
        Crosshair Crosshair, List<Animal> Animals, RectTransform StartButton, RectTransform AimSurface, TutorialManager Tutorial);

    /// <summary>Builds the scene into the scene being loaded.</summary>
    public static Parts Build()
    {
        // The masks below are made from these same constants, as 1 << 8 = 256 for animals and 1 <<
        // 9 = 512 for arrows, so changing a number here keeps them in step.
        Layers.Define(AnimalLayer, "Animal");
        Layers.Define(ArrowLayer, "Arrow");
        MiniGameKit.Lighting(70f, 330f);
        // The clock carries the key that Crosshair names, so both refer to the same clock.
        new GameObject("Root clock").AddComponent<GlobalClock>().key = Crosshair.RootClock;

        Landscape();
        var animals = Animals();

        // The aiming rig: a virtual camera the brain follows, turned by dragging.
        var rig = new GameObject("Aim");
        // Eye height. The rig also serves as the eye for the spotter and the bow, so sight,
        // detection and shots start from one point.
        rig.transform.position = new Vector3(0f, 1.8f, 0f);
        var aim = rig.AddComponent<VirtualCamera>();
        aim.fieldOfView = 60f;
        aim.priority = 20;
        // The real camera starts at the rig's position with the same 60 degree view, looking along
        // +Z. With the brain's blend time at 0 it takes over the virtual camera's view at once,
        // with no glide at the start.
        var camera = MiniGameKit.MainCamera(rig.transform.position, new Vector3(0f, 1.8f, 10f), 60f);
        camera.farClipPlane = 700f;
        var brain = camera.gameObject.AddComponent<CameraBrain>();
        brain.blendTime = 0f;
        // The bow models hang from the real camera, not the rig, so they keep their place on the
        // screen.
        var (resting, drawn) = BowModel(camera.transform);

        var canvas = MiniGameKit.Canvas("CanvasBow").transform;
        var surface = UiBuilder.Stretch(canvas, "Aim surface");
        var surfaceImage = surface.gameObject.AddComponent<Image>();
        // The surface needs a graphic to catch the pointer; an alpha of 0.001 keeps it from being
        // seen.
        surfaceImage.color = new Color(1f, 1f, 1f, 0.001f);
        var look = surface.gameObject.AddComponent<DragLook>();
        look.rig = rig.transform;
        // Degrees turned per pixel dragged. BowAutoplay divides by these to turn an angle into a
        // finger movement: 3 degrees needs 10 pixels, and its limit of 14 pixels a step turns the
        // view 4.2 degrees.
        look.yawSensitivity = 0.3f;
        look.pitchSensitivity = 0.3f;
        look.lookStep = 0;
        look.lookedAroundAfter = 60f;
        var focus = rig.AddComponent<CameraFocus>();
        focus.lookController = look;
        var spotter = rig.AddComponent<AnimalSpotter>();
        spotter.eye = rig.transform;
        spotter.animalMask = 1 << AnimalLayer;
        var bow = surface.gameObject.AddComponent<BowShooter>();
        bow.eye = rig.transform;
        bow.spotter = spotter;
        bow.restingBow = resting;
        bow.drawnBow = drawn;
        // The method itself is handed over, not a finished arrow, so an arrow is built when the
        // bow calls it and none lies in the scene beforehand.
        bow.arrowTemplate = ArrowTemplate;

        var status = MiniGameKit.TitlePlate("BOW HUNT", HowToPlay);
        var crosshair = CrosshairLooks(canvas);
        var round = rig.AddComponent<HuntRound>();
        round.bow = bow;
        round.status = status;

        var tutorial = Tutorial(canvas, look, spotter, bow);
        round.tutorial = tutorial;

        round.startCard = MiniGameKit.Card(canvas, "Start card", "BOW HUNT", "Bring down 3 animals<br>before the time runs out.", "START", round.Begin, out _);
        // This lookup, and the one for Heading below, depend on how MiniGameKit.Card nests its
        // objects: the first child must hold children named Go and Heading. If either is renamed,
        // Find has nothing to return and the scene fails to build.
        var startButton = RectTransform.Of(round.startCard.transform.GetChild(0).Find("Go")!.gameObject);
        // The end card's text line and heading are both passed to the round, which knows the
        // result they have to report.
        round.endCard = MiniGameKit.Card(canvas, "End card", "", "", "PLAY AGAIN", HuntRound.Replay, out var endLine);
        round.endLine = endLine;
        round.endHeading = round.endCard.transform.GetChild(0).Find("Heading")!.GetComponent<Text>();

        var parts = new Parts(round, bow, spotter, look, focus, aim, crosshair, animals, startButton, surface, tutorial);
        // Both components are added only for a scripted run. The player's parts must be set before
        // its Start launches the play routine, which reads them without a null check.
        if (LaunchOptions.Autoplay)
        {
            var report = rig.AddComponent<MiniGameReport>();
            report.gameName = SceneName;
            var player = rig.AddComponent<BowAutoplay>();
            player.parts = parts;
            player.report = report;
        }

        return parts;
    }

    /// <summary>
    /// Dresses the scene with ground, wood, rocks, the hide and the distant town. Nothing is
    /// returned, as the game logic doesn't refer to these objects.
    /// </summary>
    private static void Landscape()
    {
        var land = new GameObject("Meadow").transform;
        MiniGameKit.Part(land, "Ground", Primitives.Plane(1400f, 1400f), Meadow, new Vector3(0f, 0f, 200f));
        MiniGameKit.Part(land, "Path", Primitives.Plane(3f, 60f), new Color(0.62f, 0.55f, 0.42f), new Vector3(-6f, 0.01f, 30f), new Vector3(0f, 12f, 0f));
        // A fixed seed gives the same meadow on each run. The draws are taken in sequence, so
        // adding or removing one NextDouble call moves everything placed after it.
        var random = new Random(7);
        var leaves = new[] { new Color(0.24f, 0.48f, 0.24f), new Color(0.3f, 0.55f, 0.28f), new Color(0.2f, 0.42f, 0.26f) };
        var cone = Primitives.Cone(1f, 1f, 9);
        var trunk = Primitives.Cylinder(0.5f, 1f, 8);
        for (var k = 0; k < 120; k++)
        {
            // A wood around the meadow: thick at the back and the sides, open in front of the hide.
            var angle = ((float)random.NextDouble() * 2.6f) - 1.3f;
            var distance = 44f + ((float)random.NextDouble() * 60f);
            var at = new Vector3(MathF.Sin(angle) * distance, 0f, MathF.Cos(angle) * distance);
            // By default a tree stands on an arc up to 1.3 radians to either side and 44 to 104
            // units away. Each third tree, 40 of the 120, is moved here to a side strip instead,
            // 20 to 32 units out and 6 to 46 deep; even k go left and odd k right.
            if (k % 3 == 0)
            {
                at = new Vector3((k % 2 == 0 ? -1f : 1f) * (20f + ((float)random.NextDouble() * 12f)), 0f, 6f + ((float)random.NextDouble() * 40f));
            }

            var size = 0.8f + ((float)random.NextDouble() * 0.8f);
            // The trunk is 2 × size tall with its centre at 1 × size, so its foot stays on the
            // ground for sizes from 0.8 to 1.6.
            MiniGameKit.Part(land, "Trunk", trunk, Bark, at + new Vector3(0f, 1f * size, 0f), null, new Vector3(0.5f, 2f, 0.5f) * size);
            MiniGameKit.Part(land, "Crown", cone, leaves[k % leaves.Length], at + new Vector3(0f, 4.2f * size, 0f), null, new Vector3(2.6f, 5f, 2.6f) * size);
        }

        for (var k = 0; k < 14; k++)
        {
            var at = new Vector3(((float)random.NextDouble() - 0.5f) * 36f, 0f, 8f + ((float)random.NextDouble() * 36f));
            MiniGameKit.Part(land, "Rock", Primitives.Sphere(0.5f, 8, 6), new Color(0.56f, 0.56f, 0.54f), at, new Vector3(0f, k * 25f, 0f),
                new Vector3(1.2f, 0.6f, 0.9f) * (0.6f + ((float)random.NextDouble() * 0.8f)));
            // Each bush takes its place from the rock made just before it, 1.6 to the side and 0.8
            // behind, so the two read as one clump.
            MiniGameKit.Part(land, "Bush", Primitives.Sphere(0.5f, 8, 6), leaves[(k + 1) % leaves.Length], at + new Vector3(1.6f, 0.3f, 0.8f), null, new Vector3(1.6f, 1f, 1.4f));
        }

        // The hide's rail in front of the player.
        MiniGameKit.Box(land, "Rail", new Vector3(3.2f, 0.16f, 0.16f), Bark * 1.2f, new Vector3(0f, 1.05f, 1.2f));
        // Posts 1.1 high with centres at 0.55 stand on the ground. The rail they carry tops out at
        // 1.13, below the eye at 1.8, so the player looks over it.
        foreach (var x in (ReadOnlySpan<float>)[-1.5f, 1.5f])
        {
            MiniGameKit.Box(land, "Post", new Vector3(0.18f, 1.1f, 0.18f), Bark, new Vector3(x, 0.55f, 1.2f));
        }

        // The town beyond the wood.
        CityHorizon.AroundArea(land, new Vector3(0f, 0f, 60f), new Vector2(170f, 170f));
    }

    /// <summary>
    /// Makes the six animals in two rows of three. A win needs three of them, so the player can
    /// lose some and still succeed.
    /// </summary>
    private static List<Animal> Animals()
    {
        var list = new List<Animal>();
        var kinds = new[] { "Deer", "Boar", "Deer", "Hare", "Deer", "Boar" };
        for (var k = 0; k < kinds.Length; k++)
        {
            // Integer division picks the row and the remainder the column: k = 0 stands at (-8,
            // 20), k = 1 at (0, 23), k = 3 at (-8, 33) and k = 4 at (0, 30). The extra 3 for odd k
            // staggers the rows.
            var at = new Vector3(((k % 3) - 1) * 8f, 0f, 20f + ((k / 3) * 10f) + (k % 2 * 3f));
            list.Add(Animal(kinds[k], at, 100 + k));
        }

        return list;
    }

    /// <summary>
    /// Builds one animal from boxes and wires its hit and alarm zones. Deer use the default case
    /// for colour, size and speed, and the differences in neck, head gear and tail are chosen by
    /// kind further down. The seed differs for each animal, from 100 to 105.
    /// </summary>
    private static Animal Animal(string kind, Vector3 at, int seed)
    {
        var (body, legColour, scale, speed) = kind switch
        {
            "Boar" => (new Color(0.32f, 0.24f, 0.2f), new Color(0.2f, 0.16f, 0.13f), 0.8f, 1.2f),
            "Hare" => (new Color(0.72f, 0.66f, 0.58f), new Color(0.6f, 0.55f, 0.5f), 0.45f, 2.2f),
            _ => (new Color(0.66f, 0.44f, 0.26f), new Color(0.4f, 0.28f, 0.18f), 1f, 1.4f),
        };
        var root = new GameObject(kind);
        root.transform.position = at;
        // Scaling the root shrinks everything below it, so all later sizes are written for a
        // full-size deer. The body's middle at 1.15 becomes 0.92 for a boar at 0.8; BowAutoplay
        // aims with the same 1.15 × scale, so the two must change together.
        root.transform.localScale = new Vector3(scale);
        var animal = root.AddComponent<Animal>();
        animal.walkSpeed = speed;
        // Running is 3.5 times the walk: 4.9 for a deer, 4.2 for a boar and 7.7 for a hare.
        animal.runSpeed = speed * 3.5f;
        animal.Seed(seed);
        var r = root.transform;
        MiniGameKit.Box(r, "Body", new Vector3(0.7f, 0.7f, 1.5f), body, new Vector3(0f, 1.15f, 0f));
        MiniGameKit.Box(r, "Belly", new Vector3(0.6f, 0.2f, 1.2f), body * 1.25f, new Vector3(0f, 0.8f, 0f));
        // The head follows from the neck's length: its centre is at 2.0 on a deer and at 1.6 on
        // the others.
        var neckLength = kind == "Deer" ? 0.7f : 0.3f;
        MiniGameKit.Box(r, "Neck", new Vector3(0.3f, neckLength, 0.3f), body, new Vector3(0f, 1.35f + (neckLength * 0.5f), 0.7f), new Vector3(-25f, 0f, 0f));
        var headAt = new Vector3(0f, 1.3f + neckLength, 0.95f);
        MiniGameKit.Box(r, "Head", new Vector3(0.34f, 0.34f, 0.55f), body, headAt);
        MiniGameKit.Box(r, "Nose", new Vector3(0.2f, 0.16f, 0.12f), new Color(0.15f, 0.12f, 0.1f), headAt + new Vector3(0f, -0.06f, 0.3f));
        if (kind == "Deer")
        {
            foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                MiniGameKit.Box(r, "Antler", new Vector3(0.05f, 0.5f, 0.05f), new Color(0.85f, 0.78f, 0.62f), headAt + new Vector3(side * 0.14f, 0.4f, -0.1f), new Vector3(0f, 0f, side * 20f));
                MiniGameKit.Box(r, "Tine", new Vector3(0.04f, 0.25f, 0.04f), new Color(0.85f, 0.78f, 0.62f), headAt + new Vector3(side * 0.22f, 0.5f, 0.02f), new Vector3(35f, 0f, side * 30f));
            }
        }
        else if (kind == "Hare")
        {
            foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                MiniGameKit.Box(r, "Ear", new Vector3(0.09f, 0.55f, 0.05f), body, headAt + new Vector3(side * 0.1f, 0.42f, -0.12f), new Vector3(-15f, 0f, side * 10f));
            }
        }
        else
        {
            MiniGameKit.Box(r, "Tusks", new Vector3(0.3f, 0.05f, 0.05f), Color.White, headAt + new Vector3(0f, -0.1f, 0.24f));
        }

        MiniGameKit.Box(r, "Tail", new Vector3(0.12f, 0.2f, 0.1f), kind == "Deer" ? Color.White : body, new Vector3(0f, 1.35f, -0.78f));
        // The legs enter the animal's list as two diagonal pairs: front with opposite hind, then
        // the other front and hind. The list keeps this order, so a change here changes which leg
        // each index means.
        foreach (var (x, z) in new[] { (-0.22f, 0.55f), (0.22f, -0.55f), (0.22f, 0.55f), (-0.22f, -0.55f) })
        {
            var hip = new GameObject("Leg", r);
            // The empty hip object is the pivot at the top of the leg. The shank hangs 0.85 below
            // it and just reaches the ground, so turning the hip swings the whole leg.
            hip.transform.localPosition = new Vector3(x, 0.85f, z);
            MiniGameKit.Box(hip.transform, "Shank", new Vector3(0.14f, 0.85f, 0.14f), legColour, new Vector3(0f, -0.42f, 0f));
            animal.legs.Add(hip.transform);
        }

        // What an arrow strikes, and what it reports the strike to.
        var hitBox = new GameObject("Hit box", r) { layer = AnimalLayer };
        // With its size the box spans heights 0.6 to 1.7 and runs from -0.85 to 1.15 along the
        // animal. That takes in the whole body, while the lower legs stay outside it.
        hitBox.transform.localPosition = new Vector3(0f, 1.15f, 0.15f);
        hitBox.AddComponent<BoxCollider>().size = new Vector3(0.9f, 1.1f, 2f);
        var onHit = root.AddComponent<EventSlinger>();
        onHit.mode = EventMode.CollisionEnter;
        // Only objects on the arrow layer get through, so animals that touch each other don't
        // count as hits.
        onHit.mask = 1 << ArrowLayer;
        onHit.onCollisionEnter.AddListener(animal.Hit);

        // An arrow flying close startles it.
        var zone = new GameObject("Alert zone", r) { layer = Layers.IgnoreRaycast };
        // The zone is on the IgnoreRaycast layer and not the animal layer, so the spotter's animal
        // mask leaves it out; otherwise looking 3 units beside an animal could count as sighting
        // it.
        zone.transform.localPosition = new Vector3(0f, 1f, 0f);
        var sphere = zone.AddComponent<SphereCollider>();
        sphere.radius = 3.5f;
        sphere.isTrigger = true;
        var alarm = zone.AddComponent<EventSlinger>();
        alarm.mode = EventMode.TriggerEnter;
        alarm.mask = 1 << ArrowLayer;
        alarm.onTriggerEnter.AddListener(animal.Startle);
        return animal;
    }

    /// <summary>
    /// Builds one arrow lying along +Z, its direction of flight, with the tip at the front and two
    /// crossed vanes at the back.
    /// </summary>
    private static Arrow ArrowTemplate()
    {
        var go = new GameObject("Arrow") { layer = ArrowLayer };
        MiniGameKit.Box(go.transform, "Shaft", new Vector3(0.03f, 0.03f, 0.9f), new Color(0.85f, 0.72f, 0.5f), Vector3.Zero);
        MiniGameKit.Part(go.transform, "Tip", Primitives.Cone(0.04f, 0.12f, 6), new Color(0.4f, 0.42f, 0.45f), new Vector3(0f, 0f, 0.5f), new Vector3(90f, 0f, 0f));
        MiniGameKit.Box(go.transform, "Fletching", new Vector3(0.01f, 0.12f, 0.18f), Color.FromHex("#E15554"), new Vector3(0f, 0f, -0.4f));
        MiniGameKit.Box(go.transform, "Fletching", new Vector3(0.12f, 0.01f, 0.18f), Color.FromHex("#E15554"), new Vector3(0f, 0f, -0.4f));
        // The collider's radius of 0.2 is much wider than the 0.03 shaft, so a near miss by the
        // drawn arrow can still count as a hit.
        var collider = go.AddComponent<SphereCollider>();
        collider.radius = 0.2f;
        collider.isTrigger = true;
        // A kinematic body isn't pulled or pushed by the physics engine, so the fall has to come
        // from the Arrow component's own gravity value.
        go.AddComponent<Rigidbody>().isKinematic = true;
        var arrow = go.AddComponent<Arrow>();
        arrow.body = collider;
        arrow.hitMask = 1 << AnimalLayer;
        arrow.gravity = 1f;
        return arrow;
    }

    /// <summary>
    /// Makes two complete bows, at rest and drawn, instead of one that bends. BowShooter receives
    /// both, so showing a draw is a matter of switching objects.
    /// </summary>
    private static (GameObject Resting, GameObject Drawn) BowModel(Transform camera)
    {
        // Builds a bow for a given pull, where 0 is at rest and larger values bend the limbs more
        // and move the string further back.
        GameObject Pose(string name, float pull)
        {
            var bow = new GameObject(name, camera);
            bow.transform.localPosition = new Vector3(0.15f, -0.2f, 0.9f);
            bow.transform.localEulerAngles = new Vector3(0f, 0f, -14f);
            bow.transform.localScale = new Vector3(0.3f);
            var wood = new Color(0.5f, 0.3f, 0.15f);
            const int Pieces = 7;
            for (var k = 0; k < Pieces; k++)
            {
                // Runs from -0.5 at the bottom piece to 0.5 at the top, with 0 at the grip. The
                // float cast matters: k / 6 in whole numbers would be 0 for all pieces but the
                // last.
                var t = (k / (float)(Pieces - 1)) - 0.5f;
                var bend = 0.18f + (pull * 0.6f);
                // A parabola that is 0 at both tips and equals bend at the grip: 0.18 at rest, and
                // 0.18 + 0.3 × 0.6 = 0.36 when drawn.
                var z = bend * (1f - (4f * t * t));
                MiniGameKit.Box(bow.transform, "Limb", new Vector3(0.04f, 0.2f, 0.05f), k == Pieces / 2 ? new Color(0.25f, 0.16f, 0.1f) : wood,
                    new Vector3(0f, t * 1.1f, z), new Vector3(-8f * t * 10f * (1f + pull), 0f, 0f));
            }

            var back = -pull;
            // At rest the two halves form a straight line. With a pull of 0.3 they move back 0.15
            // and tilt 15 degrees in opposite directions, making a V that points at the player.
            MiniGameKit.Box(bow.transform, "String top", new Vector3(0.01f, 0.58f, 0.01f), Color.White, new Vector3(0f, 0.27f, back * 0.5f), new Vector3(pull * 50f, 0f, 0f));
            MiniGameKit.Box(bow.transform, "String bottom", new Vector3(0.01f, 0.58f, 0.01f), Color.White, new Vector3(0f, -0.27f, back * 0.5f), new Vector3(-pull * 50f, 0f, 0f));
            if (pull > 0f)
            {
                MiniGameKit.Box(bow.transform, "Nocked arrow", new Vector3(0.025f, 0.025f, 0.9f), new Color(0.85f, 0.72f, 0.5f), new Vector3(0f, 0f, 0.25f));
            }

            return bow;
        }

        var resting = Pose("Bow", 0f);
        var drawn = Pose("Bow drawn", 0.3f);
        // The two models share one place, so one has to be hidden; the scene opens with the bow at
        // rest.
        drawn.SetActive(false);
        return (resting, drawn);
    }

    /// <summary>
    /// Builds both looks of the sight, the plain white one and the red one for focus, and hands
    /// them to the Crosshair component.
    /// </summary>
    private static Crosshair CrosshairLooks(Transform canvas)
    {
        var holder = UiBuilder.Rect(canvas, "Crosshair", Anchors.Center, Vector2.Zero, new Vector2(10f, 10f));
        var normal = UiBuilder.Rect(holder.transform, "Normal", Anchors.Center, Vector2.Zero, new Vector2(120f, 120f));
        var ring = UiBuilder.Image(normal.transform, "Ring", Anchors.Center, Vector2.Zero, new Vector2(120f, 120f), Color.White, SpriteShapes.Ring(128, 8));
        // The sight lies over the middle of the aim surface. Its images must let the pointer
        // through, or a press there would never reach the drag.
        ring.raycastTarget = false;
        var dot = UiBuilder.Image(normal.transform, "Dot", Anchors.Center, Vector2.Zero, new Vector2(16f, 16f), Color.White, SpriteShapes.Circle(32));
        dot.raycastTarget = false;
        var focus = UiBuilder.Rect(holder.transform, "Focus", Anchors.Center, Vector2.Zero, new Vector2(200f, 200f));
        var red = Color.FromHex("#FF4D4D");
        var focusRing = UiBuilder.Image(focus.transform, "Ring", Anchors.Center, Vector2.Zero, new Vector2(170f, 170f), red, SpriteShapes.Ring(128, 10));
        focusRing.raycastTarget = false;
        // Each entry is x, y, width and height. The ticks run from 80 to 130 units from the
        // centre, so they cut across the focus ring, whose radius is 85.
        foreach (var (x, y, w, h) in new[] { (0f, 105f, 10f, 50f), (0f, -105f, 10f, 50f), (105f, 0f, 50f, 10f), (-105f, 0f, 50f, 10f) })
        {
            UiBuilder.Image(focus.transform, "Tick", Anchors.Center, new Vector2(x, y), new Vector2(w, h), red).raycastTarget = false;
        }

        var centre = UiBuilder.Image(focus.transform, "Dot", Anchors.Center, Vector2.Zero, new Vector2(20f, 20f), red, SpriteShapes.Circle(32));
        centre.raycastTarget = false;
        var crosshair = holder.gameObject.AddComponent<Crosshair>();
        crosshair.crosshair = normal.gameObject;
        crosshair.focusCrosshair = focus.gameObject;
        return crosshair;
    }

    /// <summary>
    /// Sets up the four hints and the events that move them on. Progress comes from the spotter and
    /// the bow; the drag controller isn't consulted.
    /// </summary>
    private static TutorialManager Tutorial(Transform canvas, DragLook look, AnimalSpotter spotter, BowShooter bow)
    {
        var screen = UiBuilder.Rect(canvas, "CanvasTutorial", Anchors.Bottom, new Vector2(0f, 300f), new Vector2(900f, 120f)).gameObject;
        var plate = UiBuilder.Image(screen.transform, "Plate", Anchors.Center, Vector2.Zero, new Vector2(900f, 120f), MiniGameKit.Plate, SpriteShapes.RoundedRectangle(36));
        plate.raycastTarget = false;
        var message = UiBuilder.StretchedText(plate.transform, "Message", "", 48f, TextAnchor.MiddleCenter, Color.White);
        message.raycastTarget = false;
        var steps = new GameObject("Tutorial steps");
        var manager = steps.AddComponent<TutorialManager>();
        manager.messageField = message;
        manager.CanvasTutorial = screen;
        var move = steps.AddComponent<Move>();
        var drag = steps.AddComponent<Drag>();
        var release = steps.AddComponent<Release>();
        var collect = steps.AddComponent<Collect>();
        // The order of these four entries fixes the indexes 0 to 3 that the callbacks below pass
        // to NextTutorial, so a new hint in between means renumbering them.
        manager.tutorials.Add(new PomeloGame.TutorialSystem.Tutorial { message = "Press and drag to look around", stepChecker = move });
        manager.tutorials.Add(new PomeloGame.TutorialSystem.Tutorial { message = "Keep the sight on an animal", stepChecker = drag });
        manager.tutorials.Add(new PomeloGame.TutorialSystem.Tutorial { message = "Let go to shoot!", stepChecker = release });
        manager.tutorials.Add(new PomeloGame.TutorialSystem.Tutorial { message = "Bring down 3 before the time is up", stepChecker = collect });
        _ = look;
        // A sighted animal means the player has looked around; a shot, that the sight was found too.
        spotter.firstDetection = () =>
        {
            manager.NextTutorial(0);
            manager.NextTutorial(1);
        };
        // Steps 0 and 1 are repeated here because a player may shoot before any animal has been
        // sighted. This is an assignment, so it replaces any handler already set on the bow.
        bow.shot = () =>
        {
            manager.NextTutorial(0);
            manager.NextTutorial(1);
            manager.NextTutorial(2);
            // The last hint gets a delay of 3 seconds, so there is time to read it after the shot.
            manager.Invoke(() => manager.NextTutorial(3), 3f);
        };
        return manager;
    }
}
