using System.Numerics;
using ClutchCity.Content.Framework;
using ClutchCity.Engine;
using ClutchCity.Engine.UI;
using PomeloGame.Singleton;

namespace ClutchCity.Content.Services;

/// <summary>
/// The advert overlay prefab: a canvas above every screen holding the full-screen advert (header with the kind and
/// placement, countdown ring, close button, the poster, a watched bar, a status line and the reward badge) and the
/// banner strip across the top. Kept across scene loads.
/// </summary>
public static class AdvertOverlayScreen
{
    /// <summary>Height of the banner strip in canvas units.</summary>
    public const float BannerHeight = 110f;

    /// <summary>Builds the overlay as a root canvas that survives scene loads.</summary>
    public static AdvertOverlay Build()
    {
        var canvas = UiBuilder.Canvas("CanvasAdvert", ServicePalette.AdvertOrder);
        canvas.gameObject.AddComponent<DontDestroy>();
        var overlay = canvas.gameObject.AddComponent<AdvertOverlay>();
        // The banner comes first so a full-screen advert covers it.
        BuildBanner(canvas.transform, overlay);
        BuildScreen(canvas.transform, overlay);
        return overlay;
    }

    private static void BuildScreen(Transform parent, AdvertOverlay overlay)
    {
        // The background catches the pointer so nothing under the advert can be touched.
        var screen = UiBuilder.Panel(parent, "AdvertScreen", Color.White);
        screen.gameObject.AddComponent<PomeloGame.UISystem.ModalCard>();
        screen.sprite = SpriteShapes.Gradient(ServicePalette.AdBottom, ServicePalette.AdTop, true, 256);
        var t = screen.transform;
        overlay.screen = screen.gameObject;

        UiBuilder.Image(t, "GlowA", Anchors.TopLeft, new Vector2(-220f, 120f), new Vector2(900f, 900f), ServicePalette.Glow, SpriteShapes.Circle(256)).raycastTarget = false;
        UiBuilder.Image(t, "GlowB", Anchors.BottomRight, new Vector2(260f, -200f), new Vector2(1100f, 1100f), ServicePalette.Glow, SpriteShapes.Circle(256)).raycastTarget = false;

        // Header: the AD badge, the kind and the placement.
        var badge = UiBuilder.Image(t, "AdBadge", Anchors.TopLeft, new Vector2(40f, -48f), new Vector2(104f, 64f), ScreenStyle.Yellow, SpriteShapes.RoundedRectangle(16));
        badge.raycastTarget = false;
        var badgeText = UiBuilder.StretchedText(badge.transform, "Label", "AD", 40f, TextAnchor.MiddleCenter, ScreenStyle.Navy);
        badgeText.bold = true;
        overlay.kindText = UiBuilder.Text(t, "Kind", "REWARDED VIDEO", 44f, Anchors.TopLeft, new Vector2(168f, -44f), new Vector2(560f, 60f), TextAnchor.MiddleLeft, Color.White);
        overlay.kindText.bold = true;
        overlay.placementText = UiBuilder.Text(t, "Placement", "placement", 32f, Anchors.TopLeft, new Vector2(168f, -104f), new Vector2(560f, 44f), TextAnchor.MiddleLeft, ServicePalette.Muted);

        // The countdown ring: a faint full ring under a bright one that empties.
        var timer = UiBuilder.Rect(t, "Timer", Anchors.TopRight, new Vector2(-40f, -40f), new Vector2(120f, 120f));
        UiBuilder.Image(timer.transform, "Back", Anchors.Center, Vector2.Zero, new Vector2(120f, 120f), new Color(0f, 0f, 0f, 0.35f), SpriteShapes.Circle(256), Anchors.Center).raycastTarget = false;
        UiBuilder.Image(timer.transform, "Track", Anchors.Center, Vector2.Zero, new Vector2(120f, 120f), new Color(1f, 1f, 1f, 0.2f), SpriteShapes.Ring(256, 22), Anchors.Center).raycastTarget = false;
        var ring = UiBuilder.FilledImage(timer.transform, "Ring", Anchors.Center, Vector2.Zero, new Vector2(120f, 120f), FillMethod.Radial360, 1f, ScreenStyle.Yellow, SpriteShapes.Ring(256, 22));
        ring.raycastTarget = false;
        ring.rectTransform.pivot = Anchors.Center;
        overlay.timer = timer;
        overlay.timerRing = ring;
        overlay.timerText = UiBuilder.Text(timer.transform, "Seconds", "5", 52f, Anchors.Center, Vector2.Zero, new Vector2(120f, 120f), TextAnchor.MiddleCenter, Color.White);
        overlay.timerText.bold = true;

        // The close button.
        var close = UiBuilder.Button(t, "Close", "", Anchors.TopRight, new Vector2(-40f, -40f), new Vector2(120f, 120f), overlay.CloseAdvert, new Color(1f, 1f, 1f, 0.16f), SpriteShapes.Circle(256));
        var cross = UiBuilder.StretchedText(close.transform, "Label", "\u2715", 60f, TextAnchor.MiddleCenter, Color.White);
        cross.bold = true;
        overlay.closeButton = close;

        AdvertArt.Poster(t, new Vector2(0f, 90f), new Vector2(920f, 1180f));

        // Watched bar and status line near the bottom.
        var track = UiBuilder.Image(t, "Watched", Anchors.Bottom, new Vector2(0f, 250f), new Vector2(900f, 26f), new Color(1f, 1f, 1f, 0.18f), SpriteShapes.RoundedRectangle(13));
        track.raycastTarget = false;
        var fill = UiBuilder.Panel(track.transform, "Fill", ScreenStyle.Yellow, 0f, 13);
        fill.rectTransform.anchorMax = new Vector2(0f, 1f);
        fill.raycastTarget = false;
        overlay.progressFill = fill.rectTransform;
        overlay.statusText = UiBuilder.Text(t, "Status", "", 38f, Anchors.Bottom, new Vector2(0f, 160f), new Vector2(1000f, 60f), TextAnchor.MiddleCenter, ServicePalette.Muted);

        // The reward badge, popped in when the advert has been watched to the end.
        var reward = UiBuilder.Image(t, "RewardEarned", Anchors.Bottom, new Vector2(0f, 372f), new Vector2(720f, 124f), ServicePalette.Reward, SpriteShapes.RoundedRectangle(62), Anchors.Center);
        reward.raycastTarget = false;
        var rewardText = UiBuilder.StretchedText(reward.transform, "Label", "\u2713  REWARD EARNED", 56f, TextAnchor.MiddleCenter, Color.White);
        rewardText.bold = true;
        overlay.rewardBadge = reward.rectTransform;

        reward.gameObject.SetActive(false);
        screen.gameObject.SetActive(false);
    }

