/*
 * Builds the hub's working places by joining the plain models of YardBuildings with the components
 * that make them work: trays, trigger boxes, prices and name plates. Builders that put up
 * something solid or walkable also note its ground rectangle in one of two private lists. Solids
 * copies both lists into YardBounds, so it belongs after the last of those builders. Pier reads
 * FishingCard while it runs, so the card has to be set first, and Purchase takes an object that is
 * already built, such as a pier's root, and hides it. TrayAt and Spot hold the steps that several
 * builders share.
 */
using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.Layout;
using ClutchCity.Engine.Physics;
using ClutchCity.Engine.UI;
using PomeloGame.Economy;
using PomeloGame.UpgradeSystem;
using static ClutchCity.Content.Arcade.YardLook;

namespace ClutchCity.Content.Arcade;

/// <summary>Puts the working places of the hub together: fields, machines, the market, piers and the spots that take money.</summary>
internal sealed class Yard(ArcadeLayout layout, YardItems items, Transform labels)
{
    /// <summary>
    /// Ground rectangles as x from, x to, z from, z to, the order YardBounds reads them in; a
    /// swapped pair would contain no point at all.
    /// </summary>
    private readonly List<Vector4> solids = [];
    /// <summary>
    /// Same order of numbers. YardBounds tests these before the solids, so a pier stays walkable
    /// where it crosses the pond.
    /// </summary>
    private readonly List<Vector4> walkways = [];

    /// <summary>The card every fishing spot opens (name, number, button).</summary>
    public (Text Name, Text Count, Button Button) FishingCard { get; set; }

    /// <summary>A field that grows grass onto itself, and the spot beside it where the grass is picked up.</summary>
    public Tray Field(string name, Transform? parent, Vector3 at, Vector3 spot)
    {
        // The tray's 3 columns 1.3 apart and 2 rows 1.2 apart span 2.6 by 1.2 between centres,
        // which keeps the grass well inside this soil.
        var size = new Vector2(4.6f, 3.4f);
        YardBuildings.Field(name + "Soil", parent, at, size);
        var tray = TrayAt(name, parent, at + new Vector3(0f, 0.2f, 0f), items.Grass, 6, 3, 2, new Vector3(1.3f, 0.45f, 1.2f));
        // The grower gets an output tray and no input, so the grass costs nothing but the delay.
        var grower = New(name + "Grower", parent).AddComponent<HayMachine>();
        grower.transform.position = at + new Vector3(0f, -0.4f, 0f);
        grower.delayAfterProcess = 1.1f;
        grower.outputs.Add(tray);
        grower.gameObject.AddComponent<ArcadeKickstart>().machine = grower;
        // The spot lies apart from the tray, so this reference is what ties the two together.
        Spot<TrayOutputTrigger>(name + "Spot", parent, spot, LeafLight).tray = tray;
        // A field built under a parent goes without a plate.
        if (parent is null)
        {
            YardHud.NamePlate(labels, tray.transform, "GRASS", 1.6f, Color.FromHex("#3BB273"));
        }

        return tray;
    }

