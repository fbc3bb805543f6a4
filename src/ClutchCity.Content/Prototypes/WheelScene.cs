/*
 * Assembles the wheel scene in code: a 3D square as backdrop, a canvas with the wheel and its
 * buttons, and a second canvas for the money counter. The scene definition holds Build as its
 * callback, and Build works through private helpers that create objects and hand back the ones it
 * must wire up. One angle table feeds the wheel's logical parts, the coloured wedges and their
 * labels, so what is drawn matches what is scored. Running the round is left to the components,
 * which get their references by field assignment after being added. Order therefore matters: the
 * wheel comes before the reward screen's wiring, and the screen before the buttons that call it.
 */
using System.Globalization;
using System.Numerics;
using ClutchCity.Content.Framework;
using ClutchCity.Engine;
using ClutchCity.Engine.Pooling;
using ClutchCity.Engine.Rendering;
using ClutchCity.Engine.UI;
using PomeloGame.Economy;
using PomeloGame.Prototypes;

namespace ClutchCity.Content.Prototypes;

/// <summary>
/// "Wheel": the daily reward in the town square. A pointer swings over coloured sectors; the player stops it and
/// the reward, multiplied by the sector under it, flies as coins onto the money counter. Another round costs coins.
/// </summary>
public static class WheelScene
{
    /// <summary>The scene's name.</summary>
    public const string SceneName = "Wheel";

    /// <summary>The build-list entry.</summary>
    public static SceneDefinition Definition { get; } = new(SceneName, Build);

    /// <summary>The sectors, left to right: angle range and multiplier.</summary>
    public static readonly (float Min, float Max, float Multiplier)[] Sectors =
        [(48f, 80f, 2f), (16f, 48f, 3f), (-16f, 16f, 5f), (-48f, -16f, 3f), (-80f, -48f, 2f)];

    /// <summary>
    /// Serves as both anchor and pivot of the wheel's pieces, so that positions are offsets from
    /// the middle and rotations turn about it.
    /// </summary>
    private static readonly Vector2 C = Anchors.Center;
    private static readonly Vector2 WheelCentre = new(0f, -60f);
    /// <summary>
    /// Half the width of the coloured wedges. Image sizes take the doubled value, 880, while the
    /// labels are placed outwards from the hub by the radius itself.
    /// </summary>
    private const float Radius = 440f;

    private static readonly Color Dial = Color.FromHex("#1B2A41");
    private static readonly Color Gold = Color.FromHex("#FFC933");

