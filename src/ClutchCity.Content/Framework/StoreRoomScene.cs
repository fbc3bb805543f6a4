using System.Numerics;
using ClutchCity.Content.Catalogue;
using ClutchCity.Engine;
using ClutchCity.Engine.UI;
using PomeloGame.Garage;

namespace ClutchCity.Content.Framework;

/// <summary>
/// The "Store" scene as a plain counter: the equipped pedal, gear knob and speedometer with their colours, and the
/// back button. The part cards and purchases come with the part shop itself.
/// </summary>
public static class StoreRoomScene
{
    /// <summary>The scene's name (loaded by name in code).</summary>
    public const string SceneName = "Store";

    /// <summary>The build-list entry.</summary>
    public static SceneDefinition Definition { get; } = new(SceneName, Build);

    private static readonly (string Key, string Title)[] Categories =
        [(StoreCardSO.PedalKey, "PEDALS"), (StoreCardSO.GearKey, "GEAR KNOB"), (StoreCardSO.SpeedmeterKey, "SPEEDOMETER")];

    private static void Build(Scene _)
    {
        FrameworkPrefabs.LevelManager();
        var canvas = UiBuilder.Canvas("CanvasStore", 10);
        var ui = canvas.transform;
        var background = UiBuilder.Panel(ui, "Background", Color.White);
        background.sprite = SpriteShapes.Gradient(Color.FromHex("#2C4A6E"), Color.FromHex("#16223A"));
        TitleArt.Shadowed(ui, "Title", "PART SHOP", 120f, new Vector2(0f, -230f), ScreenStyle.Yellow);

        var catalogue = GameCatalogue.Current;
        for (var i = 0; i < Categories.Length; i++)
        {
            var (key, title) = Categories[i];
            Row(ui, title, Equipped(catalogue.Parts(key), CatalogueRules.EquippedIndex(key)), -620f - (i * 360f));
        }

        FrameworkPrefabs.BackButton(ui);
        CloudCurtain.Build();
    }

    private static StoreCardSO? Equipped(IReadOnlyList<StoreCardSO> parts, int index)
    {
        foreach (var part in parts)
        {
            if (part.index == index)
            {
                return part;
            }
        }

        return parts.Count > 0 ? parts[0] : null;
    }

    private static void Row(Transform ui, string title, StoreCardSO? part, float y)
    {
        var card = UiBuilder.Image(ui, title, Anchors.Top, new Vector2(0f, y), new Vector2(900f, 300f), new Color(1f, 1f, 1f, 0.12f), SpriteShapes.RoundedRectangle(40), Anchors.Center);
        UiBuilder.Text(card.transform, "Category", title, 40f, Anchors.TopLeft, new Vector2(300f, -40f), new Vector2(560f, 60f), TextAnchor.MiddleLeft, ScreenStyle.Yellow);
        var name = UiBuilder.Text(card.transform, "Name", part?.displayName.ToUpperInvariant() ?? "-", 60f, Anchors.TopLeft, new Vector2(300f, -120f), new Vector2(560f, 80f), TextAnchor.MiddleLeft, Color.White);
        name.bold = true;

        var look = part?.look;
        var swatch = UiBuilder.Image(card.transform, "Swatch", Anchors.Left, new Vector2(50f, 0f), new Vector2(210f, 210f), look?.secondary ?? Color.Grey, SpriteShapes.Circle(256));
        UiBuilder.Image(swatch.transform, "Primary", Anchors.Center, Vector2.Zero, new Vector2(150f, 150f), look?.primary ?? Color.White, SpriteShapes.Circle(256), Anchors.Center);
        UiBuilder.Image(swatch.transform, "Accent", Anchors.Center, new Vector2(0f, 0f), new Vector2(54f, 54f), look?.accent ?? Color.Black, SpriteShapes.Circle(128), Anchors.Center);
        if (look is not null)
        {
            UiBuilder.Text(card.transform, "Shape", look.shape.ToUpperInvariant(), 34f, Anchors.TopLeft, new Vector2(300f, -200f), new Vector2(560f, 50f), TextAnchor.MiddleLeft, new Color(1f, 1f, 1f, 0.7f));
        }
    }
}