    /// <summary>
    /// A machine with an input tray of <paramref name="input"/> by its hopper and an output tray of
    /// <paramref name="output"/> by its chute, each with the spot where the player drops in or picks up.
    /// </summary>
    public HayMachine Machine(string name, Transform? parent, Vector3 at, Vector3 inSpot, Vector3 outSpot, ResourceSO input, ResourceSO output, Color paint, Color trim)
    {
        // The root takes this place as a local position while the trays below take theirs in world
        // space, so the two agree only under a parent that adds no offset, turn or scale.
        var (root, body, wheel) = YardBuildings.Machine(name + "Model", parent, at, paint, trim);
        var machine = root.AddComponent<HayMachine>();
        machine.delayAfterProcess = 0.45f;
        var spin = root.AddComponent<SpinWhileWorking>();
        spin.machine = machine;
        spin.wheel = wheel;
        spin.body = body;
        // The pallets are 1.6 wide, so their inner edges lie 2.6 - 0.8 = 1.8 from the middle, just
        // where the solid rectangle ends.
        var inTray = at + new Vector3(-2.6f, 0f, 0.2f);
        var outTray = at + new Vector3(2.6f, 0f, -1.2f);
        YardBuildings.Pallet(name + "InPallet", parent, inTray, new Vector2(1.6f, 1.3f));
        YardBuildings.Pallet(name + "OutPallet", parent, outTray, new Vector2(1.6f, 1.3f));
        // The lift of 0.17 clears the pallet's slats, whose top is at 0.13 + 0.03 = 0.16.
        var inputs = TrayAt(name + "Input", parent, inTray + new Vector3(0f, 0.17f, 0f), input, 4, 2, 2, new Vector3(0.75f, 0.42f, 0.55f));
        var outputs = TrayAt(name + "Output", parent, outTray + new Vector3(0f, 0.17f, 0f), output, 8, 2, 2, new Vector3(0.75f, 0.42f, 0.55f));
        machine.inputs.Add(inputs);
        machine.outputs.Add(outputs);
        Spot<TrayInputTrigger>(name + "InSpot", parent, inSpot, Color.FromHex("#F28C28")).tray = inputs;
        Spot<TrayOutputTrigger>(name + "OutSpot", parent, outSpot, LeafLight).tray = outputs;
        YardHud.NamePlate(labels, root.transform, name.ToUpperInvariant(), 3.6f, paint);
        // The base plate reaches 1.6 and 1.2 from the middle; the rectangle adds a margin of 0.2
        // along X and 0.1 along Z.
        solids.Add(new Vector4(at.X - 1.8f, at.X + 1.8f, at.Z - 1.3f, at.Z + 1.3f));
        return machine;
    }

    /// <summary>The market stall: the sell spot, the stall where the sold goods pile up, the wagon and the cash spot.</summary>
    public void Market(YardItems kinds)
    {
        var l = layout;
        YardBuildings.Stall("Stall", l.Stall);
        solids.Add(new Vector4(l.Stall.X - 1.8f, l.Stall.X + 1.8f, l.Stall.Z - 0.8f, l.Stall.Z + 0.8f));
        var area = new GameObject("SellArea").AddComponent<SellArea>();
        // Just over the counter, whose top is at 1.03 + 0.04 = 1.07. The same transform is the
        // jump point for sold goods further down.
        area.transform.position = l.Stall + new Vector3(0f, 1.1f, 0f);
        area.capacity = 12;
        var pile = area.gameObject.AddComponent<LayoutGroup3D>();
        pile.columns = 4;
        pile.rows = 2;
        pile.centered = true;
        pile.spacing = new Vector3(0.7f, 0.4f, 0.5f);
        area.layoutGroup = pile;

        var wagon = YardBuildings.Wagon("Wagon", l.WagonHome);
        // Both ends of the trip are objects of their own, not children of the wagon, so they stay
        // put when it moves.
        var home = new GameObject("WagonHome").transform;
        home.position = l.WagonHome;
        var away = new GameObject("WagonAway").transform;
        away.position = l.WagonAway;

        var cash = new GameObject("CashSpot");
        // Shifted back by half the span of a 3 by 3 grid, (3 - 1) * 0.7 / 2 = 0.7 and (3 - 1) *
        // 0.4 / 2 = 0.4, so notes laid out from a corner end up centred on the pad.
        cash.transform.position = l.CashSpot + new Vector3(-0.7f, 0.05f, -0.4f);
        var cashLayout = cash.AddComponent<LayoutGroup3D>();
        cashLayout.columns = 3;
        cashLayout.rows = 3;
        cashLayout.spacing = new Vector3(0.7f, 0.06f, 0.4f);
        YardBuildings.Pad("CashPad", null, l.CashSpot, 2.4f, Color.FromHex("#5DBB63"));

        var sell = Spot<WagonTrigger>("SellSpot", null, l.SellSpot, Color.FromHex("#FFC933"));
        sell.sellArea = area;
        sell.cashLayout = cashLayout;
        sell.sellJumpPoint = area.transform;
        sell.wagon = wagon.transform;
        sell.wagonSource = home;
        sell.wagonTarget = away;
        // Handed over uncalled: the trigger gets the means to make notes, not one finished note.
        sell.cashTemplate = kinds.CashNote;
        sell.cashPerBale = 1;
        sell.cooldown = 1.5f;
        YardHud.NamePlate(labels, sell.transform, "SELL", 2.8f, Color.FromHex("#E09F1F"));
    }

