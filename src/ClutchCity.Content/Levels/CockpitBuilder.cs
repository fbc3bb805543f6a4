using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.Animation;
using ClutchCity.Engine.Rendering;
using ClutchCity.Engine.UI;
using PomeloGame.Controls;
using PomeloGame.Driving;
using PomeloGame.Garage;

namespace ClutchCity.Content.Levels;

/// <summary>
/// The cockpit screen of a driving level, laid out for a portrait window (1080 × 1920 reference): the dashboard
/// fills the lower part with the speedometer and the three pedals on the left and the H gate on the right; the
/// mission sits at the top, the rear view slides in at the top right, and the help and outcome overlays cover the
/// view when called.
/// </summary>
internal static class CockpitBuilder
{
    /// <summary>Height of the dashboard in canvas units.</summary>
    public const float DashboardHeight = 800f;

    /// <summary>Distance between the gate's columns and rows.</summary>
    public const float GateColumn = 125f;

    /// <summary>Distance from the neutral lane to a gear row.</summary>
    public const float GateRow = 215f;

    /// <summary>
    /// Distance of the mission banner's top from the window's top: below the advert strip and the level bar
    /// (level, licence, money, progress, attempts) and the SKIP button, which sit in the first 460 units.
    /// </summary>
    public const float MissionTop = 465f;

    /// <summary>Top of the rear-view panel below the window's top edge (under the mission banner), in canvas units.</summary>
    public const float RearViewTop = 635f;

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Color Ink = new(0.95f, 0.96f, 0.98f);
    private static readonly Color Dim = new(0.62f, 0.66f, 0.72f);

    public static CockpitParts Build(LevelDefinition level, CarController car, SoundController sound, Texture rearTexture,
        IReadOnlyList<StoreCardSO> gearCards, StoreCardSO? speedometerCard, StoreCardSO? pedalCard)
    {
        var canvas = UiBuilder.Canvas("Cockpit", 10);
        var root = canvas.transform;

        var dash = UiBuilder.Rect(root, "Dashboard", Vector2.Zero, new Vector2(1f, 0f), Vector2.Zero, new Vector2(0f, DashboardHeight));
        var back = dash.gameObject.AddComponent<Image>();
        back.sprite = CockpitSprites.Of(DashboardTexture());
        back.raycastTarget = true;

        var indicator = Speedometer(dash.transform, car, speedometerCard);
        var (clutch, brake, gas) = Pedals(dash.transform, car, pedalCard);
        var (gear, drag) = Gate(dash.transform, canvas, car, sound, gearCards, clutch);
        indicator.gear = gear;
        indicator.GetComponentInParent<ShiftCue>()!.gear = gear;

        var rear = RearView(root, rearTexture);
        car.backCamera = rear;
        MissionBanner(root, level);
        var help = Help();
        var outcome = Outcome(root);
        return new CockpitParts(canvas, clutch, brake, gas, gear, drag, rear, help, outcome);
    }

