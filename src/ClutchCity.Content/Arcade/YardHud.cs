using System.Numerics;
using ClutchCity.Content.Extras;
using ClutchCity.Content.Garage;
using ClutchCity.Engine;
using ClutchCity.Engine.UI;
using PomeloGame.Economy;
using PomeloGame.UISystem;
using PomeloGame.UpgradeSystem;
using Color = ClutchCity.Engine.Color;

namespace ClutchCity.Content.Arcade;

/// <summary>
/// The hub's screens: the top bar (back, money), the joystick, the price tags and name plates over the yard, the
/// fishing-spot card, the gate card and the upgrade panel.
/// </summary>
internal static class YardHud
{
    public const int LabelOrder = 5;
    public const int JoystickOrder = 15;
    public const int HudOrder = 20;
    public const int CardOrder = 30;
    public const int UpgradeOrder = 32;

    /// <summary>Tags are hidden in this top share of the screen, under the advert banner and the top bar.</summary>
    public const float TagTopMargin = 0.16f;

    /// <summary>Tags over a place at the side of the screen are held this many pixels inside it, so they read whole.</summary>
    public const float TagEdgeMargin = 8f;

    public static readonly Color Navy = Color.FromHex("#1B2A41");
    public static readonly Color Plate = new(0.08f, 0.12f, 0.2f, 0.78f);
    public static readonly Color Gold = Color.FromHex("#FFD23F");
    public static readonly Color Green = Color.FromHex("#3BB273");
    public static readonly Color Grey = Color.FromHex("#7B8794");

    /// <summary>The canvas of the tags and plates pinned over the yard.</summary>
    public static Transform Labels() => UiBuilder.Canvas("WorldLabels", LabelOrder).transform;

    /// <summary>The top bar: a back button to the extras (Escape too) and the money counter.</summary>
    public static MoneyDisplay TopBar()
    {
        var canvas = UiBuilder.Canvas("ArcadeHud", HudOrder).transform;
        var back = UiBuilder.Button(canvas, "Back", "BACK", Anchors.TopLeft, new Vector2(40f, -140f), new Vector2(220f, 100f),
            ExtrasCatalogue.ReturnFromExtra, Navy, SpriteShapes.RoundedRectangle(50), 44f, Color.White);
        canvas.gameObject.AddComponent(new PomeloGame.UISystem.EscapeRouter { whenNothingOpen = ExtrasCatalogue.ReturnFromExtra });
        // The title stands in the gap between the back button and the money counter, clear of both.
        var title = UiBuilder.Text(canvas, "Title", "SUNNY FARM", 52f, Anchors.Top, new Vector2(-55f, -145f), new Vector2(360f, 90f), TextAnchor.MiddleCenter, Color.White);
        title.bold = true;
        title.raycastTarget = false;
        var plate = UiBuilder.Image(canvas, "TitlePlate", Anchors.Top, new Vector2(-55f, -145f), new Vector2(380f, 90f), Plate, SpriteShapes.RoundedRectangle(45));
        plate.raycastTarget = false;
        plate.transform.SetSiblingIndex(title.transform.GetSiblingIndex());
        var balance = GarageLooks.Balance(canvas);

        // Below the advert banner, level with the back button.
        RectTransform.Of(balance.gameObject).anchoredPosition = new Vector2(-40f, -135f);
        return balance;
    }

