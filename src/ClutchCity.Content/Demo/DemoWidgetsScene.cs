using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.Rendering;
using ClutchCity.Engine.UI;

namespace ClutchCity.Content.Demo;

/// <summary>
/// A page of every kind of widget the backend draws: buttons (normal and disabled), a slider, toggles, fills
/// (bar and radial), a nine-slice panel, rich text, a raw image, a scroll view that clips its rows, a carousel,
/// a half-transparent canvas group and a joystick. Open it with <c>--scene DemoWidgets</c>.
/// </summary>
public static class DemoWidgetsScene
{
    /// <summary>The scene's name in the build list.</summary>
    public const string SceneName = "DemoWidgets";

    /// <summary>The background colour of the page (window tests look for it around the scroll view).</summary>
    public static readonly Color Background = new(0.12f, 0.14f, 0.19f);

    /// <summary>The colour of the scroll view's rows.</summary>
    public static readonly Color RowColor = new(0.27f, 0.45f, 0.7f);

    /// <summary>Where the scroll view sits: top-left corner and size, in canvas units from the top left.</summary>
    public static readonly Vector2 ScrollPosition = new(60f, -940f);

    /// <summary>The scroll view's size in canvas units.</summary>
    public static readonly Vector2 ScrollSize = new(440f, 300f);

    /// <summary>The build-list entry of the widget page.</summary>
    public static SceneDefinition Definition { get; } = new(SceneName, Build);

    /// <summary>Creates the page.</summary>
    public static void Build(Scene scene)
    {
        _ = scene;
        var canvas = UiBuilder.Canvas("Widgets");
        var root = canvas.transform;
        UiBuilder.Panel(root, "Background", Background);
        var white = Color.White;
        var accent = new Color(1f, 0.74f, 0.2f);

        UiBuilder.Text(root, "Title", "<b>Widgets</b>", 84f, Anchors.TopLeft, new Vector2(60f, -50f), new Vector2(900f, 110f), TextAnchor.MiddleLeft, white);
        UiBuilder.Text(root, "Rich", "<color=#FFB000>Gold</color>, <b>bold</b> and <size=64>big</size> in one line", 44f, Anchors.TopLeft, new Vector2(60f, -170f), new Vector2(960f, 80f), TextAnchor.MiddleLeft, white);

        UiBuilder.Button(root, "Play", "Play", Anchors.TopLeft, new Vector2(60f, -290f), new Vector2(440f, 150f), null, accent, fontSize: 60f, labelColor: new Color(0.12f, 0.1f, 0.08f));
        var locked = UiBuilder.Button(root, "Locked", "Locked", Anchors.TopRight, new Vector2(-60f, -290f), new Vector2(440f, 150f), null, accent, fontSize: 60f, labelColor: new Color(0.12f, 0.1f, 0.08f));
        locked.interactable = false;

        UiBuilder.Slider(root, "Volume", Anchors.TopLeft, new Vector2(80f, -500f), new Vector2(600f, 40f), 0.65f, fillColor: accent);
        UiBuilder.Toggle(root, "Sound", Anchors.TopLeft, new Vector2(60f, -600f), 80f, true, "Sound", 46f);
        UiBuilder.Toggle(root, "Vibration", Anchors.TopLeft, new Vector2(560f, -600f), 80f, false, "Vibration", 46f);

        UiBuilder.FilledImage(root, "Bar", Anchors.TopLeft, new Vector2(60f, -740f), new Vector2(600f, 50f), FillMethod.Horizontal, 0.4f, new Color(0.3f, 0.8f, 0.4f), SpriteShapes.WhiteSquare);
        UiBuilder.Image(root, "BarFrame", Anchors.TopLeft, new Vector2(56f, -736f), new Vector2(608f, 58f), new Color(1f, 1f, 1f, 0.15f), SpriteShapes.RoundedRectangle(12));
        UiBuilder.FilledImage(root, "Timer", Anchors.TopRight, new Vector2(-80f, -690f), new Vector2(220f, 220f), FillMethod.Radial360, 0.7f, accent, SpriteShapes.Circle(256));
        UiBuilder.Image(root, "Sliced", Anchors.TopRight, new Vector2(-60f, -930f), new Vector2(420f, 120f), new Color(0.55f, 0.3f, 0.75f), SpriteShapes.RoundedRectangle(40));

        var checker = new Texture2D(8, 8) { smooth = false, name = "Checker" };
        for (var y = 0; y < 8; y++)
        {
            for (var x = 0; x < 8; x++)
            {
                checker.SetPixel(x, y, ((x + y) & 1) == 0 ? new Color32(240, 240, 240) : new Color32(40, 120, 200));
            }
        }

        checker.Apply();
        UiBuilder.RawImage(root, "Checker", Anchors.TopRight, new Vector2(-60f, -1080f), new Vector2(200f, 200f), checker);

        var scroll = UiBuilder.ScrollView(root, "List", Anchors.TopLeft, ScrollPosition, ScrollSize, 16f, new Color(0f, 0f, 0f, 0f));
        for (var i = 1; i <= 12; i++)
        {
            var row = UiBuilder.Image(scroll.content!.transform, "Row" + i, Anchors.Top, Vector2.Zero, new Vector2(400f, 90f), RowColor, SpriteShapes.RoundedRectangle(16));
            UiBuilder.StretchedText(row.transform, "Label", $"Row {i}", 44f, TextAnchor.MiddleLeft, white, 24f);
        }

        // Part-way down, so rows are cut by the viewport at its top and bottom edges.
        scroll.content!.anchoredPosition = new Vector2(0f, 150f);

        var carousel = UiBuilder.Carousel(root, "Cards", Anchors.Bottom, new Vector2(0f, 380f), new Vector2(960f, 250f), 420f);
        var cardColors = new[] { new Color(0.85f, 0.3f, 0.25f), new Color(0.25f, 0.6f, 0.4f), new Color(0.3f, 0.4f, 0.85f) };
        for (var i = 0; i < cardColors.Length; i++)
        {
            var card = UiBuilder.Image(carousel.content.transform, "Card" + i, Anchors.Center, Vector2.Zero, new Vector2(380f, 240f), cardColors[i], SpriteShapes.RoundedRectangle(30));
            UiBuilder.StretchedText(card.transform, "Name", $"Car {i + 1}", 56f, TextAnchor.MiddleCenter, white);
            carousel.AddPanel(card.gameObject);
        }

        carousel.GoToPanel(1, immediate: true);

        var faded = UiBuilder.Image(root, "Faded", Anchors.Bottom, new Vector2(-260f, 60f), new Vector2(460f, 220f), new Color(0.9f, 0.9f, 0.95f), SpriteShapes.RoundedRectangle(30));
        UiBuilder.StretchedText(faded.transform, "Label", "Half visible", 48f, TextAnchor.MiddleCenter, new Color(0.1f, 0.1f, 0.15f));
        UiBuilder.Group(faded.gameObject, 0.5f);

        UiBuilder.Joystick(root, "Stick", Anchors.BottomRight, new Vector2(-60f, 40f), new Vector2(320f, 320f), 260f);
    }
}