    private static GearIndicator Speedometer(Transform dash, CarController car, StoreCardSO? card)
    {
        var look = card?.look as SpeedometerLook;
        if (card is not null && card.sprites.Count < 2)
        {
            card.sprites.Clear();
            card.sprites.Add(CockpitArt.Dial(look));
            card.sprites.Add(CockpitArt.Needle(look));
        }

        var gauge = UiBuilder.Rect(dash, "Speedometer", Vector2.Zero, new Vector2(320f, 545f), new Vector2(420f, 420f), pivot: Centre).transform;

        // Needle, rev arc, speed and shift light change every frame of a drive: the gauge is a canvas of its own, so the
        // dashboard and pedals around it are not rebuilt with it, and the needle, the arc and the speed, which change
        // every frame or nearly, have one each.
        gauge.gameObject.AddComponent<Canvas>();
        var animator = gauge.gameObject.AddComponent<Animator>();
        var controller = new AnimatorController("Rev warning").AddParameter("rpmFeedback", AnimatorParameterType.Bool);
        controller.AddState("Steady");
        animator.runtimeAnimatorController = controller;

        var dialTexture = card?.sprites[0] ?? CockpitArt.Dial(look);
        var needleTexture = card?.sprites[1] ?? CockpitArt.Needle(look);
        UiBuilder.Image(gauge, "Dial", Centre, Vector2.Zero, new Vector2(420f, 420f), sprite: CockpitSprites.Of(dialTexture), pivot: Centre)
            .raycastTarget = false;

        // The rev arc starts at the dial's left end and is revealed clockwise; the bar the car fills drives it.
        var gradient = card?.gradient ?? new ColorGradient(new Color(0.2f, 0.9f, 0.3f), new Color(0.95f, 0.2f, 0.15f));
        var arc = UiBuilder.FilledImage(gauge, "Rev arc", Centre, Vector2.Zero, new Vector2(420f, 420f), FillMethod.Radial360, 0f,
            sprite: CockpitSprites.Of(CockpitArt.RpmArc(gradient)));
        arc.rectTransform.pivot = Centre;
        arc.fillOrigin = 2;
        arc.fillClockwise = true;
        arc.raycastTarget = false;
        arc.transform.localEulerAngles = new Vector3(0f, 0f, CockpitArt.SweepDegrees);
        arc.gameObject.AddComponent<Canvas>();

        var bar = UiBuilder.FilledImage(gauge, "RPM bar", Centre, new Vector2(0f, -185f), new Vector2(1f, 1f), FillMethod.Horizontal, 0f,
            Color.Clear);
        bar.raycastTarget = false;
        var mirror = gauge.gameObject.AddComponent<RpmArcGauge>();
        mirror.bar = bar;
        mirror.arc = arc;
        mirror.feedback = animator;

        var needle = UiBuilder.Image(gauge, "Needle", Centre, Vector2.Zero, new Vector2(40f, 333f), sprite: CockpitSprites.Of(needleTexture), pivot: Centre);
        needle.raycastTarget = false;
        needle.gameObject.AddComponent<Canvas>();

        var digits = card?.textColor ?? Ink;
        // The label's unit is written at size 10; drawn three times larger, it stays legible under the figure.
        var speed = UiBuilder.Text(gauge, "Speed", "0", 28f, Centre, new Vector2(0f, -105f), new Vector2(90f, 50f), TextAnchor.MiddleCenter, digits);
        speed.transform.localScale = new Vector3(3f, 3f, 1f);
        speed.bold = true;
        speed.richText = true;
        speed.gameObject.AddComponent<Canvas>();

        var badge = UiBuilder.Image(gauge, "Gear badge", Centre, new Vector2(0f, 80f), new Vector2(92f, 92f),
            new Color(0.14f, 0.15f, 0.18f), SpriteShapes.RoundedRectangle(46), Centre);
        badge.raycastTarget = false;
        var gearLabel = UiBuilder.StretchedText(badge.transform, "Gear", "N", 60f, TextAnchor.MiddleCenter, new Color(1f, 0.8f, 0.25f));
        gearLabel.bold = true;
        var indicator = badge.gameObject.AddComponent<GearIndicator>();
        indicator.label = gearLabel;

        // The shift cue: a ring round the dial that lights before the red line, with the words the first times.
        var ring = UiBuilder.Image(gauge, "Shift light", Centre, Vector2.Zero, new Vector2(450f, 450f), new Color(0.22f, 0.24f, 0.28f),
            SpriteShapes.Ring(256, 12), Centre);
        ring.raycastTarget = false;
        ring.transform.SetAsFirstSibling();
        var words = UiBuilder.Image(gauge, "Shift up", Centre, new Vector2(0f, 158f), new Vector2(230f, 58f), new Color(1f, 0.36f, 0.2f),
            SpriteShapes.RoundedRectangle(29), Centre);
        words.raycastTarget = false;
        var wordsText = UiBuilder.StretchedText(words.transform, "Text", "SHIFT UP", 36f, TextAnchor.MiddleCenter, Color.White);
        wordsText.bold = true;
        wordsText.raycastTarget = false;
        words.gameObject.SetActive(false);
        var cue = gauge.gameObject.AddComponent<ShiftCue>();
        cue.car = car;
        cue.lamp = ring;
        cue.words = words.gameObject;

        var panel = gauge.gameObject.AddComponent<SpeedPanelReferenceSetter>();
        panel.speedText = speed;
        panel.speedPointer = needle.gameObject;
        panel.rpmBar = bar;
        return indicator;
    }

