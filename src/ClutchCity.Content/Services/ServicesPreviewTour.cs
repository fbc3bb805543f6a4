using ClutchCity.Engine;
using ClutchCity.Engine.Services;
using ClutchCity.Engine.Tweening;
using ClutchCity.Engine.UI;
using PomeloGame.Services;
using RateUsPrompt = PomeloGame.RateUs.RateUs;

namespace ClutchCity.Content.Services;

/// <summary>
/// Walks once through every service screen on its own, in real time, so a run of the preview scene (or a
/// screenshot taken at a chosen moment) shows each of them: a rewarded advert watched to the end (0.5–7 s), an
/// interstitial (8.5–13 s), the coffee-break panel (14–17.5 s), the rate-us prompt (18–21 s) and the no-connection
/// panel (22–25 s). The buttons of the preview scene open the same screens by hand.
/// </summary>
public sealed class ServicesPreviewTour : Component, IUpdate
{
    private static readonly (float At, Action Step)[] Steps =
    [
        (0.5f, static () => PomeloMediation.ShowRewarded(null, AdPlacements.RV_SuccessBonus)),
        (7f, CloseAdvert),
        (8.5f, static () => PomeloMediation.ShowInterstitial(null, AdPlacements.IS_Fail)),
        (13f, CloseAdvert),
        (14f, static () => SlideCoffeeBreak(true)),
        (17.5f, static () => SlideCoffeeBreak(false)),
        (18f, RateUsPrompt.StartRateFlow),
        (21f, static () => RateUsPrompt.Instance.ClosePrePopup()),
        (22f, static () => ShowNoConnection(true)),
        (25f, static () => ShowNoConnection(false)),
    ];

    private float clock;
    private int next;

    /// <summary>Per frame: runs the steps whose time has come.</summary>
    public void Update()
    {
        if (next >= Steps.Length)
        {
            return;
        }

        clock += Time.unscaledDeltaTime;
        while (next < Steps.Length && clock >= Steps[next].At)
        {
            Steps[next++].Step();
        }
    }

    /// <summary>Shows or hides the coffee-break panel as the timed interstitial does.</summary>
    public static void SlideCoffeeBreak(bool show)
    {
        if (!SmartInterstitial.HasInstance || SmartInterstitial.Instance.coffeeBreakPanel is not { } panel)
        {
            return;
        }

        if (SmartInterstitial.Instance.coffeeBreakText is { } text)
        {
            text.text = string.Format(System.Globalization.CultureInfo.InvariantCulture, SmartInterstitial.CoffeeBreakFormat, 3);
        }

        Tweens.Kill(panel);
        panel.AnchorMoveX(show ? SmartInterstitial.ShownX : SmartInterstitial.HiddenX, SmartInterstitial.SlideSeconds)
            .SetEase(show ? Ease.OutBack : Ease.InBack)
            .SetUpdate(true);
    }

    /// <summary>Shows or hides the no-connection panel without stopping time (a look at it, not a lost connection).</summary>
    public static void ShowNoConnection(bool show)
    {
        if (WifiMonitor.HasInstance && WifiMonitor.Instance.wifiPanel is { } panel)
        {
            panel.SetActive(show);
        }
    }

    private static void CloseAdvert()
    {
        if (Platform.Ads is SimulatedAdNetwork network)
        {
            network.Skip();
            network.Close();
        }
    }
}