    /// <summary>Creates the square, the wheel, the reward screen and (under <c>--autoplay</c>) the scripted player.</summary>
    public static void Build(Scene scene)
    {
        _ = scene;
        FrameworkPrefabs.LevelManager();
        PrototypeLook.Lighting(40f, 160f);
        PrototypeLook.Camera(new Vector3(0f, 4f, -8f), new Vector3(0f, 3.2f, 8f), 55f);
        Square();

        var canvas = PrototypeHud.Build("CanvasWheel", "DAILY SPIN", "Stop the swinging pointer on the best sector to multiply your reward!");
        var root = canvas.transform;
        // The counter has to exist before the popper, which needs its display. The gain text is
        // put on the same object as that display.
        var money = MoneyCounter();
        new GameObject("MoneyPopper").AddComponent<MoneyPopper>().moneyDisplay = money;
        money.gameObject.AddComponent<MoneyGainText>();

        var card = PrototypeHud.Picture(root, "RewardCard", new Vector2(0f, 480f), new Vector2(620f, 150f), PrototypeHud.Plate, SpriteShapes.RoundedRectangle(40));
        PrototypeHud.Label(card.transform, "Caption", "REWARD", 40f, new Vector2(-170f, 0f), new Vector2(240f, 70f), Color.FromHex("#9FB3CC"), bold: true);
        var coin = Coin(card.transform, new Vector2(20f, 0f), 96f);
        PrototypeHud.Label(card.transform, "Amount", "100", 80f, new Vector2(170f, 0f), new Vector2(220f, 110f), Color.White, bold: true);

        var wheel = Wheel(root, out var sectors);
        var screen = canvas.gameObject.AddComponent<WheelRewardScreen>();
        screen.wheel = wheel;
        // Coins start from the picture on the reward card, not from the icon on the money counter.
        screen.coinSource = coin.transform;
        screen.sectors.AddRange(sectors);
        var plate = PrototypeHud.Picture(root, "ResultPlate", new Vector2(0f, -150f), new Vector2(760f, 120f), PrototypeHud.Plate, SpriteShapes.RoundedRectangle(60));
        screen.resultText = PrototypeHud.Label(plate.transform, "Result", "Tap STOP on x5!", 66f, Vector2.Zero, new Vector2(740f, 110f), Gold, bold: true);

        // Both buttons are centred on the same spot, so only one should be visible at a time. They
        // bind to methods of the screen, which must already exist here.
        var stop = PrototypeHud.PulsingButton(root, "ButtonStop", "STOP!", new Vector2(0f, -560f), new Vector2(560f, 170f), screen.Stop, Color.FromHex("#2EC46B"), 80f);
        // The screen gets the parent of the button rather than the button itself, so that
        // switching it affects the whole assembly under that parent.
        screen.stopButton = stop.transform.parent!.gameObject;
        var again = PrototypeHud.PulsingButton(root, "ButtonAgain", "SPIN AGAIN  50", new Vector2(0f, -560f), new Vector2(640f, 150f), screen.PlayAgain, Gold, 56f);
        screen.againButton = again.transform.parent!.gameObject;

        // Declared before it is assigned because the factory lambda hands each popup the pool it
        // belongs to. The lambda reads the variable when it runs, so a popup made after the
        // assignment gets the finished pool, while one made inside the constructor would get null.
        GameObjectPool? popups = null;
        popups = new GameObjectPool(() => Popup(root, canvas, popups));
        screen.popups = popups;
        screen.popupParent = root;
        Currencies(root);

        if (PrototypeResult.Scripted)
        {
            var player = new GameObject("Scripted player");
            var finger = player.AddComponent<ScriptedFinger>();
            // The scripted player is given the button itself, unlike the screen, which holds its
            // parent.
            player.AddComponent(new WheelAutoplay { screen = screen, finger = finger, stopButton = stop });
        }
    }

