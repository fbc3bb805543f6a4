using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.UI;
using PomeloGame.LevelSystem;

namespace ClutchCity.Content.Framework;

/// <summary>
/// The "LevelSelector" scene: the title over the city, and the two-second loading bar behind which the current
/// level's scene loads. Holds the level manager that stays for the whole run.
/// </summary>
public static class LevelSelectorScene
{
    /// <summary>The scene's name (loaded by name in code).</summary>
    public const string SceneName = "LevelSelector";

    /// <summary>Width of the loading bar in canvas units.</summary>
    public const float BarWidth = 760f;

    /// <summary>The build-list entry.</summary>
    public static SceneDefinition Definition { get; } = new(SceneName, Build);

    private static void Build(Scene _)
    {
        FrameworkPrefabs.LevelManager();
        Services.ServicesBundle.Build();

        var canvas = UiBuilder.Canvas("CanvasLevelSelector");
        Backdrop.Build(canvas.transform, groundY: 300f);
        TitleArt.Title(canvas.transform, -290f);
        UiBuilder.Text(canvas.transform, "Tagline", "HOLD THE CLUTCH. FIND YOUR GEAR.", 40f, Anchors.Top, new Vector2(0f, -630f), new Vector2(1000f, 60f), TextAnchor.MiddleCenter, ScreenStyle.Navy);
        TitleArt.GearGate(canvas.transform, -845f, 280f);

        var selector = new GameObject("LevelSelector").AddComponent<LevelSelector>();
        selector.animationCurve = ProgressCurve.Loading;
        selector.slider = LoadingBar(canvas.transform, new Vector2(0f, -1115f));

        UiBuilder.Text(canvas.transform, "Tip", "TIP: REVERSE ONLY WHEN THE CAR HAS STOPPED", 34f, Anchors.Top, new Vector2(0f, -1215f), new Vector2(1000f, 60f), TextAnchor.MiddleCenter, ScreenStyle.Navy);

        CloudCurtain.Build();
    }

    /// <summary>The loading bar: a dark rounded track with a yellow-to-orange fill and a "LOADING" label above.</summary>
    public static Slider LoadingBar(Transform parent, Vector2 position)
    {
        var label = UiBuilder.Text(parent, "LoadingLabel", "LOADING", 48f, Anchors.Top, position + new Vector2(0f, 80f), new Vector2(BarWidth, 70f), TextAnchor.MiddleCenter, Color.White);
        label.bold = true;

        var frame = UiBuilder.Image(parent, "BarFrame", Anchors.Top, position, new Vector2(BarWidth + 24f, 84f), Color.White, SpriteShapes.RoundedRectangle(42));
        var track = UiBuilder.Image(frame.transform, "Track", Anchors.Center, Vector2.Zero, new Vector2(BarWidth, 60f), ScreenStyle.Navy, SpriteShapes.RoundedRectangle(30), Anchors.Center);
        var fillArea = UiBuilder.Stretch(track.transform, "Fill Area", 6f);
        var fill = UiBuilder.Panel(fillArea.transform, "Fill", ScreenStyle.Yellow, 0f, 24);
        var shine = UiBuilder.Rect(fill.transform, "Shine", new Vector2(0f, 0.55f), Vector2.One, new Vector2(10f, 0f), new Vector2(-10f, -6f));
        var shineImage = shine.gameObject.AddComponent<Image>();
        shineImage.color = new Color(1f, 1f, 1f, 0.4f);
        shineImage.sprite = SpriteShapes.RoundedRectangle(12);
        shineImage.type = ImageType.Sliced;

        var slider = track.gameObject.AddComponent<Slider>();
        slider.interactable = false;
        slider.fillRect = fill.rectTransform;
        slider.minValue = 0f;
        slider.maxValue = 1f;
        slider.value = 0f;
        return slider;
    }
}
