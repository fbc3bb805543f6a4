using System.Numerics;
using ClutchCity.Content.Framework;
using ClutchCity.Engine;
using ClutchCity.Engine.UI;
using PomeloGame.Services;

namespace ClutchCity.Content.Services;

/// <summary>
/// The timed interstitial with its coffee-break panel: a card with a steaming cup that slides in from the left edge
/// (anchored x 0 shown, -400 hidden, where it starts) and counts down. The canvas is the interstitial's own object,
/// so when the timed interstitial removes itself the panel goes with it.
/// </summary>
public static class CoffeeBreakScreen
{
    /// <summary>Width of the panel (how far it slides).</summary>
    public const float PanelWidth = 400f;

    /// <summary>Builds the canvas with the timed interstitial on it.</summary>
    public static SmartInterstitial Build()
    {
        var canvas = UiBuilder.Canvas("SmartInterstitial", ServicePalette.CoffeeBreakOrder);
        var smart = canvas.gameObject.AddComponent<SmartInterstitial>();

        var panel = UiBuilder.Rect(canvas.transform, "CoffeeBreakPanel", new Vector2(0f, 0.64f), new Vector2(SmartInterstitial.HiddenX, 0f), new Vector2(PanelWidth, 220f), pivot: new Vector2(0f, 0.5f));
        var p = panel.transform;

        // The card runs on past the screen's left edge, so only its right-hand corners show.
        Decor(UiBuilder.Image(p, "Shadow", Anchors.Left, new Vector2(-60f, -10f), new Vector2(PanelWidth + 60f, 220f), ScreenStyle.Shadow, SpriteShapes.RoundedRectangle(48)));
        Decor(UiBuilder.Image(p, "Card", Anchors.Left, new Vector2(-60f, 0f), new Vector2(PanelWidth + 60f, 220f), ScreenStyle.Navy, SpriteShapes.RoundedRectangle(48)));
        Decor(UiBuilder.Image(p, "Accent", Anchors.Left, new Vector2(-60f, -96f), new Vector2(PanelWidth + 20f, 12f), ScreenStyle.Yellow, SpriteShapes.RoundedRectangle(6)));

        Cup(p, new Vector2(80f, -4f));

        var line = UiBuilder.Text(p, "CoffeeBreakText", "Coffee break in 5", 38f, Anchors.Left, new Vector2(142f, 0f), new Vector2(250f, 150f), TextAnchor.MiddleLeft, ScreenStyle.Yellow);
        line.bold = true;

        smart.coffeeBreakPanel = panel;
        smart.coffeeBreakText = line;
        return smart;
    }

    private static void Cup(Transform parent, Vector2 centre)
    {
        var cup = UiBuilder.Rect(parent, "Cup", Anchors.Left, centre - new Vector2(60f, 0f), new Vector2(120f, 150f), pivot: new Vector2(0f, 0.5f)).transform;
        // Each wisp of steam is two short strokes leaning opposite ways, an S that rises from the cup.
        var steam = new Color(1f, 1f, 1f, 0.8f);
        for (var i = 0; i < 3; i++)
        {
            var x = -30f + (i * 24f);
            var rise = 100f + ((i % 2) * 8f);
            var lower = UiBuilder.Image(cup, "Steam", Anchors.Bottom, new Vector2(x, rise), new Vector2(8f, 24f), steam, SpriteShapes.RoundedRectangle(4));
            lower.transform.localRotation = Mathf.Euler(0f, 0f, 18f);
            var upper = UiBuilder.Image(cup, "Steam", Anchors.Bottom, new Vector2(x - 6f, rise + 20f), new Vector2(8f, 24f), steam, SpriteShapes.RoundedRectangle(4));
            upper.transform.localRotation = Mathf.Euler(0f, 0f, -18f);
            Decor(lower);
            Decor(upper);
        }

        Decor(UiBuilder.Image(cup, "Saucer", Anchors.Bottom, new Vector2(0f, 6f), new Vector2(120f, 16f), ScreenStyle.CloudShade, SpriteShapes.RoundedRectangle(8)));
        Decor(UiBuilder.Image(cup, "Handle", Anchors.Bottom, new Vector2(40f, 34f), new Vector2(44f, 44f), Color.White, SpriteShapes.Ring(128, 22)));
        Decor(UiBuilder.Image(cup, "Body", Anchors.Bottom, new Vector2(-6f, 18f), new Vector2(84f, 72f), Color.White, SpriteShapes.RoundedRectangle(24)));
        Decor(UiBuilder.Image(cup, "Coffee", Anchors.Bottom, new Vector2(-6f, 78f), new Vector2(70f, 10f), Color.FromHex("#6F4E37"), SpriteShapes.RoundedRectangle(5)));
    }

    private static void Decor(Graphic graphic) => graphic.raycastTarget = false;
}