    private static void BuildBanner(Transform parent, AdvertOverlay overlay)
    {
        var strip = UiBuilder.Rect(parent, "Banner", new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, -BannerHeight), Vector2.Zero);
        overlay.banner = strip.gameObject;
        var s = strip.transform;
        Decor(UiBuilder.Panel(s, "Back", ServicePalette.Card));
        Decor(UiBuilder.Image(s, "Edge", Anchors.Bottom, Vector2.Zero, new Vector2(4000f, 6f), ServicePalette.Brand));

        var emblem = UiBuilder.Image(s, "Emblem", Anchors.Left, new Vector2(24f, 0f), new Vector2(150f, 84f), ScreenStyle.SkyHorizon, SpriteShapes.RoundedRectangle(18));
        Decor(emblem);
        AdvertArt.Car(emblem.transform, new Vector2(0f, 12f), 0.38f);

        var name = UiBuilder.Text(s, "Brand", AdvertArt.Brand, 40f, Anchors.Left, new Vector2(196f, 18f), new Vector2(560f, 50f), TextAnchor.MiddleLeft, ScreenStyle.Navy);
        name.bold = true;
        UiBuilder.Text(s, "Slogan", AdvertArt.Slogan, 30f, Anchors.Left, new Vector2(196f, -24f), new Vector2(560f, 40f), TextAnchor.MiddleLeft, ServicePalette.Body);

        var open = UiBuilder.Image(s, "Open", Anchors.Right, new Vector2(-24f, 0f), new Vector2(180f, 72f), ServicePalette.Brand, SpriteShapes.RoundedRectangle(36));
        Decor(open);
        var openText = UiBuilder.StretchedText(open.transform, "Label", "OPEN", 36f, TextAnchor.MiddleCenter, Color.White);
        openText.bold = true;
        overlay.bannerPlacementText = UiBuilder.Text(s, "Placement", "AD", 24f, Anchors.TopRight, new Vector2(-220f, -6f), new Vector2(200f, 30f), TextAnchor.MiddleRight, ServicePalette.Body);

        strip.gameObject.SetActive(false);
    }

    // The banner lets touches through to the screens under it.
    private static void Decor(Graphic graphic) => graphic.raycastTarget = false;
}
