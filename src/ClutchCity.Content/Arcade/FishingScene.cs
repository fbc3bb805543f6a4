/*
 * Assembles the fishing trip in one pass: Build reads the spot number, lays out scenery, boat,
 * float and line, then creates the FishingRod that the rest is wired to. Boat has to run before
 * the line view, which needs the rod tip, and the rod has to exist before Hud, which fills in its
 * bait, catch list, status text and button. During play the rod reports a catch by its kind's key,
 * and ShowCatch turns that key into a fish that leaps aboard. The two home buttons and Escape
 * share one BackIdleScene handler.
 */
using System.Numerics;
using ClutchCity.Content.Framework;
using ClutchCity.Content.Services;
using ClutchCity.Engine;
using ClutchCity.Engine.Animation;
using ClutchCity.Engine.Rendering;
using ClutchCity.Engine.Tweening;
using ClutchCity.Engine.UI;
using PomeloGame.Economy;
using PomeloGame.Framework;
using static ClutchCity.Content.Arcade.YardLook;
using Color = ClutchCity.Engine.Color;

namespace ClutchCity.Content.Arcade;

/// <summary>
/// The fishing scene ("Fishing"), opened from a pier of the hub: the farmer sits in a boat on the water with a rod.
/// One button casts, and strikes when the float dips. The bait and the boat's room limit a trip; the catch list
/// counts the kinds caught, and "BACK TO FARM" (or Escape) goes home with the catch.
/// </summary>
public static class FishingScene
{
    /// <summary>The scene's name.</summary>
    public const string SceneName = "Fishing";

    /// <summary>The build-list entry.</summary>
    public static SceneDefinition Definition { get; } = new(SceneName, Build);

    /// <summary>
    /// World positions of the float. Rest lies just outside the hull, whose side is at x 0.8 and
    /// whose bow ends at z 2.6; Cast is about 8 units further out. Moving or widening the hull
    /// means checking Rest again.
    /// </summary>
    private static readonly Vector3 Rest = new(0.9f, 0.12f, 2.6f);
    private static readonly Vector3 Cast = new(1.6f, 0.08f, 10.5f);