    /// <summary>
    /// A pier (or the sea dock) from <paramref name="from"/> to <paramref name="to"/> with a fishing spot at
    /// <paramref name="spot"/>; the returned root is what its purchase shows.
    /// </summary>
    public (GameObject Root, FishingArea Area) Pier(string name, Vector3 from, Vector3 to, Vector3 spot, int number, string title, int need, Upgrade vehicle)
    {
        // Planks and fishing spot both hang under this root, so hiding or showing it takes them
        // together.
        var root = new GameObject(name + "Ground");
        YardBuildings.Pier(name, root.transform, from, to);
        var go = new GameObject(name + "Spot", root.transform);
        go.transform.position = spot;
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(1.6f, 2f, 1.6f);
        var area = go.AddComponent<FishingArea>();
        area.areaCount = number;
        area.areaName = title;
        area.sceneName = FishingScene.SceneName;
        area.necessaryFishCount = need;
        area.vehicleUpgrade = vehicle;
        go.AddComponent<FishingSpotMemo>().area = area;
        // The three references are copied into the area now, so replacing FishingCard later does
        // not reach piers already built.
        var (cardName, cardCount, cardButton) = FishingCard;
        area.areaNameText = cardName;
        area.areaCountText = cardCount;
        area.button = cardButton;
        YardHud.NamePlate(labels, go.transform, "FISHING", 1.8f, Color.FromHex("#2A7FB8"));
        // Min and Max make the order of the ends irrelevant, and 0.8 is half the plank width. A
        // pier from (2, 0, 10) to (2, 0, 14) gives x 1.2 to 2.8 and z 9.2 to 14.8. The second
        // component of these vectors holds Z.
        var lo = Vector2.Min(new Vector2(from.X, from.Z), new Vector2(to.X, to.Z)) - new Vector2(0.8f);
        var hi = Vector2.Max(new Vector2(from.X, from.Z), new Vector2(to.X, to.Z)) + new Vector2(0.8f);
        walkways.Add(new Vector4(lo.X, hi.X, lo.Y, hi.Y));
        return (root, area);
    }

    /// <summary>A refill spot that can be bought again on every visit.</summary>
    public RefillArea Refill(string title, Vector3 at, int price)
    {
        var go = new GameObject("Refill " + title);
        go.transform.position = at;
        var borders = YardBuildings.Frame(go.transform, 1.9f);
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(1.8f, 2f, 1.8f);
        var refill = go.AddComponent<RefillArea>();
        refill.price = price;
        refill.areaTitle = title;
        refill.borders = borders;
        go.AddComponent<RefillAreaTrigger>().refillArea = refill;
        var (tagTitle, tagPrice) = YardHud.PriceTag(labels, go.transform, YardHud.Gold);
        refill.titleText = tagTitle;
        refill.priceText = tagPrice;
        return refill;
    }

    /// <summary>
    /// A purchase spot at <paramref name="at"/> that shows <paramref name="item"/> once paid, with a camera shot of
    /// what it will build when it opens (optional).
    /// </summary>
    public PurchaseArea Purchase(string title, int index, int price, Vector3 at, GameObject item, Vector3? shotFrom)
    {
        // Hidden here so that it can appear when paid for; the caller must pass the root of
        // everything the purchase should reveal.
        item.SetActive(false);
        var go = new GameObject("Buy " + title);
        go.transform.position = at;
        var borders = YardBuildings.Frame(go.transform, 2.2f);
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(2f, 2f, 2f);
        var area = go.AddComponent<PurchaseArea>();
        area.index = index;
        area.price = price;
        area.areaTitle = title;
        area.borders = borders;
        area.item = item;
        go.AddComponent<PurchaseAreaTrigger>().purchaseArea = area;
        var (tagTitle, tagPrice) = YardHud.PriceTag(labels, go.transform, YardHud.Gold);
        area.titleText = tagTitle;
        area.priceText = tagPrice;
        // Without a shot position, purchaseCam is left as it was.
        if (shotFrom is { } from)
        {
            var shot = ClutchCity.Content.FrameworkExtras.FrameworkExtrasPrefabs.Shot("Buy " + title, from, priority: 30, fieldOfView: 45f);
            shot.transform.LookAt(at + new Vector3(-2f, 0f, 1f));
            area.purchaseCam = shot.camera;
        }

        // The spot is handed back switched off, so it has to be activated before the player can
        // see or enter it.
        go.SetActive(false);
        return area;
    }

