using System.Numerics;
using ClutchCity.Content.Framework;
using ClutchCity.Engine;
using ClutchCity.Engine.UI;
using PomeloGame.Services;

namespace ClutchCity.Content.Services;

/// <summary>
/// The connectivity watch with its no-connection panel: a struck-through wifi sign, a short explanation and a
/// "RESTART" button, over a dim that blocks the game. Above every other screen; kept across scene loads; the panel
/// starts hidden.
/// </summary>
public static class NoConnectionScreen
{
    /// <summary>Builds the watch and its hidden panel.</summary>
    public static WifiMonitor Build()
    {
        var canvas = UiBuilder.Canvas("WifiMonitor", ServicePalette.NoConnectionOrder);
        var monitor = new WifiMonitor { dontDestroyOnLoad = true };
        canvas.gameObject.AddComponent(monitor);

        var panel = UiBuilder.Stretch(canvas.transform, "WifiPanel");
        panel.gameObject.AddComponent<PomeloGame.UISystem.ModalCard>();
        var p = panel.transform;
        var dim = UiBuilder.Panel(p, "Dim", Color.White);
        dim.sprite = SpriteShapes.Gradient(ScreenStyle.Navy, ScreenStyle.Slate, true, 128);

        var card = UiBuilder.Image(p, "Card", Anchors.Center, new Vector2(0f, 0f), new Vector2(880f, 1000f), ServicePalette.Card, SpriteShapes.RoundedRectangle(56), Anchors.Center);
        var k = card.transform;

        WifiSign(k, new Vector2(0f, -250f));

        var title = UiBuilder.Text(k, "Title", "NO INTERNET CONNECTION", 58f, Anchors.Top, new Vector2(0f, -470f), new Vector2(820f, 90f), TextAnchor.MiddleCenter, ScreenStyle.Navy);
        title.bold = true;
        UiBuilder.Text(k, "Body", "Clutch City needs the internet to keep going. Check your Wi-Fi or mobile data, then restart the game.", 40f, Anchors.Top, new Vector2(0f, -580f), new Vector2(760f, 170f), TextAnchor.MiddleCenter, ServicePalette.Body);

        FrameworkPrefabs.PillButton(k, "ButtonRestart", "RESTART", Anchors.Bottom, new Vector2(0f, 90f), new Vector2(600f, 140f), monitor.OnRestartClicked, fontSize: 60f);

        monitor.wifiPanel = panel.gameObject;
        panel.gameObject.SetActive(false);
        return monitor;
    }

    /// <summary>Three arcs over a dot, struck through by a red bar, centred at <paramref name="centre"/> from the top.</summary>
    private static void WifiSign(Transform parent, Vector2 centre)
    {
        var sign = UiBuilder.Rect(parent, "WifiSign", Anchors.Top, centre, new Vector2(360f, 300f), pivot: Anchors.Center).transform;
        Decor(UiBuilder.Image(sign, "Halo", Anchors.Center, new Vector2(0f, 0f), new Vector2(340f, 340f), new Color(1f, 0.35f, 0.37f, 0.12f), SpriteShapes.Circle(256), Anchors.Center));
        var arcColour = ScreenStyle.Slate;
        var hub = new Vector2(0f, -70f);
        for (var i = 0; i < 3; i++)
        {
            Arc(sign, hub, 70f + (i * 48f), 26f, 5 + (i * 2), arcColour);
        }

        Decor(UiBuilder.Image(sign, "Dot", Anchors.Center, new Vector2(0f, -70f), new Vector2(44f, 44f), arcColour, SpriteShapes.Circle(128), Anchors.Center));
        var slash = UiBuilder.Image(sign, "Slash", Anchors.Center, new Vector2(0f, 0f), new Vector2(26f, 330f), ServicePalette.Alert, SpriteShapes.RoundedRectangle(13), Anchors.Center);
        Decor(slash);
        slash.transform.localRotation = Mathf.Euler(0f, 0f, 40f);
    }

    /// <summary>
    /// A quarter ring facing up (45° to 135°) of radius <paramref name="radius"/> around <paramref name="hub"/>,
    /// laid from short rounded strokes that overlap at their ends.
    /// </summary>
    private static void Arc(Transform parent, Vector2 hub, float radius, float thickness, int strokes, Color colour)
    {
        var sweep = MathF.PI / 2f / strokes;
        var length = (2f * radius * MathF.Sin(sweep / 2f)) + thickness;
        for (var s = 0; s < strokes; s++)
        {
            var angle = (MathF.PI / 4f) + ((s + 0.5f) * sweep);
            var at = hub + (new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius);
            var stroke = UiBuilder.Image(parent, "Arc", Anchors.Center, at, new Vector2(length, thickness), colour, SpriteShapes.RoundedRectangle((int)(thickness / 2f)), Anchors.Center);
            stroke.transform.localRotation = Mathf.Euler(0f, 0f, (angle * Mathf.Rad2Deg) - 90f);
            Decor(stroke);
        }
    }

    private static void Decor(Graphic graphic) => graphic.raycastTarget = false;
}
