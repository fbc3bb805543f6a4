/*
 * Starts the long-lived services, draws a title, a key hint and a column of buttons on one canvas,
 * then adds the tour component. Buttons and tour act on the same service objects, so the services
 * are built first. The tour's clock starts with the scene, so a click during its run can overlap
 * one of its steps.
 */
using System.Numerics;
using ClutchCity.Content.Framework;
using ClutchCity.Engine;
using ClutchCity.Engine.Services;
using ClutchCity.Engine.UI;
using PomeloGame.Services;
using RateUsPrompt = PomeloGame.RateUs.RateUs;

namespace ClutchCity.Content.Services;

/// <summary>
/// "ServicesPreview", a development scene (<c>--scene ServicesPreview</c>): the services with every screen, a tour
/// that shows each of them in turn, and buttons that open them by hand.
/// </summary>
public static class ServicesPreviewScene
{
    /// <summary>The scene's name.</summary>
    public const string SceneName = "ServicesPreview";

    /// <summary>The build-list entry.</summary>
    public static SceneDefinition Definition { get; } = new(SceneName, Build);

    private static void Build(Scene _)
    {
        FrameworkPrefabs.LevelManager();
        // Builds nothing when an SDKManager already exists, so entering from a scene that made the
        // services reuses them.
        ServicesBundle.Build();

        var canvas = UiBuilder.Canvas("CanvasServicesPreview");
        Backdrop.Build(canvas.transform, groundY: 300f);
        TitleArt.Shadowed(canvas.transform, "Title", "SERVICES", 130f, new Vector2(0f, -260f), ScreenStyle.Yellow);
        UiBuilder.Text(canvas.transform, "Hint", "F5 rewarded \u2022 F6 interstitial \u2022 F7 banner \u2022 F8 no advert ready \u2022 F9 rate us", 30f, Anchors.Top, new Vector2(0f, -400f), new Vector2(1000f, 50f), TextAnchor.MiddleCenter, ScreenStyle.Navy);

        // COFFEE BREAK picks its direction from the panel's x: shown is 0 and hidden is -400, so
        // below the midpoint -200 it slides in, otherwise out. Without an instance or a panel,
        // SlideCoffeeBreak returns early.
        var buttons = new (string Label, Action Click)[]
        {
            ("REWARDED", static () => PomeloMediation.ShowRewarded(null, AdPlacements.RV_Skip)),
            ("INTERSTITIAL", static () => PomeloMediation.ShowInterstitial(null, AdPlacements.IS_NoThanksBonus)),
            ("BANNER", static () => { if (Platform.Ads.IsBannerShown) PomeloMediation.HideBanner(); else PomeloMediation.ShowBanner(AdPlacements.Default); }),
            ("COFFEE BREAK", static () => ServicesPreviewTour.SlideCoffeeBreak(!SmartInterstitial.HasInstance || SmartInterstitial.Instance.coffeeBreakPanel?.anchoredPosition.X < -200f)),
            ("RATE US", RateUsPrompt.StartRateFlow),
            ("NO CONNECTION", static () => ServicesPreviewTour.ShowNoConnection(true)),
        };
        // Rows are 170 apart and 130 tall, leaving gaps of 40; the sixth sits at -1370.
        for (var i = 0; i < buttons.Length; i++)
        {
            FrameworkPrefabs.PillButton(canvas.transform, "Button" + i, buttons[i].Label, Anchors.Top, new Vector2(0f, -520f - (i * 170f)), new Vector2(640f, 130f), buttons[i].Click, fontSize: 48f);
        }

        new GameObject("ServicesPreviewTour").AddComponent<ServicesPreviewTour>();
    }
}