    /// <summary>Creates the scene.</summary>
    public static void Build(Scene scene)
    {
        _ = scene;
        ArcadeScene.Lighting();
        ServicesBundle.Build();
        CloudCurtain.Build();
        FrameworkPrefabs.LevelManager();
        // Read once, so the scenery, the fish on offer and the title all agree for the whole trip.
        // FishingSpotMemo sets it in the hub; spot 2, for example, gives the pond scenery, the
        // title DEEP POND and Perch, Carp, Pike and Trout.
        var area = FishingTrip.Area;
        var upgrades = ArcadeScene.Upgrades();
        // Used here only by ShowCatch, which takes the model of a caught fish from it.
        var items = new YardItems(upgrades.Income.Upgrade);
        Scenery(area);
        var (boat, tip) = Boat(upgrades);

        // Has no parent, so the float stays in world space and does not rock with the boat. The
        // white ball's centre is 0.08 up, the same offset FishingLineView adds, so the line ends
        // inside the ball; change the two together.
        var bobber = YardLook.Model("Float", null, Rest,
        [
            Piece(Ball, new Vector3(0f, 0.08f, 0f), new Vector3(0.28f, 0.24f, 0.28f), Color.White),
            Piece(Ball, new Vector3(0f, 0.16f, 0f), new Vector3(0.27f, 0.16f, 0.27f), Red),
            Piece(Round, new Vector3(0f, 0.3f, 0f), new Vector3(0.04f, 0.16f, 0.04f), Red),
        ]);
        // Left without a position or a parent: the view overwrites position, rotation and scale,
        // and since it writes a local scale from a world length, a scaled parent would stretch the
        // line wrongly.
        var line = new GameObject("Line");
        line.AddComponent<MeshRenderer>().Set(Round, Material.Unlit(Color.FromHex("#F4F4F4"), "Line"));
        var view = line.AddComponent<FishingLineView>();
        view.tip = tip;
        view.bobber = bobber.transform;

        var ui = UiBuilder.Canvas("CanvasFishing", 20).transform;
        var rod = new GameObject("FishingRod").AddComponent<FishingRod>();
        rod.vehicleUpgrade = upgrades.Vehicle.Upgrade;
        rod.bobber = bobber.transform;
        rod.restPoint = Rest;
        rod.castPoint = Cast;
        // The rod receives only the keys. The same strings name the catch list's rows, the saved
        // counters and the lookup in ShowCatch, so a key has to match in all of them.
        foreach (var kind in FishKinds.At(area))
        {
            rod.kinds.Add(kind.Key);
        }

        var home = Hud(ui, rod, upgrades, area);
        rod.onCaught = kind => ShowCatch(items, kind, bobber.transform, boat.transform);

        var back = new GameObject("BackIdleScene").AddComponent<BackIdleScene>();
        // A negative index is raised to 0, so the way home then leads to the first scene in the
        // build list.
        back.idleSceneBuildIndex = Math.Max(0, SceneManager.GetBuildIndexByName(ArcadeScene.SceneName));
        home.top.onClick.AddListener(back.GoBackIdleScene);
        home.big.onClick.AddListener(back.GoBackIdleScene);
        ui.gameObject.AddComponent(new PomeloGame.UISystem.EscapeRouter { whenNothingOpen = back.GoBackIdleScene });

        // Stands behind the boat, above it and to its left, and aims at z 7, between the resting
        // float at 2.6 and the cast float at 10.5, so that both stay in view.
        var main = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        main.transform.position = new Vector3(-2.4f, 5.6f, -7.4f);
        main.transform.LookAt(new Vector3(0.8f, 0.2f, 7f));
        var camera = main.AddComponent<Camera>();
        camera.isMain = true;
        camera.fieldOfView = 55f;
        camera.farClipPlane = 400f;

        if (LaunchOptions.Autoplay)
        {
            var script = new GameObject("FishingAutoplay").AddComponent<FishingAutoplay>();
            script.rod = rod;
            script.home = home.big;
        }
    }