    /// <summary>The joystick over the lower screen: press anywhere there and drag; its base rests at the bottom.</summary>
    public static Joystick Stick()
    {
        var canvas = UiBuilder.Canvas("ArcadeJoystick", JoystickOrder).transform;
        var stick = UiBuilder.Joystick(canvas, "Joystick", Anchors.Bottom, Vector2.Zero, new Vector2(1080f, 1500f), 300f, JoystickMode.Floating);
        stick.background!.anchoredPosition = new Vector2(0f, -400f);
        var hint = UiBuilder.Text(canvas, "Hint", "DRAG TO WALK", 40f, Anchors.Bottom, new Vector2(0f, 640f), new Vector2(700f, 60f), TextAnchor.MiddleCenter, Color.White);
        hint.raycastTarget = false;
        hint.bold = true;
        var hintPlate = UiBuilder.Image(canvas, "HintPlate", Anchors.Bottom, new Vector2(0f, 635f), new Vector2(440f, 70f), Plate, SpriteShapes.RoundedRectangle(35));
        hintPlate.raycastTarget = false;
        hintPlate.transform.SetSiblingIndex(hint.transform.GetSiblingIndex());
        var fade = hint.gameObject.AddComponent<HideOnWalk>();
        fade.stick = stick;
        fade.alsoHide = hintPlate.gameObject;
        return stick;
    }

    /// <summary>A price tag pinned over a purchase or refill spot: its title over its remaining price.</summary>
    public static (Text Title, Text Price) PriceTag(Transform labels, Transform spot, Color accent)
    {
        var plate = UiBuilder.Image(labels, "Tag " + spot.gameObject.name, Anchors.BottomLeft, Vector2.Zero, new Vector2(250f, 124f), Plate, SpriteShapes.RoundedRectangle(28), new Vector2(0.5f, 0f));
        plate.raycastTarget = false;
        var anchor = plate.gameObject.AddComponent<WorldAnchor>();
        anchor.target = spot;
        anchor.offset = new Vector3(0f, 1.4f, 0f);
        anchor.topMargin = TagTopMargin;
        anchor.edgeMargin = TagEdgeMargin;
        var title = UiBuilder.Text(plate.transform, "Title", "", 26f, Anchors.Top, new Vector2(0f, -8f), new Vector2(240f, 40f), TextAnchor.MiddleCenter, Color.White);
        title.bold = true;
        title.raycastTarget = false;
        // The coin and the price side by side with a little air between them.
        var coin = GarageLooks.Coin(plate.transform, Anchors.Center, new Vector2(-72f, -16f), 48f);
        coin.raycastTarget = false;
        var price = UiBuilder.Text(plate.transform, "Price", "", 54f, Anchors.Center, new Vector2(36f, -16f), new Vector2(140f, 66f), TextAnchor.MiddleLeft, accent);
        price.bold = true;
        price.raycastTarget = false;
        return (title, price);
    }

    /// <summary>A name plate over a place of the yard ("SELL", "UPGRADES"...), shown while the place is.</summary>
    public static void NamePlate(Transform labels, Transform over, string text, float height, Color color)
    {
        var width = 60f + (text.Length * 28f);
        var plate = UiBuilder.Image(labels, "Plate " + text, Anchors.BottomLeft, Vector2.Zero, new Vector2(width, 70f), color, SpriteShapes.RoundedRectangle(35), new Vector2(0.5f, 0f));
        plate.raycastTarget = false;
        var anchor = plate.gameObject.AddComponent<WorldAnchor>();
        anchor.target = over;
        anchor.offset = new Vector3(0f, height, 0f);
        anchor.topMargin = TagTopMargin;
        anchor.edgeMargin = TagEdgeMargin;
        var label = UiBuilder.StretchedText(plate.transform, "Text", text, 38f, TextAnchor.MiddleCenter, Color.White);
        label.bold = true;
        label.raycastTarget = false;
    }

    /// <summary>The "Capacity Full!" plate over the farmer's head (hidden until the pile is full).</summary>
    public static (GameObject Plate, Text Text) FullPlate(Transform labels, Transform farmer)
    {
        var plate = UiBuilder.Image(labels, "FullPlate", Anchors.BottomLeft, Vector2.Zero, new Vector2(330f, 70f), Color.FromHex("#D7263D"), SpriteShapes.RoundedRectangle(35), new Vector2(0.5f, 0f));
        plate.raycastTarget = false;
        var anchor = plate.gameObject.AddComponent<WorldAnchor>();
        anchor.target = farmer;
        anchor.offset = new Vector3(0f, 2.6f, 0f);
        var text = UiBuilder.StretchedText(plate.transform, "Text", "", 38f, TextAnchor.MiddleCenter, Color.White);
        text.bold = true;
        text.raycastTarget = false;
        plate.gameObject.SetActive(false);
        return (plate.gameObject, text);
    }

