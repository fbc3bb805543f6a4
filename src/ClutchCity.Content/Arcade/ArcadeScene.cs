/*
 * Assembles the hub in code: Build makes the objects, hands them their references one by one and
 * leaves the running to the components. Its steps run in order of need: the upgrades come first
 * because the items, piers, shed and effects take them, and the farmer comes before the full
 * plate, gate, fences, crate and cameras, which hold its parts. Ground that is for sale is built
 * under a root object, which is then handed to its purchase spot. The private helpers each build
 * one group and return the piece that later steps connect to.
 */
using System.Numerics;
using ClutchCity.Content.Framework;
using ClutchCity.Content.Merge;
using ClutchCity.Content.Services;
using ClutchCity.Engine;
using ClutchCity.Engine.Layout;
using ClutchCity.Engine.Physics;
using ClutchCity.Engine.Rendering;
using ClutchCity.Engine.UI;
using PomeloGame.CameraSystem;
using PomeloGame.Economy;
using PomeloGame.EventSystem;
using PomeloGame.UISystem;
using PomeloGame.UpgradeSystem;
using static ClutchCity.Content.Arcade.YardLook;

namespace ClutchCity.Content.Arcade;

/// <summary>
/// The farm hub ("Arcade"): grass grows on the fields, the player carries it to the baler, bales go to the mill or
/// the market stall, and the stall's wagon brings cash back. Money buys new ground spot by spot (a second field, the
/// fishing piers, the upgrade shed, the feed mill, the sea dock); the piers open the fishing scene, and enough fish
/// open the gate to the meadow. Walked with the on-screen joystick, WASD, the arrow keys or a gamepad.
/// </summary>
public static class ArcadeScene
{
    /// <summary>The scene's name.</summary>
    public const string SceneName = "Arcade";

    /// <summary>Fish that open the lake pier, the sea dock and the gate to the meadow.</summary>
    public const int LakeFish = 3, DockFish = 6, GateFish = 5;

    /// <summary>The scene's build-list entry.</summary>
    public static SceneDefinition Definition { get; } = new(SceneName, Build);