    private static (Pedal clutch, Pedal brake, Pedal gas) Pedals(Transform dash, CarController car, StoreCardSO? card)
    {
        var look = card?.look as PedalLook;
        var clutch = Pedal(dash, "Clutch", new Vector2(110f, 225f), look, false, "CLUTCH", GameAction.Clutch);
        var brake = Pedal(dash, "Brake", new Vector2(320f, 225f), look, false, "BRAKE", GameAction.Brake);
        var gas = Pedal(dash, "Gas", new Vector2(530f, 250f), look, true, "GAS", GameAction.Gas);
        clutch.isClutch = true;
        clutch.PedalPush.AddListener(() => car.ClutchPedalPushed(true));
        clutch.PedalBreak.AddListener(() => car.ClutchPedalPushed(false));
        brake.PedalPush.AddListener(() => car.BreakPedalPushed(true));
        brake.PedalBreak.AddListener(() => car.BreakPedalPushed(false));
        gas.PedalPush.AddListener(() => car.GasPedalPushed(true));
        gas.PedalBreak.AddListener(() => car.GasPedalPushed(false));
        return (clutch, brake, gas);
    }

    private static Pedal Pedal(Transform dash, string name, Vector2 at, PedalLook? look, bool isGas, string label, GameAction action)
    {
        var size = isGas ? new Vector2(150f, 300f) : new Vector2(170f, 250f);
        var image = UiBuilder.Image(dash, name, Vector2.Zero, at, size, sprite: CockpitSprites.Of(CockpitArt.Pedal(look, isGas)), pivot: Centre);

        // A pressed pedal tips and changes colour over several frames: its own canvas, so the dashboard is not rebuilt.
        image.gameObject.AddComponent<Canvas>();
        var pedal = image.gameObject.AddComponent<Pedal>();
        pedal.gasPedal = image.transform;
        pedal.isGasPedal = isGas;
        if (!isGas)
        {
            // The plate rests tipped back; pressing flattens it.
            image.transform.localEulerAngles = new Vector3(24f, 0f, 0f);
        }

        pedal.PedalPush.AddListener(() => image.color = new Color(0.7f, 0.85f, 1f));
        pedal.PedalBreak.AddListener(() => image.color = Color.White);
        var caption = Label(dash, name + " label", label, 34f, Vector2.Zero, new Vector2(at.X, 62f), new Vector2(200f, 44f), Ink);
        caption.bold = true;
        var keys = Label(dash, name + " keys", "", 26f, Vector2.Zero, new Vector2(at.X, 26f), new Vector2(205f, 34f), Dim);
        var keysLabel = keys.gameObject.AddComponent<BindingLabel>();
        keysLabel.text = keys;
        keysLabel.compose = () => ControlsHelp.PedalKeys(action);
        return pedal;
    }