    /// <summary>
    /// Collects the whole backdrop as one list of parts and builds it as a single model. Spots 1
    /// and 2 get a pond with a far shore and reeds, 3 and above get open sea with a lighthouse and
    /// an island.
    /// </summary>
    private static void Scenery(int area)
    {
        var sea = area >= 3;
        // The second, nearer band of water sits 0.02 higher, putting its top at 0.02 against 0 for
        // the large slab; level tops would flicker where they overlap.
        var parts = new List<MeshPart>
        {
            Piece(Cube, new Vector3(0f, -0.05f, 40f), new Vector3(200f, 0.1f, 120f), sea ? WaterDeep * 0.9f : WaterDeep),
            Piece(Cube, new Vector3(0f, -0.03f, 34f), new Vector3(200f, 0.1f, 24f), sea ? WaterDeep : Water),
        };
        // Seeded by the spot (31 for spot 1, 62 for spot 2), so a spot looks the same on every
        // visit. The loops below draw from this one sequence, so adding or removing a draw shifts
        // everything placed after it.
        var random = new Random(area * 31);
        for (var i = 0; i < 26; i++)
        {
            var at = new Vector3(-16f + ((float)random.NextDouble() * 32f), 0.01f, 4f + ((float)random.NextDouble() * 30f));
            parts.Add(Piece(Cube, at, new Vector3(0.9f + ((float)random.NextDouble() * 1.5f), 0.02f, 0.08f), Color.FromHex("#9FD8F0")));
        }

        if (!sea)
        {
            // The far shore: a green bank, hills and trees, the farm's red barn.
            parts.Add(Piece(Cube, new Vector3(0f, 0.2f, 52f), new Vector3(200f, 0.6f, 12f), Grass));
            // Hill centres are at most 21 apart (a step of 15 plus up to 6 of jitter) and each
            // hill is 26 wide, so the ridge has no gaps. They are centred at height 0, which
            // leaves just the upper half showing.
            for (var i = 0; i < 9; i++)
            {
                var x = -60f + (i * 15f) + ((float)random.NextDouble() * 6f);
                parts.Add(Piece(Ball, new Vector3(x, 0f, 62f + ((float)random.NextDouble() * 8f)), new Vector3(26f, 14f + ((float)random.NextDouble() * 8f), 14f), i % 2 == 0 ? GrassDark : Leaf));
            }

            for (var i = 0; i < 24; i++)
            {
                // Runs from x -40 to about 40. With z between 49 and 53 the trunks stay on the
                // bank, which spans 46 to 58, and the crowns start at 1.7, below the trunk tops at
                // 2.2, so none float.
                var x = -40f + (i * 3.4f) + ((float)random.NextDouble() * 1.5f);
                var z = 49f + ((float)random.NextDouble() * 4f);
                parts.Add(Piece(Round, new Vector3(x, 1.1f, z), new Vector3(0.5f, 2.2f, 0.5f), Trunk));
                parts.Add(Piece(i % 3 == 0 ? Spike : Ball, new Vector3(x, 3.2f, z), new Vector3(2.6f, 3f, 2.6f), i % 2 == 0 ? Leaf : LeafLight));
            }

            parts.Add(Piece(Cube, new Vector3(10f, 1.8f, 54f), new Vector3(5f, 3.6f, 4f), Red));
            // The roof is two ramps, each 2 deep, over walls that reach from z 52 to 56. The
            // second is turned half round, so the slopes meet in a ridge at z 54. The door further
            // down stands slightly in front of the wall face at z 52 to stay visible.
            parts.Add(Piece(Ramp, new Vector3(10f, 4.3f, 53f), new Vector3(5.2f, 1.4f, 2f), RedDark));
            parts.Add(Piece(Ramp, new Vector3(10f, 4.3f, 55f), new Vector3(5.2f, 1.4f, 2f), RedDark, new Vector3(0f, 180f, 0f)));
            parts.Add(Piece(Cube, new Vector3(10f, 1.2f, 51.98f), new Vector3(1.6f, 2.2f, 0.05f), Awning));

            // Reeds and lily pads near the boat.
            for (var i = 0; i < 14; i++)
            {
                // Alternates left and right. Reeds keep at least 4.5 from the middle, and the
                // pads, shifted 1.2 back inwards, at least 3.3, which leaves the oar blades,
                // reaching about 2.55, clear water.
                var side = i % 2 == 0 ? -1f : 1f;
                var at = new Vector3(side * (4.5f + ((float)random.NextDouble() * 3f)), 0f, 1f + ((float)random.NextDouble() * 6f));
                parts.Add(Piece(Round, at + new Vector3(0f, 0.5f, 0f), new Vector3(0.06f, 1f + ((float)random.NextDouble() * 0.6f), 0.06f), Leaf));
                parts.Add(Piece(Ball, at + new Vector3(0f, 1.05f, 0f), new Vector3(0.12f, 0.3f, 0.12f), Trunk));
                parts.Add(Piece(Round, at + new Vector3(side * -1.2f, 0.02f, 1.5f), new Vector3(0.7f, 0.02f, 0.7f), LeafLight));
            }
        }
        else
        {
            // Open sea: a lighthouse on a rock and a far island.
            parts.Add(Piece(Ball, new Vector3(-14f, 0f, 38f), new Vector3(8f, 3f, 6f), Stone));
            // The tower spans heights 1 to 7, its foot sunk in the rock, whose top is at 1.5. The
            // red bands are 0.05 wider than the tower, otherwise they would be hidden inside it.
            parts.Add(Piece(Round, new Vector3(-14f, 4f, 38f), new Vector3(1.4f, 6f, 1.4f), Color.White));
            parts.Add(Piece(Round, new Vector3(-14f, 2.5f, 38f), new Vector3(1.45f, 0.8f, 1.45f), Red));
            parts.Add(Piece(Round, new Vector3(-14f, 5.5f, 38f), new Vector3(1.45f, 0.8f, 1.45f), Red));
            parts.Add(Piece(Spike, new Vector3(-14f, 7.6f, 38f), new Vector3(1.8f, 1.4f, 1.8f), RedDark));
            parts.Add(Piece(Ball, new Vector3(25f, 0f, 90f), new Vector3(40f, 10f, 20f), Leaf));
        }

        // Turns shadows off for the shore, barn and reeds too, because they share the water's
        // model. The lookup relies on Model putting a MeshRenderer on the object it returns.
        Model("Water", null, Vector3.Zero, parts).GetComponent<MeshRenderer>()!.castShadows = false;
    }

