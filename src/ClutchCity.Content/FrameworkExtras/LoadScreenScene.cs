using System.Numerics;
using ClutchCity.Content.Framework;
using ClutchCity.Engine;
using ClutchCity.Engine.UI;
using PomeloGame.LevelSystem;

namespace ClutchCity.Content.FrameworkExtras;

/// <summary>
/// The boot scene at build position 0: the studio's splash with a slim bar that runs for the remotely configured
/// "LoadScreenTime" while the next scene of the build list loads behind it. It also places the managers that live
/// for the whole run (settings, sound, adaptive quality), so the player's stored choices are in force from the start.
/// </summary>
public static class LoadScreenScene
{
    /// <summary>The scene's name.</summary>
    public const string SceneName = "Boot";

    /// <summary>Width of the bar in canvas units.</summary>
    public const float BarWidth = 560f;

    private static readonly Color Peel = Color.FromHex("#C9E265");
    private static readonly Color PeelShade = Color.FromHex("#9DBB3C");
    private static readonly Color Leaf = Color.FromHex("#3FA34D");
    private static readonly Color Stem = Color.FromHex("#6B4A2B");
    private static readonly Color Track = new(1f, 1f, 1f, 0.16f);

    /// <summary>The build-list entry.</summary>
    public static SceneDefinition Definition { get; } = new(SceneName, Build);

    private static void Build(Scene _)
    {
        FrameworkExtrasPrefabs.SettingsManager();
        FrameworkExtrasPrefabs.AudioManager();
        FrameworkExtrasPrefabs.AdaptiveQuality();

        var canvas = UiBuilder.Canvas("CanvasLoadScreen");
        var background = UiBuilder.Panel(canvas.transform, "Background", Color.White);
        background.sprite = SpriteShapes.Gradient(ScreenStyle.Slate, ScreenStyle.Navy);
        Emblem(canvas.transform, new Vector2(0f, 170f));

        var studio = UiBuilder.Text(canvas.transform, "Studio", "POMELO", 120f, Anchors.Center, new Vector2(0f, -150f), new Vector2(1000f, 150f), TextAnchor.MiddleCenter, Color.White);
        studio.bold = true;
        var games = UiBuilder.Text(canvas.transform, "Games", "G  A  M  E", 54f, Anchors.Center, new Vector2(0f, -255f), new Vector2(1000f, 80f), TextAnchor.MiddleCenter, ScreenStyle.Yellow);
        games.bold = true;

        var screen = new GameObject("LoadScreen").AddComponent<LoadScreen>();
        screen.animationCurve = ProgressCurve.Loading;
        screen.slider = Bar(canvas.transform, new Vector2(0f, 260f));
    }

    // A pomelo: a round fruit with a shaded side, a shine and a leaf on a short stem.
    private static void Emblem(Transform parent, Vector2 at)
    {
        var root = UiBuilder.Rect(parent, "Emblem", Anchors.Center, at, new Vector2(360f, 360f), pivot: Anchors.Center).transform;
        Piece(root, "Shadow", new Vector2(10f, -16f), new Vector2(300f, 300f), ScreenStyle.Shadow, SpriteShapes.Circle(256));
        Piece(root, "Shade", Vector2.Zero, new Vector2(300f, 300f), PeelShade, SpriteShapes.Circle(256));
        Piece(root, "Peel", new Vector2(-10f, 10f), new Vector2(276f, 276f), Peel, SpriteShapes.Circle(256));
        Piece(root, "Shine", new Vector2(-70f, 70f), new Vector2(70f, 70f), new Color(1f, 1f, 1f, 0.45f), SpriteShapes.Circle(128));
        Piece(root, "Stem", new Vector2(-4f, 150f), new Vector2(14f, 40f), Stem, SpriteShapes.RoundedRectangle(8));
        var leaf = Piece(root, "Leaf", new Vector2(46f, 170f), new Vector2(96f, 44f), Leaf, SpriteShapes.RoundedRectangle(22));
        leaf.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.45f);
    }

    private static Slider Bar(Transform parent, Vector2 position)
    {
        var track = UiBuilder.Image(parent, "Bar", Anchors.Bottom, position, new Vector2(BarWidth, 24f), Track, SpriteShapes.RoundedRectangle(12));
        track.type = ImageType.Sliced;
        var fillArea = UiBuilder.Stretch(track.transform, "Fill Area");
        var fill = UiBuilder.Panel(fillArea.transform, "Fill", ScreenStyle.Yellow, 0f, 12);
        fill.raycastTarget = false;

        var slider = track.gameObject.AddComponent<Slider>();
        slider.interactable = false;
        slider.fillRect = fill.rectTransform;
        slider.minValue = 0f;
        slider.maxValue = 1f;
        slider.value = 0f;
        return slider;
    }

    private static Image Piece(Transform parent, string name, Vector2 at, Vector2 size, Color colour, Sprite sprite)
    {
        var image = UiBuilder.Image(parent, name, Anchors.Center, at, size, colour, sprite, Anchors.Center);
        image.raycastTarget = false;
        return image;
    }
}