    /// <summary>
    /// Creates the pieces from back to front: rim 940 wide, dial 904, wedges 880. A gold band of 18
    /// and a dark band of 12 are thus left around the sectors. The list returned beside the wheel
    /// pairs each part with its image and plain colour, in the order of the angle table.
    /// </summary>
    private static WheelOfFortune Wheel(Transform root, out List<(WOFPart, Image, Color)> sectors)
    {
        var holder = UiBuilder.Rect(root, "Wheel", C, WheelCentre, new Vector2(10f, 10f), pivot: C).transform;
        var rim = HalfDisc(holder, "Rim", (Radius * 2f) + 60f, Gold);
        rim.transform.localPosition = Vector3.Zero;
        HalfDisc(holder, "Dial", (Radius * 2f) + 24f, Dial);

        Color[] colours = [Color.FromHex("#3D8BFD"), Color.FromHex("#2EC46B"), Color.FromHex("#FF7A2F"), Color.FromHex("#2EC46B"), Color.FromHex("#3D8BFD")];
        sectors = [];
        var wheel = holder.gameObject.AddComponent<WheelOfFortune>();
        for (var i = 0; i < Sectors.Length; i++)
        {
            var (min, max, multiplier) = Sectors[i];
            var part = new WOFPart { minAngle = min, maxAngle = max, multiplier = multiplier };
            wheel.parts.Add(part);
            var turn = Turned(holder, "Sector x" + multiplier.ToString(CultureInfo.InvariantCulture), min);
            // The holder is turned to the sector's lower edge and the wedge fills counterclockwise
            // from there to the upper one. The 1.2 degrees taken off leave a thin gap between
            // neighbours: 80 - 48 - 1.2 = 30.8 degrees, or about 0.086 of the circle. Only the
            // picture shrinks; the scoring part keeps the full range.
            var wedge = UiBuilder.FilledImage(turn, "Wedge", C, Vector2.Zero, new Vector2(Radius * 2f, Radius * 2f), FillMethod.Radial360, (max - min - 1.2f) / 360f, colours[i], SpriteShapes.Circle(512));
            RectTransform.Of(wedge.gameObject).pivot = C;
            // Origin, direction and the holder's turn belong together: changing one alone moves
            // the wedge away from the angles its part covers.
            wedge.fillOrigin = 2;
            wedge.fillClockwise = false;
            wedge.raycastTarget = false;
            sectors.Add((part, wedge, colours[i]));
            // Turned to the middle of the sector, for example (48 + 80) / 2 = 64 degrees. The text
            // then sits 345 units out along that direction and leans with it.
            var label = Turned(holder, "Label x" + multiplier.ToString(CultureInfo.InvariantCulture), (min + max) * 0.5f);
            PrototypeHud.Label(label, "Text", "x" + multiplier.ToString(CultureInfo.InvariantCulture), multiplier >= 5f ? 84f : 68f, new Vector2(0f, Radius - 95f), new Vector2(200f, 100f), Color.White, bold: true);
        }

        HalfDisc(holder, "Hub plate", 330f, Dial);
        // Needle and tip are children of this holder, so turning it swings both about the hub. The
        // needle reaches from 0 to 380 and the tip from 365 to 435, just inside the radius of 440.
        var pointer = Turned(holder, "Pointer", 0f);
        PrototypeHud.Picture(pointer, "Needle", new Vector2(0f, 190f), new Vector2(34f, 380f), Color.White, SpriteShapes.RoundedRectangle(16));
        var tip = PrototypeHud.Picture(pointer, "Tip", new Vector2(0f, 400f), new Vector2(70f, 70f), Color.White, SpriteShapes.Triangle());
        tip.color = Color.White;
        PrototypeHud.Picture(holder, "Hub", Vector2.Zero, new Vector2(110f, 110f), Gold, SpriteShapes.Circle());
        wheel.handle = pointer;
        // These limits equal the outer edges of the angle table, whose ranges join without gaps
        // from -80 to 80. Keep them in step with the table, or the pointer can stop where there is
        // no sector.
        wheel.minAngle = -80f;
        wheel.maxAngle = 80f;
        return wheel;
    }

    /// <summary>
    /// Makes a small empty holder at the parent's centre. A child moved up inside it ends up along
    /// the given angle, with positive degrees leaning left.
    /// </summary>
    private static Transform Turned(Transform parent, string name, float degrees)
    {
        var t = UiBuilder.Rect(parent, name, C, Vector2.Zero, new Vector2(10f, 10f), pivot: C).transform;
        t.localRotation = Mathf.Euler(0f, 0f, degrees);
        return t;
    }

    /// <summary>
    /// Shows half of a full circle by filling 0.5 of it. Origin and direction select the half the
    /// pointer swings through, and raycasts are off so the disc takes no taps.
    /// </summary>
    private static Image HalfDisc(Transform parent, string name, float diameter, Color colour)
    {
        var disc = UiBuilder.FilledImage(parent, name, C, Vector2.Zero, new Vector2(diameter, diameter), FillMethod.Radial360, 0.5f, colour, SpriteShapes.Circle(512));
        RectTransform.Of(disc.gameObject).pivot = C;
        disc.fillOrigin = 3;
        disc.fillClockwise = true;
        disc.raycastTarget = false;
        return disc;
    }

    // The counter has a canvas of its own: while coins land it is brought in front of them, and only it.
    private static MoneyDisplay MoneyCounter()
    {
        var canvas = UiBuilder.Canvas("MoneyCounter", 30);
        var pill = PrototypeHud.Picture(canvas.transform, "Money", new Vector2(0f, 640f), new Vector2(380f, 100f), new Color(0f, 0f, 0f, 0.55f), SpriteShapes.RoundedRectangle(50));
        var display = pill.gameObject.AddComponent<MoneyDisplay>();
        display.parentCanvas = canvas;
        display.moneyIcon = Coin(pill.transform, new Vector2(-135f, 0f), 80f);
        display.textField = PrototypeHud.Label(pill.transform, "Amount", "0", 56f, new Vector2(40f, 0f), new Vector2(260f, 90f), Color.White, bold: true);
        return display;
    }