    /// <summary>
    /// Hangs the farmer, rod, oars and motor under one root, so the rocking that FishingBoat
    /// applies to the root carries them all, including the rod tip that the line follows.
    /// </summary>
    private static (GameObject Boat, Transform Tip) Boat(HubUpgrades upgrades)
    {
        var boat = new GameObject("Boat");
        boat.transform.position = new Vector3(0f, 0f, 0f);
        Model("Hull", boat.transform, Vector3.Zero,
        [
            Piece(Cube, new Vector3(0f, 0.25f, 0f), new Vector3(1.6f, 0.5f, 3.6f), Wood),
            Piece(Ramp, new Vector3(0f, 0.25f, 2.2f), new Vector3(1.6f, 0.5f, 0.8f), Wood, new Vector3(0f, 180f, 0f)),
            Piece(Cube, new Vector3(0.82f, 0.52f, 0f), new Vector3(0.1f, 0.1f, 3.6f), WoodDark),
            Piece(Cube, new Vector3(-0.82f, 0.52f, 0f), new Vector3(0.1f, 0.1f, 3.6f), WoodDark),
            Piece(Cube, new Vector3(0f, 0.45f, 0.3f), new Vector3(1.5f, 0.08f, 0.4f), WoodDark),
            Piece(Cube, new Vector3(0f, 0.12f, 0f), new Vector3(1.66f, 0.12f, 3.66f), Color.White),
            Piece(Cube, new Vector3(0.3f, 0.55f, 1.2f), new Vector3(0.6f, 0.3f, 0.4f), Color.FromHex("#3E7CB1")),
        ]);
        var farmer = new GameObject("Farmer", boat.transform);
        // Only a starting pose: FishingBoat sets this position again on each update, with height
        // 0.05 when sitting and 0.3 otherwise. A new seat position has to be changed there as
        // well.
        farmer.transform.localPosition = new Vector3(0f, 0.3f, -0.9f);
        var walk = YardCharacter.Build(farmer.transform);
        walk.carryAngle = 60f;

        var rod = new GameObject("Rod", farmer.transform);
        rod.transform.localPosition = new Vector3(0.35f, 1.05f, 0.45f);
        rod.transform.localRotation = Mathf.Euler(new Vector3(55f, 10f, 0f));
        Model("RodMesh", rod.transform, Vector3.Zero,
        [
            Piece(Round, new Vector3(0f, 1.2f, 0f), new Vector3(0.05f, 2.6f, 0.05f), WoodDark),
            Piece(Round, new Vector3(0f, 0.25f, 0f), new Vector3(0.09f, 0.5f, 0.09f), Color.FromHex("#2B2F36")),
            Piece(Round, new Vector3(0.07f, 0.55f, 0f), new Vector3(0.16f, 0.08f, 0.16f), Metal, new Vector3(0f, 0f, 90f)),
        ]);
        // The shaft is 2.6 long and centred at 1.2, so it ends at 2.5. Move this point along with
        // the shaft, or the line will start off the rod.
        var tip = new GameObject("Tip", rod.transform);
        tip.transform.localPosition = new Vector3(0f, 2.5f, 0f);

        // Makes a pivot at the hull's edge with the oar mesh below it, so that turning the pivot
        // swings the blade around the edge. The side, -1 or 1, mirrors the offsets: the left
        // blade's centre comes to x -0.85 - 1.45 = -2.3.
        Transform Oar(string name, float side)
        {
            var pivot = new GameObject(name, boat.transform);
            pivot.transform.localPosition = new Vector3(side * 0.85f, 0.55f, -0.1f);
            Model(name + "Mesh", pivot.transform, Vector3.Zero,
            [
                Piece(Round, new Vector3(side * 0.7f, 0f, 0f), new Vector3(0.06f, 1.5f, 0.06f), Wood, new Vector3(0f, 0f, 90f)),
                Piece(Cube, new Vector3(side * 1.45f, 0f, 0f), new Vector3(0.5f, 0.04f, 0.22f), WoodDark),
            ]);
            return pivot.transform;
        }

        var motor = Model("Motor", boat.transform, new Vector3(0f, 0.4f, -1.9f),
        [
            Piece(Cube, new Vector3(0f, 0.35f, 0f), new Vector3(0.4f, 0.5f, 0.4f), Color.FromHex("#2B2F36")),
            Piece(Cube, new Vector3(0f, -0.2f, -0.05f), new Vector3(0.12f, 0.7f, 0.12f), MetalDark),
            Piece(Cube, new Vector3(0f, 0.62f, 0f), new Vector3(0.42f, 0.06f, 0.42f), Red),
        ]);
        var animator = boat.AddComponent<Animator>();
        animator.runtimeAnimatorController = FishingBoat.Controller();
        var look = boat.AddComponent<FishingBoat>();
        look.animator = animator;
        look.oarLeft = Oar("OarL", -1f);
        look.oarRight = Oar("OarR", 1f);
        look.motor = motor;
        look.farmer = farmer.transform;
        var controller = boat.AddComponent<AnimationController>();
        controller.animator = animator;
        controller.vehicleUpgrade = upgrades.Vehicle.Upgrade;
        // Gives the controller the boat look as its IJoystickMover, whose speed sets the rowing
        // pace. At the default 7.5 the stroke advances 3.75 radians a second, about 1.7 seconds
        // for a full sweep there and back.
        controller.joystickController = look;
        controller.Lvl4MotorBoat = motor;
        return (boat, tip.transform);
    }