    /// <summary>Creates the hub into a fresh scene.</summary>
    public static void Build(Scene scene)
    {
        _ = scene;
        var l = ArcadeLayout.Hub;
        Lighting();
        ServicesBundle.Build();
        CloudCurtain.Build();
        FrameworkPrefabs.LevelManager();
        new GameObject("UIManager").AddComponent<UIManager>();

        // The same Upgrade objects go to the items, the piers, the shed's tiles and the effects,
        // so a level changed on one is seen by the others. Building a second set here would split
        // them.
        var upgrades = Upgrades();
        var items = new YardItems(upgrades.Income.Upgrade);
        YardScenery.Build(l);
        var labels = YardHud.Labels();
        var money = YardHud.TopBar();
        new GameObject("MoneyPopper").AddComponent<MoneyPopper>().moneyDisplay = money;
        var stick = YardHud.Stick();
        var player = Farmer(stick, items);
        // Farmer assigns joystickController before it returns, which is what the "!" relies on.
        var mover = player.joystickController!;
        var (fullPlate, fullText) = YardHud.FullPlate(labels, player.transform);
        player.ftText = fullText;
        var watch = player.gameObject.AddComponent<PileFullWatch>();
        watch.player = player;
        watch.plate = fullPlate;

        var yard = new Yard(l, items, labels) { FishingCard = YardHud.FishingCard() };
        // The first and third fields and the baler get no root because no purchase spot covers
        // them; the third field lies at z 22.5, behind the gate. The second field and the mill get
        // roots of their own, so that one object stands for the whole ground in the purchase
        // below.
        var field1 = yard.Field("Field1", null, l.Field1, l.Field1Spot);
        var field2Root = new GameObject("Field2Ground");
        var field2 = yard.Field("Field2", field2Root.transform, l.Field2, l.Field2Spot);
        var field3 = yard.Field("Field3", null, l.Field3, l.Field3Spot);
        yard.Machine("Baler", null, l.Baler, l.BalerIn, l.BalerOut, items.Grass, items.Bale, Color.FromHex("#D94A3D"), Color.FromHex("#F4F1EA"));
        var millRoot = new GameObject("MillGround");
        // The mill takes in what the baler puts out, so bales are the link between the two
        // machines; a changed item here must match the baler's output above.
        yard.Machine("Mill", millRoot.transform, l.Mill, l.MillIn, l.MillOut, items.Bale, items.Sack, Color.FromHex("#3E6FB0"), Color.FromHex("#FFC933"));
        yard.Market(items);

        // The offsets line the two points up so that the pier runs straight: the first pier goes
        // from (-2.8, -3.6) to (-5.3, -3.6) in x and z, the second keeps x at -7.8 from z -1.3 to
        // -3.6. Moving a buy spot or a pier spot in the layout means adjusting these offsets too.
        var (pier1Root, pier1) = yard.Pier("Pier1", l.Pier1Buy + new Vector3(-0.3f, 0f, -0.2f), l.Pier1Spot + new Vector3(-0.9f, 0f, 0f), l.Pier1Spot, 1, "POND", 0, upgrades.Vehicle.Upgrade);
        var (pier2Root, pier2) = yard.Pier("Pier2", l.Pier2Buy + new Vector3(-0.4f, 0f, -0.5f), l.Pier2Spot + new Vector3(0f, 0f, -0.9f), l.Pier2Spot, 2, "DEEP POND", LakeFish, upgrades.Vehicle.Upgrade);
        // The dock runs from z 27.4 to 30.6, across the shore line at 29. Its fishing area is
        // dropped because the gate asks only for the two pond piers.
        var (dockRoot, _) = yard.Pier("Dock", l.DockSpot + new Vector3(0f, 0f, -2.2f), l.DockSpot + new Vector3(0f, 0f, 1f), l.DockSpot, 3, "SEA DOCK", DockFish, upgrades.Vehicle.Upgrade);
        var shedRoot = UpgradeShed(l, labels, upgrades);

        var refill = yard.Refill("FERTILISER", l.RefillSpot, 15);
        refill.OnPurchaseCompleted += () =>
        {
            // The trays are looked at when the refill is paid for, not when the scene is built, so
            // a field bought in the meantime is included.
            foreach (var tray in new[] { field1, field2, field3 })
            {
                // Skips a tray that has been destroyed or whose ground is switched off.
                if (tray.IsAlive() && tray.gameObject.activeInHierarchy)
                {
                    // Adds only what is missing: a tray for 10 that holds 7 gets 3. Max keeps the
                    // count at zero if a tray holds more than its capacity.
                    tray.FillWithCollectable(Math.Max(0, tray.capacity - tray.resources.Count));
                }
            }
        };

        yard.Purchase("NEW FIELD", 0, 30, l.Field2Spot, field2Root, l.Field2 + new Vector3(2f, 9f, -7f));
        yard.Purchase("FISHING PIER", 1, 40, l.Pier1Buy, pier1Root, null);
        yard.Purchase("UPGRADE SHED", 1, 40, l.ShedPad, shedRoot, null);
        // The mill's buy spot lies 2 units in front of its intake, at z 9.4, whereas the second
        // field and the shed are bought right where their own spots will be used.
        yard.Purchase("FEED MILL", 2, 60, l.MillIn + new Vector3(0f, 0f, -2f), millRoot, l.Mill + new Vector3(-3f, 10f, -9f));
        yard.Purchase("DEEP POND PIER", 3, 80, l.Pier2Buy, pier2Root, null);
        yard.Purchase("SEA DOCK", 4, 120, l.DockBuy, dockRoot, l.DockSpot + new Vector3(0f, 9f, -9f));

        var startCash = yard.StartCash(l.StartCash);
        // The manager is filled in before it is attached, so it has the starting notes from its
        // first moment as a component.
        new GameObject("PurchaseManager").AddComponent(new PurchaseManager { startCashes = startCash });

        var gate = Gate(l, labels, player.transform, pier1, pier2);
        var bounds = new GameObject("Fences").AddComponent<YardBounds>();
        // The vectors hold x from, x to, z from, z to, so plus on the "from" parts and minus on
        // the "to" parts draws the edges inwards: the yard becomes -10.4 to 10.4 by -9.4 to 16.4.
        bounds.yard = l.Yard + new Vector4(0.6f, -0.6f, 0.6f, -0.6f);
        // The meadow now starts at z 17.6, which leaves a strip from 16.4 that belongs to neither
        // rectangle; the gate gap, narrowed to -1.1 to 1.1, is the part of the fence line meant
        // for crossing it.
        bounds.meadow = l.Meadow + new Vector4(0.6f, -0.6f, 0.6f, -1f);
        bounds.gateGap = l.GateGap + new Vector2(0.5f, -0.5f);
        bounds.gate = gate;
        bounds.player = player.transform;
        yard.Solids(bounds);

        var crate = new GameObject("FishCrate").AddComponent<FishCrate>();
        crate.pile = player.stackpack;
        // The keys double as the save counters that FishCrate reads in its Start, so the kinds
        // have to be filled in here, during the build.
        foreach (var (key, kind) in items.Fish)
        {
            crate.kinds[key] = kind;
        }

        var effects = new GameObject("UpgradeEffects").AddComponent<UpgradeEffects>();
        effects.capacity = upgrades.Capacity.Upgrade;
        effects.speed = upgrades.Speed.Upgrade;
        effects.pile = player.stackpack;
        effects.mover = mover;

        var yardShot = Cameras(l, player.transform);
        var opening = new GameObject("YardOpening").AddComponent<YardOpening>();
        opening.yardShot = yardShot;

        // The script gets the same stick that the keys would move, so only one of the two is
        // attached.
        if (LaunchOptions.Autoplay)
        {
            var script = new GameObject("ArcadeAutoplay").AddComponent<ArcadeAutoplay>();
            script.stick = stick;
            script.player = player;
        }
        else
        {
            stick.gameObject.AddComponent<StickKeys>().stick = stick;
        }
    }