    private static (Gear gear, DragGear drag) Gate(Transform dash, Canvas canvas, CarController car, SoundController sound,
        IReadOnlyList<StoreCardSO> cards, Pedal clutch)
    {
        var size = new Vector2(410f, 680f);
        var columns = new[] { -GateColumn, 0f, GateColumn };
        var grooves = new List<(Vector2, Vector2)>();
        Vector2 Pixel(float x, float y) => new((size.X * 0.5f) + x, (size.Y * 0.5f) - y);
        grooves.Add((Pixel(columns[0], 0f), Pixel(columns[2], 0f)));
        foreach (var x in columns)
        {
            grooves.Add((Pixel(x, GateRow), Pixel(x, -GateRow)));
        }

        var gateImage = UiBuilder.Image(dash, "Gear stick", new Vector2(1f, 0f), new Vector2(-235f, 400f), size,
            sprite: CockpitSprites.Of(CockpitArt.Gate((int)size.X, (int)size.Y, grooves)), pivot: Centre);
        var gate = gateImage.transform;

        // The knob follows the pointer while dragged and changes picture per gear: the gate is a canvas of its own.
        gateImage.gameObject.AddComponent<Canvas>();

        // Slots: 1 3 5 above the neutral lane, 2 4 R below; the lane itself has three slots.
        ToggleReference Slot(string name, float x, float y, int level, int picture)
        {
            var slot = UiBuilder.Rect(gate, "Slot " + name, Centre, new Vector2(x, y), new Vector2(10f, 10f), pivot: Centre).gameObject.AddComponent<ToggleReference>();
            slot.gearLevel = level;
            slot.spriteIndex = picture;
            return slot;
        }

        var s1 = Slot("1", columns[0], GateRow, 1, 1);
        var s2 = Slot("2", columns[0], -GateRow, 2, 2);
        var s3 = Slot("3", columns[1], GateRow, 3, 3);
        var s4 = Slot("4", columns[1], -GateRow, 4, 4);
        var s5 = Slot("5", columns[2], GateRow, 5, 5);
        var sr = Slot("R", columns[2], -GateRow, CarMath.Reverse, 6);
        var nl = Slot("N left", columns[0], 0f, 0, 0);
        var nm = Slot("N", columns[1], 0f, 0, 0);
        var nr = Slot("N right", columns[2], 0f, 0, 0);
        s1.toggleReferences = [s1, nl];
        s2.toggleReferences = [s2, nl];
        s3.toggleReferences = [s3, nm];
        s4.toggleReferences = [s4, nm];
        s5.toggleReferences = [s5, nr];
        sr.toggleReferences = [sr, nr];
        nl.toggleReferences = [nl, s1, s2, nm];
        nm.toggleReferences = [nm, nl, nr, s3, s4];
        nr.toggleReferences = [nr, nm, s5, sr];

        foreach (var (text, x, y) in new[] { ("1", columns[0], 1f), ("3", columns[1], 1f), ("5", columns[2], 1f), ("2", columns[0], -1f), ("4", columns[1], -1f), ("R", columns[2], -1f) })
        {
            UiBuilder.Text(gate, "Mark " + text, text, 40f, Centre, new Vector2(x, y * (GateRow + 82f)), new Vector2(70f, 50f), TextAnchor.MiddleCenter, Dim)
                .raycastTarget = false;
        }

        foreach (var card in cards)
        {
            if (card.sprites.Count < CockpitArt.KnobLabels.Length)
            {
                card.sprites.Clear();
                for (var i = 0; i < CockpitArt.KnobLabels.Length; i++)
                {
                    card.sprites.Add(CockpitArt.Knob(card.look as GearKnobLook, i));
                }
            }
        }

        var knob = UiBuilder.Image(gate, "Knob", Centre, Vector2.Zero, new Vector2(150f, 150f), sprite: CockpitSprites.Of(CockpitArt.Knob(null, 0)), pivot: Centre);
        var gear = gate.gameObject.AddComponent<Gear>();
        gear.gears = [.. cards];
        gear.toggleImage = knob;
        gear.currentToggleReference = nm;
        gear.soundController = sound;
        car.gear = gear;

        var drag = gate.gameObject.AddComponent<DragGear>();
        drag.canvas = canvas;
        drag.gear = gear;
        drag.carController = car;
        drag.gearToggleMoveableObject = knob.transform;
        drag.toogleReferencesOfGearLevel0 = nm.transform;
        drag.curretnToogleReferencesOfGearLevel = nm;
        knob.gameObject.AddComponent<KnobPointer>().dragGear = drag;

        var slide = gate.gameObject.AddComponent<ClutchSlideShift>();
        slide.clutchArea = clutch.GetComponent<RectTransform>();
        slide.gateArea = gateImage.rectTransform;
        slide.dragGear = drag;

        Label(dash, "Gate hint", "hold CLUTCH, then move the knob", 26f, new Vector2(1f, 0f), new Vector2(-235f, 40f), new Vector2(420f, 40f), Dim);
        return (gear, drag);
    }