    /// <summary>The card of the fishing spots (key "FishingArea"): name, number and the button with its two hints.</summary>
    public static (Text Name, Text Count, Button Button) FishingCard()
    {
        var (canvas, panel) = Card("FishingArea", "Fishing");
        var name = UiBuilder.Text(panel, "AreaName", "", 64f, Anchors.Top, new Vector2(0f, -80f), new Vector2(640f, 90f), TextAnchor.MiddleCenter, Gold);
        name.bold = true;
        var countPlate = UiBuilder.Image(panel, "CountPlate", Anchors.TopRight, new Vector2(-90f, -50f), new Vector2(140f, 64f), new Color(1f, 1f, 1f, 0.15f), SpriteShapes.RoundedRectangle(32));
        countPlate.raycastTarget = false;
        var count = UiBuilder.StretchedText(countPlate.transform, "AreaCount", "", 34f, TextAnchor.MiddleCenter, Color.White);
        count.raycastTarget = false;
        var button = ActionButton(panel, "START FISHING");
        Hint(button.transform, FishingArea.CatchMoreFishHint, "Catch more fish to open this spot");
        Hint(button.transform, FishingArea.YouMustSellFirstHint, "Sell the fish you carry first");
        canvas.gameObject.SetActive(false);
        return (name, count, button);
    }

    /// <summary>The card of the gate (key "NewArea"): the area's name and the button with its hint.</summary>
    public static (Text Name, Button Button) GateCard()
    {
        var (canvas, panel) = Card("NewArea", "Gate");
        var name = UiBuilder.Text(panel, "AreaName", "", 64f, Anchors.Top, new Vector2(0f, -80f), new Vector2(640f, 90f), TextAnchor.MiddleCenter, Gold);
        name.bold = true;
        var button = ActionButton(panel, "NEXT<BR>AREA");
        Hint(button.transform, FishingArea.CatchMoreFishHint, "Catch more fish to open the gate");
        canvas.gameObject.SetActive(false);
        return (name, button);
    }

    /// <summary>
    /// The upgrade panel (key "Upgrade") along the bottom of the screen, sliding away while the player walks: a
    /// two-by-two grid of upgrade buttons.
    /// </summary>
    public static (Canvas Canvas, Transform Grid) UpgradePanel()
    {
        var canvas = UiBuilder.Canvas("Upgrade", UpgradeOrder);
        canvas.gameObject.AddComponent(new CanvasObject { name = "Upgrade", canvas = canvas, priority = UpgradeOrder });

        // The container rests with its bottom edge on the window's bottom (world y 0), where the panel's slide ends.
        var parents = UiBuilder.Rect(canvas.transform, "Buttons", Anchors.Bottom, Vector2.Zero, new Vector2(1080f, 640f), pivot: new Vector2(0.5f, 0f));
        var back = UiBuilder.Image(parents.transform, "Panel", Anchors.Bottom, new Vector2(0f, 0f), new Vector2(1040f, 620f), new Color(0.97f, 0.95f, 0.9f, 0.97f), SpriteShapes.RoundedRectangle(48), new Vector2(0.5f, 0f));
        back.raycastTarget = true;
        var header = UiBuilder.Text(back.transform, "Header", "UPGRADES", 54f, Anchors.Top, new Vector2(0f, -50f), new Vector2(600f, 70f), TextAnchor.MiddleCenter, Navy);
        header.bold = true;
        canvas.gameObject.AddComponent<CanvasUpgrade>().buttonParents = parents.transform;
        return (canvas, back.transform);
    }