    /// <summary>The hub's upgrades from the catalogue (with built-in stand-ins for entries the file lacks).</summary>
    internal static HubUpgrades Upgrades()
    {
        var catalogue = UpgradeCatalogue.Load(UpgradeCatalogue.DefaultPath);
        // Finds the first catalogue entry whose key matches exactly. The name, highest level and
        // price given here count only when there is none; a found entry keeps its own.
        UpgradeEntry Entry(string key, string name, int max, string price)
        {
            foreach (var entry in catalogue.Items)
            {
                if (entry.Upgrade.key == key)
                {
                    return entry;
                }
            }

            // The price is a formula in x: "40+x*30" gives 100 at x = 2.
            return new UpgradeEntry(new Upgrade { key = key, displayName = name, maxLevel = max }, new UpgradePrice { equation = price });
        }

        // The arguments go by position, so their order must stay that of the HubUpgrades
        // parameters.
        var hub = new HubUpgrades(
            Entry("Capacity", "Capacity", 10, "40+x*30"),
            Entry("Speed", "Speed", 10, "30+x*25"),
            Entry("Vehicle", "Boat", 50, "50+x*40"),
            Entry("Arrow", "Bait", 30, "30+x*30"),
            Entry("Income", "Income", 20, "60+x*60"));
        var registry = new GameObject("UpgradeManager").AddComponent<UpgradeManager>();
        // Registers the very objects held by the hub record, not copies, so both lead to the same
        // levels.
        registry.upgrades.AddRange([hub.Capacity.Upgrade, hub.Speed.Upgrade, hub.Vehicle.Upgrade, hub.Arrow.Upgrade, hub.Income.Upgrade]);
        return hub;
    }

    internal static void Lighting()
    {
        var sun = new GameObject("Sun");
        sun.transform.rotation = Mathf.Euler(52f, -30f, 0f);
        var light = sun.AddComponent<Light>();
        light.color = new Color(1f, 0.96f, 0.88f);
        light.intensity = 1.05f;
        RenderSettings.sun = light;
        RenderSettings.ambientLight = new Color(0.55f, 0.57f, 0.62f);
        RenderSettings.skyTopColor = new Color(0.36f, 0.62f, 0.92f);
        RenderSettings.skyHorizonColor = new Color(0.82f, 0.9f, 0.96f);
        RenderSettings.fog = true;
        // Close to the horizon colour, so distant ground fades into the sky. The fog ends at 140,
        // well inside the camera's far plane of 300, and starts at 45, beyond the roughly 23 units
        // between camera and farmer.
        RenderSettings.fogColor = new Color(0.8f, 0.88f, 0.95f);
        RenderSettings.fogStartDistance = 45f;
        RenderSettings.fogEndDistance = 140f;
    }