    /// <summary>
    /// Face and mark scale with the size: at 80 the face is 64 wide and the mark is 48 high. They
    /// are children of the returned rim, so moving it moves the whole coin.
    /// </summary>
    private static Image Coin(Transform parent, Vector2 position, float size)
    {
        var rim = PrototypeHud.Picture(parent, "Coin", position, new Vector2(size, size), Color.FromHex("#D98E04"), SpriteShapes.Circle());
        PrototypeHud.Picture(rim.transform, "Face", Vector2.Zero, new Vector2(size * 0.8f, size * 0.8f), Gold, SpriteShapes.Circle());
        PrototypeHud.Label(rim.transform, "Mark", "$", size * 0.6f, Vector2.Zero, new Vector2(size, size), Color.FromHex("#B26A00"), bold: true);
        return rim;
    }

    /// <summary>
    /// Each currency object is created just to read its value, which is written into the label
    /// once, during the build.
    /// </summary>
    private static void Currencies(Transform root)
    {
        var strip = PrototypeHud.Picture(root, "Currencies", new Vector2(0f, -800f), new Vector2(1000f, 200f), PrototypeHud.Plate, SpriteShapes.RoundedRectangle(40));
        (string Name, CurrencyData Currency, Color Colour)[] tiles =
        [
            ("FREE SPINS", new Spin(), Color.FromHex("#FF7A2F")),
            ("DAILY TREATS", new DailyTreats(), Color.FromHex("#E05297")),
            ("CHEST KEYS", new ChestGame(), Color.FromHex("#F2C14E")),
            ("EMERALDS", new Emerald(), Color.FromHex("#2EC46B")),
        ];
        for (var i = 0; i < tiles.Length; i++)
        {
            var (name, currency, colour) = tiles[i];
            // Four columns of 250 fill the strip's width of 1000, with centres at -375, -125, 125
            // and 375. A fifth tile would land at 625, outside the strip.
            var x = -375f + (i * 250f);
            // The triangle is chosen by index, so reordering the tiles gives it to another
            // currency.
            PrototypeHud.Picture(strip.transform, name + " icon", new Vector2(x - 70f, 25f), new Vector2(56f, 56f), colour, i == 3 ? SpriteShapes.Triangle() : SpriteShapes.Circle());
            PrototypeHud.Label(strip.transform, name, name, 26f, new Vector2(x + 30f, 49f), new Vector2(170f, 40f), Color.FromHex("#9FB3CC"), bold: true);
            PrototypeHud.Label(strip.transform, name + " value", currency.GetValue().ToString(CultureInfo.InvariantCulture), 44f, new Vector2(x + 30f, 3f), new Vector2(170f, 56f), Color.White, bold: true);
        }

        PrototypeHud.Label(strip.transform, "Soon", "Free spins, treats, keys and emeralds come with the next events.", 30f, new Vector2(0f, -62f), new Vector2(980f, 50f), Color.White);
    }

    private static GameObject Popup(Transform root, Canvas canvas, GameObjectPool? pool)
    {
        var rect = UiBuilder.Rect(root, "Popup", C, Vector2.Zero, new Vector2(400f, 120f), pivot: C);
        rect.gameObject.AddComponent<CanvasGroup>();
        PrototypeHud.Label(rect.transform, "Text", "", 90f, Vector2.Zero, new Vector2(400f, 120f), Color.FromHex("#7CFF8A"), bold: true);
        var popup = rect.gameObject.AddComponent<PopupText>();
        popup.pool = pool;
        // Converts 170 canvas units with the scale the canvas has when the popup is made; at a
        // scale of 0.5 the rise is 85.
        popup.rise = 170f * canvas.scaleFactor;
        return rect.gameObject;
    }