    /// <summary>One upgrade button in cell (<paramref name="column"/>, <paramref name="row"/>) of the panel.</summary>
    public static UpgradeButton UpgradeTile(Transform grid, int column, int row, Upgrade upgrade, UpgradePrice price, Color accent)
    {
        var at = new Vector2(-250f + (column * 500f), -130f - (row * 200f));
        var face = UiBuilder.Button(grid, "Upgrade " + upgrade.key, "", Anchors.Top, at, new Vector2(480f, 180f), null, accent, SpriteShapes.RoundedRectangle(36));
        var icon = UiBuilder.Image(face.transform, "Icon", Anchors.Left, new Vector2(70f, 0f), new Vector2(100f, 100f), new Color(1f, 1f, 1f, 0.3f), SpriteShapes.Circle(128));
        icon.raycastTarget = false;
        var initial = UiBuilder.StretchedText(icon.transform, "Initial", upgrade.displayName[..1].ToUpperInvariant(), 56f, TextAnchor.MiddleCenter, Color.White);
        initial.bold = true;
        initial.raycastTarget = false;
        Field(face.transform, "Name", "*displayName*", 40f, new Vector2(60f, 50f), true);
        Field(face.transform, "Level", "*level*", 30f, new Vector2(60f, 2f), false);
        Field(face.transform, "Price", "$*price*", 44f, new Vector2(60f, -48f), true);
        var button = face.gameObject.AddComponent<UpgradeButton>();
        button.upgrade = upgrade;
        button.price = price;
        button.coloredParts.Add(new ColoredPart { image = face.GetComponent<Image>(), active = accent, inactive = Grey });
        return button;
    }

    private static void Field(Transform parent, string name, string template, float size, Vector2 at, bool bold)
    {
        var text = UiBuilder.Text(parent, name, template, size, Anchors.Center, at, new Vector2(320f, 52f), TextAnchor.MiddleCenter, Color.White);
        text.bold = bold;
        text.raycastTarget = false;
    }

    private static (Canvas Canvas, Transform Panel) Card(string key, string name)
    {
        var canvas = UiBuilder.Canvas("Canvas" + name, CardOrder);
        canvas.gameObject.AddComponent(new CanvasObject { name = key, canvas = canvas, priority = CardOrder });
        var panel = UiBuilder.Image(canvas.transform, "Panel", Anchors.Center, new Vector2(0f, 430f), new Vector2(820f, 470f), new Color(0.1f, 0.16f, 0.27f, 0.94f), SpriteShapes.RoundedRectangle(48));
        return (canvas, panel.transform);
    }

    // The label is the button's second child, as the spots expect; the first is the icon.
    private static Button ActionButton(Transform panel, string label)
    {
        var button = UiBuilder.Button(panel, "Action", "", Anchors.Center, new Vector2(0f, -30f), new Vector2(560f, 170f), null, Green, SpriteShapes.RoundedRectangle(44));
        var icon = UiBuilder.Image(button.transform, "Icon", Anchors.Left, new Vector2(60f, 0f), new Vector2(70f, 70f), new Color(1f, 1f, 1f, 0.35f), SpriteShapes.Circle(128));
        icon.raycastTarget = false;
        var text = UiBuilder.Text(button.transform, "Label", label, 50f, Anchors.Center, new Vector2(30f, 0f), new Vector2(440f, 160f), TextAnchor.MiddleCenter, Color.White);
        text.bold = true;
        text.raycastTarget = false;
        text.lineSpacing = 0.9f;
        return button;
    }

    private static void Hint(Transform button, string name, string text)
    {
        var hint = UiBuilder.Text(button, name, text, 34f, Anchors.Bottom, new Vector2(0f, -60f), new Vector2(760f, 60f), TextAnchor.MiddleCenter, Color.FromHex("#FFB4A2"));
        hint.raycastTarget = false;
        hint.gameObject.SetActive(false);
    }
}