    private static RectTransform RearView(Transform root, Texture rearTexture)
    {
        // It slides in below the in-level bar's SKIP button and the mission banner, so it covers neither.
        var frame = UiBuilder.Image(root, "Rear view", new Vector2(1f, 1f), new Vector2(0f, -RearViewTop), new Vector2(270f, 190f),
            new Color(0.08f, 0.09f, 0.11f), SpriteShapes.RoundedRectangle(18), new Vector2(0f, 1f));
        frame.raycastTarget = false;
        var picture = UiBuilder.RawImage(frame.transform, "Rear camera", Centre, new Vector2(0f, -8f), new Vector2(250f, 150f), rearTexture);
        picture.raycastTarget = false;

        // A mirror shows the scene reversed left to right.
        picture.uvRect = new ClutchCity.Engine.UI.Rect(1f, 0f, -1f, 1f);
        UiBuilder.Text(frame.transform, "Rear label", "REAR", 22f, new Vector2(0.5f, 1f), new Vector2(0f, -14f), new Vector2(120f, 28f),
            TextAnchor.MiddleCenter, new Color(1f, 0.8f, 0.25f)).raycastTarget = false;
        frame.gameObject.SetActive(false);
        return frame.rectTransform;
    }

    private static void MissionBanner(Transform root, LevelDefinition level)
    {
        var banner = UiBuilder.Image(root, "Mission", new Vector2(0.5f, 1f), new Vector2(0f, -MissionTop), new Vector2(1020f, 150f),
            new Color(0.05f, 0.06f, 0.08f, 0.72f), SpriteShapes.RoundedRectangle(28), new Vector2(0.5f, 1f));
        banner.raycastTarget = false;
        UiBuilder.Text(banner.transform, "Level", "LEVEL " + level.number + "  ·  " + level.name.ToUpperInvariant(), 30f, new Vector2(0.5f, 1f),
            new Vector2(0f, -30f), new Vector2(960f, 40f), TextAnchor.MiddleLeft, new Color(1f, 0.8f, 0.25f)).raycastTarget = false;
        var first = level.missions.Count > 0 ? level.missions[0] : "Drive to the finish line and stop after it";
        var text = UiBuilder.Text(banner.transform, "Mission text", first, 36f, new Vector2(0.5f, 1f), new Vector2(0f, -88f),
            new Vector2(960f, 70f), TextAnchor.MiddleLeft, Ink);
        text.raycastTarget = false;
        var hint = UiBuilder.Text(banner.transform, "Help hint", "", 26f, new Vector2(1f, 1f), new Vector2(-110f, -30f), new Vector2(200f, 40f),
            TextAnchor.MiddleRight, Dim);
        hint.raycastTarget = false;
        var hintLabel = hint.gameObject.AddComponent<BindingLabel>();
        hintLabel.text = hint;
        hintLabel.compose = static () => (ControlBindings.KeysOf(GameAction.Help) is { Count: > 0 } keys ? InputNames.Of(keys[0]) : "?") + ": controls";
    }