    /// <summary>
    /// Besides returning the two home buttons, fills in the rod's bait, catches, statusText,
    /// actionButton and actionLabel, so the rod is not ready for play until this has run.
    /// </summary>
    private static (Button top, Button big) Hud(Transform ui, FishingRod rod, HubUpgrades upgrades, int area)
    {
        var navy = YardHud.Navy;
        var top = UiBuilder.Button(ui, "Home", "BACK TO FARM", Anchors.TopLeft, new Vector2(40f, -140f), new Vector2(340f, 100f), null, navy, SpriteShapes.RoundedRectangle(50), 40f, Color.White);
        // Uses the same limit of 3 as the sea test in Scenery; a new spot needs both changed.
        // Numbers below 2, zero included, read POND.
        var title = area >= 3 ? "SEA DOCK" : area == 2 ? "DEEP POND" : "POND";
        var plate = UiBuilder.Image(ui, "Where", Anchors.TopRight, new Vector2(-40f, -145f), new Vector2(300f, 90f), YardHud.Plate, SpriteShapes.RoundedRectangle(45));
        plate.raycastTarget = false;
        UiBuilder.StretchedText(plate.transform, "Text", title, 44f, TextAnchor.MiddleCenter, YardHud.Gold).bold = true;

        // Bait left and room in the boat.
        var baitPlate = UiBuilder.Image(ui, "Bait", Anchors.Top, new Vector2(-170f, -280f), new Vector2(300f, 100f), YardHud.Plate, SpriteShapes.RoundedRectangle(50));
        baitPlate.raycastTarget = false;
        UiBuilder.Text(baitPlate.transform, "Label", "BAIT", 36f, Anchors.Left, new Vector2(20f, 0f), new Vector2(150f, 60f), TextAnchor.MiddleCenter, Color.White).bold = true;
        var baitCount = UiBuilder.Text(baitPlate.transform, "Count", "", 56f, Anchors.Right, new Vector2(-20f, 0f), new Vector2(120f, 80f), TextAnchor.MiddleCenter, YardHud.Gold);
        baitCount.bold = true;
        var arrows = baitPlate.gameObject.AddComponent<ArrowPanel>();
        arrows.arrowUpgrade = upgrades.Arrow.Upgrade;
        arrows.text = baitCount;
        rod.bait = arrows;
        var roomPlate = UiBuilder.Image(ui, "Room", Anchors.Top, new Vector2(170f, -280f), new Vector2(300f, 100f), YardHud.Plate, SpriteShapes.RoundedRectangle(50));
        roomPlate.raycastTarget = false;
        var room = UiBuilder.StretchedText(roomPlate.transform, "Text", "", 44f, TextAnchor.MiddleCenter, Color.White);
        room.bold = true;
        var counter = roomPlate.gameObject.AddComponent<TripCounter>();
        counter.rod = rod;
        counter.label = room;

        // The catch list: one row per kind that bites here, shown once one is caught.
        var list = UiBuilder.Image(ui, "Catches", Anchors.Left, new Vector2(30f, 300f), new Vector2(300f, 420f), YardHud.Plate, SpriteShapes.RoundedRectangle(36));
        list.raycastTarget = false;
        UiBuilder.Text(list.transform, "Header", "ON BOARD", 36f, Anchors.Top, new Vector2(0f, -40f), new Vector2(280f, 50f), TextAnchor.MiddleCenter, YardHud.Gold).bold = true;
        var manager = list.gameObject.AddComponent<CatchedListManager>();
        var kinds = FishKinds.At(area);
        // Makes rows only for the kinds that bite at this spot, so Tuna still on board from the
        // sea is not listed at a pond. Rows are 60 tall and 64 apart; the sea's five put the last
        // one at -356 on a plate 420 tall.
        for (var i = 0; i < kinds.Count; i++)
        {
            var row = UiBuilder.Rect(list.transform, "Row " + kinds[i].Key, Anchors.Top, new Vector2(0f, -100f - (i * 64f)), new Vector2(280f, 60f));
            var element = row.gameObject.AddComponent<CatchedListElement>();
            element.KEY = kinds[i].Key;
            element.nameText = UiBuilder.Text(row.transform, "Name", kinds[i].Key, 34f, Anchors.Left, new Vector2(90f, 0f), new Vector2(170f, 56f), TextAnchor.MiddleLeft, Color.White);
            element.countText = UiBuilder.Text(row.transform, "Count", "x0", 34f, Anchors.Right, new Vector2(-24f, 0f), new Vector2(90f, 56f), TextAnchor.MiddleRight, YardHud.Gold);
            element.countText.bold = true;
            UiBuilder.Image(row.transform, "Dot", Anchors.Left, new Vector2(28f, 0f), new Vector2(30f, 30f), kinds[i].Body, SpriteShapes.Circle(64)).raycastTarget = false;

            // Fish of the kind already on board (caught before, not sold yet) are listed from the start.
            var onBoard = Math.Max(0, SaveData.GetInt(kinds[i].Key));
            element.countText.text = "x" + onBoard.ToString(System.Globalization.CultureInfo.InvariantCulture);
            row.gameObject.SetActive(onBoard > 0);
            // Accumulates over the rows, so one kind on board is enough; a plain assignment would
            // keep only the last kind's answer.
            manager.isCatchedFish |= onBoard > 0;
        }

        rod.catches = manager;
        var notices = ui.gameObject.AddComponent<CanvasCatches>();
        notices.noCatchedFishText = UiBuilder.Text(list.transform, "NoFish", "No fish yet", 32f, Anchors.Center, new Vector2(0f, -20f), new Vector2(280f, 60f), TextAnchor.MiddleCenter, new Color(1f, 1f, 1f, 0.7f));

        // The one button and the line above it.
        var status = UiBuilder.Text(ui, "Status", "", 44f, Anchors.Bottom, new Vector2(0f, 560f), new Vector2(960f, 80f), TextAnchor.MiddleCenter, Color.White);
        status.bold = true;
        var statusPlate = UiBuilder.Image(ui, "StatusPlate", Anchors.Bottom, new Vector2(0f, 560f), new Vector2(900f, 90f), YardHud.Plate, SpriteShapes.RoundedRectangle(45));
        statusPlate.raycastTarget = false;
        // The plate is created after the text and would be drawn over it, so it takes the text's
        // place among the siblings and ends up behind.
        statusPlate.transform.SetSiblingIndex(status.transform.GetSiblingIndex());
        rod.statusText = status;
        // Built with no caption of its own; the separate label below is handed to the rod, so the
        // rod can change the wording as the phase changes.
        var action = UiBuilder.Button(ui, "Action", "", Anchors.Bottom, new Vector2(0f, 330f), new Vector2(520f, 220f), null, YardHud.Green, SpriteShapes.RoundedRectangle(60));
        var label = UiBuilder.StretchedText(action.transform, "Label", FishingRod.CastText, 80f, TextAnchor.MiddleCenter, Color.White);
        label.bold = true;
        label.raycastTarget = false;
        rod.actionButton = action;
        rod.actionLabel = label;

        // The end of the trip: why, and the way home.
        var big = UiBuilder.Button(ui, "HeadHome", "HEAD HOME", Anchors.Bottom, new Vector2(0f, 330f), new Vector2(600f, 200f), null, Color.FromHex("#F78154"), SpriteShapes.RoundedRectangle(60), 64f, Color.White);
        big.gameObject.SetActive(false);
        notices.outOfArrowText = Notice(ui, "OutOfBait", "OUT OF BAIT: TIME TO GO HOME", big.gameObject);
        notices.outOfCapacity = Notice(ui, "BoatFull", "THE BOAT IS FULL: SELL YOUR FISH", big.gameObject);
        return (top, big);
    }