    private static void Square()
    {
        PrototypeLook.Ground(new Vector3(0f, 0f, 10f), 200f);
        var town = new GameObject("Square").transform;
        PrototypeLook.Block(town, "Paving", new Vector3(0f, 0.02f, 6f), new Vector3(26f, 0.04f, 26f), Color.FromHex("#A89F8F"));
        // Paving and street overlap between z 18 and 19. The street lies 0.01 higher, with its top
        // at 0.05 against 0.04, so the two surfaces don't flicker there.
        PrototypeLook.Block(town, "Street", new Vector3(0f, 0.03f, 22f), new Vector3(80f, 0.04f, 8f), Color.FromHex("#3A3F47"));
        PrototypeLook.BuildingRow(town, -14f, -6f, 18f, 5);
        PrototypeLook.BuildingRow(town, 14f, -6f, 18f, 9);
        for (var i = 0; i < 6; i++)
        {
            var x = -16f + (i * 6.4f);
            // Six fronts, 6.4 apart and 6 wide, run from x -16 to 16 with narrow gaps. Heights
            // repeat as 8, 12, 16, and the remainder keeps the facade index within the array.
            PrototypeLook.Building(town, new Vector3(x, 0f, 31f), new Vector3(6f, 8f + (i % 3 * 4f), 6f), PrototypeLook.Facades[(i + 3) % PrototypeLook.Facades.Length], 1f);
        }

        // The prize: a chest on a podium with stacks of coins.
        PrototypeLook.Block(town, "Podium", new Vector3(0f, 0.4f, 8f), new Vector3(5f, 0.8f, 4f), Color.FromHex("#E8E2D6"));
        PrototypeLook.Block(town, "Chest", new Vector3(0f, 1.5f, 8f), new Vector3(2.4f, 1.4f, 1.6f), Color.FromHex("#8A5A2B"));
        // Slightly larger than the chest in x and z, so the band stands out by 0.05 on each side
        // instead of sharing its faces.
        PrototypeLook.Block(town, "Chest band", new Vector3(0f, 1.5f, 8f), new Vector3(2.5f, 0.25f, 1.7f), Color.FromHex("#E0B43A"));
        var lid = PrototypeLook.Block(town, "Lid", new Vector3(0f, 2.55f, 8.6f), new Vector3(2.4f, 0.25f, 1.6f), Color.FromHex("#7A4E24"));
        lid.transform.rotation = Mathf.Euler(-55f, 0f, 0f);
        var gold = new Material(Color.FromHex("#FFC933"), "Gold") { emission = new Color(0.25f, 0.18f, 0.02f) };
        // Position and coin count of each stack. The spots lie on the podium's top (x -2.5 to 2.5,
        // z 6 to 10) and clear of the chest, which covers x -1.2 to 1.2 and z 7.2 to 8.8.
        foreach (var (x, z, n) in new[] { (-1.8f, 7.2f, 4), (1.9f, 7.4f, 6), (-1.2f, 6.4f, 2), (1.2f, 6.5f, 3) })
        {
            for (var k = 0; k < n; k++)
            {
                var c = new GameObject("Coin", town);
                // The podium's top is at 0.8, so the lowest coin is centred just above it. A stack
                // of four has its centres at 0.88, 1.04, 1.20 and 1.36.
                c.transform.position = new Vector3(x, 0.88f + (k * 0.16f), z);
                c.AddComponent<MeshRenderer>().Set(Primitives.Cylinder(0.35f, 0.14f, 14), gold);
            }
        }

        var heap = new GameObject("Gold heap", town);
        // Centred on the chest's upper edge, 1.5 + 0.7 = 2.2, so the flattened sphere shows only
        // its upper half as a mound of gold.
        heap.transform.position = new Vector3(0f, 2.2f, 8f);
        heap.AddComponent<MeshRenderer>().Set(Primitives.Sphere(0.9f, 10, 6), gold);
        heap.transform.localScale = new Vector3(1.2f, 0.45f, 0.7f);
        foreach (var x in new[] { -8f, 8f })
        {
            PrototypeLook.Tree(town, new Vector3(x, 0f, 3f), 1.1f);
            PrototypeLook.Tree(town, new Vector3(x, 0f, 13f), 1.1f);
        }
    }
}