    private static Player Farmer(Joystick stick, YardItems items)
    {
        var l = ArcadeLayout.Hub;
        var go = new GameObject("Player") { tag = Player.Tag };
        go.transform.position = l.Start;
        // Kinematic, because the joystick controller moves the farmer rather than forces.
        go.AddComponent<Rigidbody>().isKinematic = true;
        go.AddComponent<BoxCollider>().size = new Vector3(0.8f, 1.8f, 0.8f);
        var walk = YardCharacter.Build(go.transform);
        var back = new GameObject("Pile", go.transform);
        back.transform.localPosition = new Vector3(0f, 0.75f, -0.55f);
        var layout = back.AddComponent<LayoutGroup3D>();
        layout.style = LayoutStyle3D.Stack;
        layout.spacing = new Vector3(0f, 0.42f, 0f);

        // Carried across the back: a fish shows its side, a bale its long face.
        layout.elementRotation = new Vector3(0f, 90f, 0f);
        var pile = go.AddComponent<Stackpack>();
        // Capacity and speed start from the constants of UpgradeEffects, which is later given this
        // same pile and mover; other numbers here would disagree with it.
        pile.capacity = UpgradeEffects.BaseCapacity;
        pile.layout = layout;
        pile.stackParent = back.transform;
        var mover = go.AddComponent<JoystickController>();
        mover.stick = stick;
        mover.speed = UpgradeEffects.BaseSpeed;
        mover.shouldSmoothTurns = true;
        mover.turnSpeed = 14f;
        mover.onMovementStarted = static () => EventManager.TriggerEvent(EventNames.OnMove);
        mover.onMovementStopped = static () => EventManager.TriggerEvent(EventNames.OnStop);
        // The character is built before the mover exists, so the link is made afterwards.
        walk.mover = mover;
        var player = go.AddComponent<Player>();
        player.stackpack = pile;
        player.joystickController = mover;
        player.cashTemplate = items.CashNote;
        return player;
    }

    private static GameObject UpgradeShed(ArcadeLayout l, Transform labels, HubUpgrades upgrades)
    {
        var root = new GameObject("ShedGround");
        YardBuildings.Shed("Shed", root.transform, l.Shed);
        var pad = YardBuildings.Pad("ShedPad", root.transform, l.ShedPad, 2.2f, Color.FromHex("#3E6FB0"));
        var box = pad.AddComponent<BoxCollider>();
        // A trigger notices the farmer on the pad without blocking the way.
        box.isTrigger = true;
        box.size = new Vector3(2f, 2f, 2f);
        pad.AddComponent<UpgradeArea>();
        YardHud.NamePlate(labels, pad.transform, "UPGRADES", 2.7f, Color.FromHex("#3E6FB0"));

        var (_, grid) = YardHud.UpgradePanel();
        YardHud.UpgradeTile(grid, 0, 0, upgrades.Capacity.Upgrade, upgrades.Capacity.Price, Color.FromHex("#3BB273"));
        YardHud.UpgradeTile(grid, 1, 0, upgrades.Speed.Upgrade, upgrades.Speed.Price, Color.FromHex("#F78154"));
        var boat = YardHud.UpgradeTile(grid, 0, 1, upgrades.Vehicle.Upgrade, upgrades.Vehicle.Price, Color.FromHex("#4D9DE0"));
        YardHud.UpgradeTile(grid, 1, 1, upgrades.Arrow.Upgrade, upgrades.Arrow.Price, Color.FromHex("#8D5FD3"));

        // From boat level 3 on, the boat needs a capacity of level 3: a ribbon slides over the boat's button until then.
        var requirement = new UpgradeRequirement { upgrade = upgrades.Capacity.Upgrade };
        // Each pair is a boat level and the capacity level it asks for: boat levels 1 and 2 fall
        // under the first pair and need 0, level 3 and up fall under the second and need 3. The
        // ribbon's text names that 3 in plain words, so change both together.
        requirement.levels.Add(new LevelCouple { Item1 = 1, Item2 = 0 });
        requirement.levels.Add(new LevelCouple { Item1 = 3, Item2 = 3 });
        boat.requirements.Add(requirement);
        var ribbon = UiBuilder.Image(boat.transform, "NeedsCapacity", Anchors.Center, Vector2.Zero, new Vector2(470f, 70f), Color.FromHex("#D7263D"), SpriteShapes.RoundedRectangle(30));
        // Neither the ribbon nor its text takes clicks, so they do not catch presses meant for the
        // button underneath.
        ribbon.raycastTarget = false;
        var ribbonText = UiBuilder.StretchedText(ribbon.transform, "Text", "NEEDS CAPACITY LV 3", 34f, TextAnchor.MiddleCenter, Color.White);
        ribbonText.bold = true;
        ribbonText.raycastTarget = false;
        var slide = ribbon.gameObject.AddComponent<ButtonActivate>();
        slide.upgrade = upgrades.Vehicle.Upgrade;
        // The ribbon and the tile share one requirement object, so they go by the same rule.
        slide.requirement = requirement;
        slide.animationTime = 0.3f;
        ribbon.gameObject.AddComponent<SlideLane>().slider = slide;
        return root;
    }

