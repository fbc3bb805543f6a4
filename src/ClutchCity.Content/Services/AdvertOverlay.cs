using System.Globalization;
using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.Services;
using ClutchCity.Engine.Tweening;
using ClutchCity.Engine.UI;
using PomeloGame.Services;

namespace ClutchCity.Content.Services;

/// <summary>
/// Draws the desktop's simulated advert network: the full-screen advert with its placement, countdown, close button
/// and reward feedback, and the banner strip. It reads the network's state every frame and changes texts only when
/// what they show changes. Behind a full-screen advert the game stands still, as a phone's game does behind the
/// advert's own screen; closing the advert restarts time through the advert facade. With another advert network in
/// force (the test doubles) it shows nothing.
/// </summary>
public sealed class AdvertOverlay : Component, IUpdate
{
    /// <summary>The full-screen advert (shown while one is up).</summary>
    public GameObject? screen;

    /// <summary>The banner strip.</summary>
    public GameObject? banner;

    /// <summary>"REWARDED VIDEO" or "INTERSTITIAL".</summary>
    public Text? kindText;

    /// <summary>The placement line.</summary>
    public Text? placementText;

    /// <summary>The countdown ring's holder, its fill and its number.</summary>
    public RectTransform? timer;

    /// <summary>The ring that empties as the countdown runs.</summary>
    public Image? timerRing;

    /// <summary>The seconds left, in the ring.</summary>
    public Text? timerText;

    /// <summary>The close button.</summary>
    public Button? closeButton;

    /// <summary>The bar that grows as the advert is watched (its right anchor follows the watched fraction).</summary>
    public RectTransform? progressFill;

    /// <summary>The line under the bar.</summary>
    public Text? statusText;

    /// <summary>The "reward earned" badge.</summary>
    public RectTransform? rewardBadge;

    /// <summary>The banner's placement line.</summary>
    public Text? bannerPlacementText;

    private bool shown;
    private bool bannerShown;
    private bool pausedTime;
    private AdKind kind;
    private string? placement;
    private int seconds = -1;
    private bool canClose;
    private bool earned;
    private string? bannerPlacement;

    /// <summary>The overlay's close button: closes the advert on screen.</summary>
    public void CloseAdvert()
    {
        if (Platform.Ads is SimulatedAdNetwork network)
        {
            network.Close();
        }
    }

    /// <summary>Per frame: follows the network's overlay and banner.</summary>
    public void Update()
    {
        var network = Platform.Ads as SimulatedAdNetwork;
        FollowBanner(network);
        var showing = network is { OverlayShowing: true };
        if (showing != shown)
        {
            shown = showing;
            SetActive(screen, showing);
            if (showing)
            {
                Begin(network!);
            }
            else
            {
                End();
            }
        }

        if (showing)
        {
            Follow(network!);
        }
    }

    /// <summary>Hides everything until the network shows something.</summary>
    protected override void Awake()
    {
        SetActive(screen, false);
        SetActive(banner, false);
    }

    private void Begin(SimulatedAdNetwork network)
    {
        kind = network.OverlayKind;
        placement = network.OverlayPlacement;
        seconds = -1;
        earned = false;
        if (kindText.IsAlive())
        {
            kindText.text = kind == AdKind.Rewarded ? "REWARDED VIDEO" : "INTERSTITIAL";
        }

        if (placementText.IsAlive())
        {
            placementText.text = "placement  " + (placement ?? "?");
        }

        // A rewarded advert can be closed at once, so its timer sits beside the close button; an interstitial's
        // timer holds the close button's place until it runs out.
        if (timer.IsAlive())
        {
            timer.anchoredPosition = new Vector2(kind == AdKind.Rewarded ? -190f : -40f, -40f);
        }

        SetActive(rewardBadge?.gameObject, false);

        // The game behind a full-screen advert stands still until the advert is closed.
        if (Time.timeScale > 0f)
        {
            Time.timeScale = 0f;
            pausedTime = true;
        }
    }

    private void End()
    {
        // The advert facade restarts time when the close is reported; without one, the overlay does it itself.
        if (pausedTime && !PomeloMediation.HasInstance)
        {
            Time.timeScale = 1f;
        }

        pausedTime = false;
    }

    private void Follow(SimulatedAdNetwork network)
    {
        var total = kind == AdKind.Rewarded ? network.RewardedSeconds : network.InterstitialSeconds;
        var left = network.SecondsLeft;
        var fraction = total > 0f ? Math.Clamp(left / total, 0f, 1f) : 0f;
        if (timerRing.IsAlive())
        {
            timerRing.fillAmount = fraction;
        }

        if (progressFill.IsAlive())
        {
            progressFill.anchorMax = new Vector2(1f - fraction, 1f);
        }

        var whole = (int)MathF.Ceiling(left);
        var closable = network.CanClose;
        var rewardEarned = network.RewardEarned;
        if (whole == seconds && closable == canClose && rewardEarned == earned)
        {
            return;
        }

        var newlyEarned = rewardEarned && !earned;
        seconds = whole;
        canClose = closable;
        earned = rewardEarned;
        if (timerText.IsAlive())
        {
            timerText.text = whole.ToString(CultureInfo.InvariantCulture);
        }

        SetActive(timer?.gameObject, whole > 0);
        SetActive(closeButton?.gameObject, closable);
        if (statusText.IsAlive())
        {
            statusText.text = Status(whole, closable, rewardEarned);
        }

        if (newlyEarned && rewardBadge.IsAlive())
        {
            rewardBadge.gameObject.SetActive(true);
            rewardBadge.transform.localScale = Vector3.One;

            // The game is paused behind the advert, so the badge's pop runs in unscaled time.
            rewardBadge.transform.PunchScale(new Vector3(0.25f), 0.5f).SetUpdate(true);
        }
    }

    private string Status(int whole, bool closable, bool rewardEarned)
    {
        if (kind == AdKind.Rewarded)
        {
            return rewardEarned
                ? "Tap \u2715 to collect your reward"
                : string.Create(CultureInfo.InvariantCulture, $"Reward in {whole} s \u2022 closing now loses it");
        }

        return closable ? "Tap \u2715 to close the ad" : string.Create(CultureInfo.InvariantCulture, $"You can close this ad in {whole} s");
    }

    private void FollowBanner(SimulatedAdNetwork? network)
    {
        var showing = network is { IsBannerShown: true };
        if (showing != bannerShown)
        {
            bannerShown = showing;
            SetActive(banner, showing);
        }

        var shownPlacement = showing ? network!.BannerPlacement : null;
        if (showing && shownPlacement != bannerPlacement)
        {
            bannerPlacement = shownPlacement;
            if (bannerPlacementText.IsAlive())
            {
                bannerPlacementText.text = "AD \u2022 " + (shownPlacement ?? "?");
            }
        }
    }

    private static void SetActive(GameObject? target, bool active)
    {
        if (target.IsAlive() && target.activeSelf != active)
        {
            target.SetActive(active);
        }
    }
}