    /// <summary>
    /// Returns the label alone, since switching the label on or off is all a caller needs to do:
    /// ShowWith passes the change on to the plate and the home button.
    /// </summary>
    private static Text Notice(Transform ui, string name, string text, GameObject homeButton)
    {
        var plate = UiBuilder.Image(ui, name + "Plate", Anchors.Center, new Vector2(0f, 120f), new Vector2(940f, 130f), Color.FromHex("#D7263D"), SpriteShapes.RoundedRectangle(50));
        plate.raycastTarget = false;
        plate.gameObject.SetActive(false);
        var label = UiBuilder.Text(ui, name, text, 46f, Anchors.Center, new Vector2(0f, 120f), new Vector2(920f, 120f), TextAnchor.MiddleCenter, Color.White);
        label.bold = true;
        label.raycastTarget = false;

        // The notices show and hide the label; its plate and the way home come and go with it.
        var with = label.gameObject.AddComponent<ShowWith>();
        // Filled before the label is switched off, because that switch is what makes ShowWith hide
        // the listed objects. Both notices list the same home button, so whichever label changed
        // last decides whether it shows.
        with.others.Add(plate.gameObject);
        with.others.Add(homeButton);
        label.gameObject.SetActive(false);
        return label;
    }

    /// <summary>
    /// Plays the catch as decoration only: it changes no counter and no list. An unknown key or a
    /// kind without a model ends it quietly, with no fish shown.
    /// </summary>
    private static void ShowCatch(YardItems items, string kind, Transform from, Transform boat)
    {
        if (!items.Fish.TryGetValue(kind, out var fishKind) || fishKind.template3D is null)
        {
            return;
        }

        var fish = fishKind.template3D();
        fish.ToggleCollision(false);
        fish.transform.position = from.position;
        fish.transform.localScale = Vector3.One * 1.6f;
        var go = fish.gameObject;
        // The landing point is worked out once, at the start of the leap, and does not follow the
        // boat. Linking to the fish's object ties the animation's life to it, so it does not go on
        // moving a fish that has been destroyed.
        fish.transform.JumpTo(boat.position + new Vector3(0.4f, 0.7f, 0.6f), 2.4f, 1, 0.8f).SetLink(go).OnComplete(() =>
        {
            // The fish lands after 0.8 seconds, lies for 0.4 and shrinks for 0.3, so it is
            // destroyed about 1.5 seconds after the catch. Without that last step each catch would
            // leave an invisible object behind.
            fish.transform.ScaleTo(0f, 0.3f).SetDelay(0.4f).SetLink(go).OnComplete(() => Component.Destroy(go));
        });
    }
}