    private static GameObject Help()
    {
        // A card of its own above every level canvas, so nothing of the level is drawn over it.
        var canvas = UiBuilder.Canvas("CanvasHelp", Navigation.ScreenLayers.Help);
        var panel = UiBuilder.Panel(canvas.transform, "Help", new Color(0.03f, 0.04f, 0.06f, 0.94f));
        UiBuilder.Text(panel.transform, "Title", "CONTROLS", 64f, new Vector2(0.5f, 1f), new Vector2(0f, -Navigation.ScreenLayers.BannerStrip - 110f), new Vector2(900f, 90f),
            TextAnchor.MiddleCenter, new Color(1f, 0.8f, 0.25f)).bold = true;
        var text = UiBuilder.Text(panel.transform, "Keys", "", 38f, Centre, new Vector2(0f, -60f), new Vector2(960f, 1300f), TextAnchor.MiddleCenter,
            Ink);
        text.richText = true;

        // The keys in force, rebuilt when the player rebinds them.
        var label = text.gameObject.AddComponent<BindingLabel>();
        label.text = text;
        label.compose = ControlsHelp.Overlay;
        canvas.gameObject.AddComponent(new PomeloGame.UISystem.ModalCard { close = () => canvas.gameObject.SetActive(false) });
        canvas.gameObject.SetActive(false);
        return canvas.gameObject;
    }

    private static DriveOutcomeBanner Outcome(Transform root)
    {
        var holder = UiBuilder.Stretch(root, "Outcome").transform;
        var banner = holder.gameObject.AddComponent<DriveOutcomeBanner>();
        var panel = UiBuilder.Image(holder, "Outcome panel", Centre, new Vector2(0f, 300f), new Vector2(940f, 460f),
            new Color(0.05f, 0.06f, 0.09f, 0.93f), SpriteShapes.RoundedRectangle(36), Centre);
        banner.panel = panel.gameObject;
        banner.title = UiBuilder.Text(panel.transform, "Title", "", 64f, Centre, new Vector2(0f, 140f), new Vector2(880f, 90f),
            TextAnchor.MiddleCenter, new Color(1f, 0.8f, 0.25f));
        banner.title.bold = true;
        banner.detail = UiBuilder.Text(panel.transform, "Detail", "", 36f, Centre, new Vector2(0f, 20f), new Vector2(860f, 130f),
            TextAnchor.MiddleCenter, Ink);
        var button = UiBuilder.Button(panel.transform, "Go on", "", Centre, new Vector2(0f, -140f), new Vector2(460f, 110f), banner.Choose,
            new Color(1f, 0.8f, 0.25f));
        banner.buttonLabel = UiBuilder.StretchedText(button.transform, "Label", "", 44f, TextAnchor.MiddleCenter, new Color(0.08f, 0.08f, 0.1f));
        banner.buttonLabel.bold = true;
        panel.gameObject.SetActive(false);
        return banner;
    }

    /// <summary>A label placed by its centre (the builder's labels are placed by the corner at their anchor).</summary>
    private static Text Label(Transform parent, string name, string text, float size, Vector2 anchor, Vector2 centre, Vector2 box, Color color)
    {
        var label = UiBuilder.Text(parent, name, text, size, anchor, centre, box, TextAnchor.MiddleCenter, color);
        label.rectTransform.pivot = Centre;
        label.raycastTarget = false;
        return label;
    }

    // One console picture for every level (the sprite table keeps what it is given, so a texture per level would stay).
    private static Texture2D? dashboard;

    private static Texture2D DashboardTexture() => dashboard ??= MakeDashboardTexture();

    private static Texture2D MakeDashboardTexture()
    {
        // A dark console, lighter at its top edge.
        var t = new Texture2D(8, 64);
        for (var y = 0; y < t.height; y++)
        {
            var k = y / (float)(t.height - 1);
            var c = y < 2 ? new Color(0.35f, 0.37f, 0.42f) : Color.Lerp(new Color(0.13f, 0.14f, 0.17f), new Color(0.05f, 0.055f, 0.07f), k);
            for (var x = 0; x < t.width; x++)
            {
                t.SetPixel(x, y, Color32.From(c));
            }
        }

        t.Apply();
        return t;
    }
}