    private static NewSceneUnlockedArea Gate(ArcadeLayout l, Transform labels, Transform player, FishingArea pier1, FishingArea pier2)
    {
        // The doors stand in the north fence at z 17 and span the gap of 3.2 units. The trigger
        // below is centred on z 15.2 and reaches from 14 to 16.4, so the farmer sets it off from
        // inside the yard, in front of the closed doors.
        var (closed, open) = YardBuildings.GateDoors(new Vector3(0f, 0f, l.Yard.W), l.GateGap.Y - l.GateGap.X);
        var go = new GameObject("Gate");
        go.transform.position = l.GateSpot;
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(3f, 2f, 2.4f);
        var gate = go.AddComponent<NewSceneUnlockedArea>();
        gate.necessaryFishCount = GateFish;
        gate.necessaryFishingArea.AddRange([pier1, pier2]);
        gate.objectsWhenLocked.Add(closed);
        gate.objectsWhenUnlocked.Add(open);
        gate.areaName = "THE MEADOW";
        var (name, button) = YardHud.GateCard();
        gate.areaNameText = name;
        gate.button = button;
        var pass = go.AddComponent<GateButton>();
        pass.gate = gate;
        pass.player = player;
        pass.beyond = l.Beyond;
        button.onClick.AddListener(pass.Pass);
        // The plate is tied to the closed doors rather than to the gate object.
        YardHud.NamePlate(labels, closed.transform, "MEADOW", 2.6f, Color.FromHex("#8D5FD3"));
        return gate;
    }

    private static CameraObject Cameras(ArcadeLayout l, Transform player)
    {
        var main = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        // Starts at the very place the yard shot works out, so the view does not have to travel
        // there first.
        main.transform.position = player.position + l.CameraOffset;
        main.transform.LookAt(player.position);
        var camera = main.AddComponent<Camera>();
        camera.isMain = true;
        camera.fieldOfView = 50f;
        camera.farClipPlane = 300f;
        ClutchCity.Content.FrameworkExtras.FrameworkExtrasPrefabs.CameraRegistry();
        ClutchCity.Content.FrameworkExtras.FrameworkExtrasPrefabs.Brain(camera, 0.8f);

        var ahead = new Vector3(0f, 0f, 3.5f);
        var anchor = new GameObject("CameraAnchor").AddComponent<CameraAnchor>();
        anchor.target = player;
        anchor.offset = ahead;
        // Placed by hand once, because CameraAnchor sets the position only in its first LateUpdate
        // and the shot below needs it now.
        anchor.transform.position = player.position + ahead;
        // Taking "ahead" off the offset cancels the anchor's lead: from a farmer at z -6 the
        // anchor is at -2.5, and -2.5 - 16 gives the same -18.5 as -6 - 12.5. The lead therefore
        // changes where the camera looks, not where it stands.
        var yard = ClutchCity.Content.FrameworkExtras.FrameworkExtrasPrefabs.Shot("Yard", player.position + l.CameraOffset, priority: 10, follow: anchor.transform, followOffset: l.CameraOffset - ahead, lookAt: anchor.transform, fieldOfView: 50f);
        var shot = yard.camera!;
        // Keeps the offset in world axes.
        shot.followInTargetSpace = false;
        shot.followDamping = 0.12f;

        var upgrade = ClutchCity.Content.FrameworkExtras.FrameworkExtrasPrefabs.Shot(UpgradeArea.Key, l.ShedPad + new Vector3(5f, 10.5f, -11.5f), priority: 20, fieldOfView: 45f);
        // This shot follows nothing, so it is aimed once, at a point beside and in front of the
        // pad.
        upgrade.transform.LookAt(l.ShedPad + new Vector3(-1f, 0f, -2.5f));
        return yard;
    }
}