    /// <summary>The notes lying in a fresh yard.</summary>
    public GameObject StartCash(Vector3 at)
    {
        var root = new GameObject("StartCash");
        root.transform.position = at;
        for (var i = 0; i < 6; i++)
        {
            var note = items.CashNote();
            note.transform.SetParent(root.transform, false);
            // Three notes to a row, the second row higher and further along Z. Note 4 lies at x
            // 0.75, y 0.10, z 0.42 and is turned by 68 % 30 - 15 = -7 degrees, so the scatter is
            // the same on every run.
            note.transform.localPosition = new Vector3((i % 3) * 0.75f, 0.04f + ((i / 3) * 0.06f), (i / 3) * 0.42f);
            note.transform.localRotation = Mathf.Euler(0f, (i * 17f) % 30f - 15f, 0f);
        }

        return root;
    }

    /// <summary>Hands the solid places (machines, the stall, the pond but its piers) to the fences.</summary>
    public void Solids(YardBounds bounds)
    {
        var l = layout;
        // Copies what is recorded at this moment: places built afterwards are missed, and a second
        // call would add the same rectangles again.
        bounds.solids.AddRange(solids);
        // Drawn in by 0.3 on each side, so the player can step slightly over the rim. A pond 8
        // wide at x 10 blocks 6.3 to 13.7.
        bounds.solids.Add(new Vector4(l.Pond.X - (l.PondSize.X / 2f) + 0.3f, l.Pond.X + (l.PondSize.X / 2f) - 0.3f, l.Pond.Z - (l.PondSize.Y / 2f) + 0.3f, l.Pond.Z + (l.PondSize.Y / 2f) - 0.3f));
        bounds.solids.Add(new Vector4(l.Shed.X - 1.7f, l.Shed.X + 1.7f, l.Shed.Z - 1.4f, l.Shed.Z + 1.4f));
        bounds.walkways.AddRange(walkways);
    }

    /// <summary>
    /// Puts the layout group, the box and the tray on one object and never passes the layout to the
    /// tray, so they should stay together. The box is not made a trigger, unlike those of the
    /// spots.
    /// </summary>
    private static Tray TrayAt(string name, Transform? parent, Vector3 at, ResourceSO kind, int capacity, int columns, int rows, Vector3 spacing)
    {
        var go = New(name, parent);
        go.transform.position = at;
        var layoutGroup = go.AddComponent<LayoutGroup3D>();
        layoutGroup.columns = columns;
        layoutGroup.rows = rows;
        layoutGroup.spacing = spacing;
        layoutGroup.centered = true;
        go.AddComponent<BoxCollider>().size = new Vector3(1.6f, 1f, 1.6f);
        var tray = go.AddComponent<Tray>();
        tray.capacity = capacity;
        tray.filter = kind;
        return tray;
    }

    /// <summary>
    /// Makes a painted pad with a trigger box of the same 1.8 width, then adds the behaviour and
    /// returns it, so the caller can set what it acts on.
    /// </summary>
    private static T Spot<T>(string name, Transform? parent, Vector3 at, Color color)
        where T : Component, new()
    {
        var go = YardBuildings.Pad(name, parent, at, 1.8f, color);
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(1.8f, 2f, 1.8f);
        return go.AddComponent<T>();
    }
}
