namespace ClutchCity.Engine.Services;

/// <summary>
/// The advert mediation network: rewarded, interstitial and banner adverts shown by placement name, a ready
/// query per kind, and the notifications of what the player saw. Calls come from the main thread; every
/// notification and callback is delivered on the main thread.
/// </summary>
public interface IAdNetwork
{
    /// <summary>Whether an advert of the kind is loaded and could be shown now.</summary>
    bool IsReady(AdKind kind);

    /// <summary>Whether a rewarded advert is loaded.</summary>
    bool IsRewardedReady { get; }

    /// <summary>Whether an interstitial advert is loaded.</summary>
    bool IsInterstitialReady { get; }

    /// <summary>Whether the banner strip is on screen.</summary>
    bool IsBannerShown { get; }

    /// <summary>
    /// Shows a rewarded advert. <paramref name="onFinished"/> is called exactly once: true when the advert was
    /// watched to the end and the reward earned, false when it was closed early or could not be shown.
    /// </summary>
    void ShowRewarded(Action<bool>? onFinished, string placement);

    /// <summary>Shows an interstitial advert; <paramref name="onDisplayed"/> is called when it is displayed.</summary>
    void ShowInterstitial(string placement, Action? onDisplayed = null);

    /// <summary>Shows the banner strip for a placement.</summary>
    void ShowBanner(string placement);

    /// <summary>Hides the banner strip (nothing happens when none is shown).</summary>
    void HideBanner();

    /// <summary>An interstitial advert was displayed.</summary>
    event Action<AdInfo>? InterstitialDisplayed;

    /// <summary>An interstitial advert was closed.</summary>
    event Action<AdInfo>? InterstitialClosed;

    /// <summary>An interstitial advert counted an impression.</summary>
    event Action<AdInfo>? InterstitialImpression;

    /// <summary>An interstitial advert could not be shown (the text says why).</summary>
    event Action<AdInfo, string>? InterstitialFailedToDisplay;

    /// <summary>A rewarded advert was displayed.</summary>
    event Action<AdInfo>? RewardedDisplayed;

    /// <summary>A rewarded advert was closed (earned or not).</summary>
    event Action<AdInfo>? RewardedClosed;

    /// <summary>A rewarded advert counted an impression.</summary>
    event Action<AdInfo>? RewardedImpression;

    /// <summary>A rewarded advert was watched to the end and its reward earned.</summary>
    event Action<AdInfo>? RewardReceived;

    /// <summary>A rewarded advert could not be shown (the text says why).</summary>
    event Action<AdInfo, string>? RewardedFailedToDisplay;
}
