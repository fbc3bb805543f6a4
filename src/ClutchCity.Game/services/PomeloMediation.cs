using ClutchCity.Engine;
using ClutchCity.Engine.Services;
using PomeloGame.Singleton;

namespace PomeloGame.Services;

/// <summary>
/// Every advert of the game goes through here. Each kind is gated by its remote switch ("HasRewarded",
/// "HasInterstitial", "HasBanner"), read on every request; each request names a placement for the network's
/// reporting; closing a full-screen advert puts the time scale back to 1. The instance only holds the network
/// subscriptions and lives for the whole run; a request made before any scene placed it creates it. Main thread.
/// </summary>
public sealed class PomeloMediation : SingletonComponent<PomeloMediation>
{
    private static readonly WorldCallbacks rewardedAdDisplayed = new("PomeloMediation.OnRewardedAdDisplayed");
    private static Action? interstitialDisplayed;
    private static int interstitialDisplayedGeneration = -1;

    private IAdNetwork? network;

    /// <summary>
    /// Called when the network reports that an interstitial was displayed; may be unset. Offered to game code.
    /// </summary>
    public static Action? OnInterstitialDisplayed
    {
        get => interstitialDisplayedGeneration == Runtime.Generation ? interstitialDisplayed : null;
        set
        {
            interstitialDisplayed = value;
            interstitialDisplayedGeneration = Runtime.Generation;
        }
    }

    /// <summary>
    /// Raised when the network reports that the reward of a rewarded advert was received (not when the advert is
    /// displayed). Offered to game code.
    /// </summary>
    public static event Action OnRewardedAdDisplayed
    {
        add => rewardedAdDisplayed.Add(value);
        remove => rewardedAdDisplayed.Remove(value);
    }

    /// <summary>Whether the network has a rewarded advert loaded, as it says.</summary>
    public static bool IsRewardedReady => Platform.Ads.IsRewardedReady;

    /// <summary>
    /// Shows a rewarded advert for <paramref name="placementName"/>. <paramref name="callback"/> hears once whether
    /// the reward was earned: from the network, or at once with false while rewarded adverts are switched off.
    /// </summary>
    public static void ShowRewarded(Action<bool>? callback, string placementName)
    {
        EnsureInstance();
        if (!QLRemoteConfigWrapper.GetBoolValue(RemoteConfigKeys.HasRewarded))
        {
            callback?.Invoke(false);
            return;
        }

        Log.Info("Rewarded shown");
        Platform.Ads.ShowRewarded(callback, placementName);
    }

    /// <summary>
    /// Asks for an interstitial for <paramref name="placementName"/> when interstitials are switched on, then calls
    /// <paramref name="onSuccess"/> at once in every case: right after the request, not when the advert closes,
    /// and also when none was shown.
    /// </summary>
    public static void ShowInterstitial(Action? onSuccess, string placementName)
    {
        EnsureInstance();
        if (QLRemoteConfigWrapper.GetBoolValue(RemoteConfigKeys.HasInterstitial))
        {
            Log.Info("Interstitial shown");
            Platform.Ads.ShowInterstitial(placementName, null);
        }

        onSuccess?.Invoke();
    }

    /// <summary>Shows the banner for <paramref name="placementName"/> when banners are switched on.</summary>
    public static void ShowBanner(string placementName)
    {
        EnsureInstance();
        if (QLRemoteConfigWrapper.GetBoolValue(RemoteConfigKeys.HasBanner))
        {
            Log.Info("Banner shown");
            Platform.Ads.ShowBanner(placementName);
        }
    }

    /// <summary>Hides the banner, whether or not one is shown.</summary>
    public static void HideBanner()
    {
        Log.Info("Banner hidden");
        Platform.Ads.HideBanner();
    }

    /// <summary>Puts the engine's time scale back to 1; the network's advert record is not read.</summary>
    public static void RestoreTimeScale(AdInfo adInfo) => Time.timeScale = 1f;

    /// <summary>Creation: subscribes to the network's notifications and survives scene loads.</summary>
    protected override void ChildAwake()
    {
        base.ChildAwake();
        network = Platform.Ads;
        network.RewardReceived += RewardReceived;
        network.InterstitialDisplayed += InterstitialDisplayed;
        network.InterstitialClosed += RestoreTimeScale;
        network.RewardedClosed += RestoreTimeScale;
        if (!dontDestroyOnLoad)
        {
            GameObject.DontDestroyOnLoad(gameObject);
        }
    }

    /// <summary>
    /// The facade lives for the run; should it be destroyed all the same, its subscriptions go with it, so a facade
    /// made afterwards does not double the notifications.
    /// </summary>
    protected override void OnDestroy()
    {
        if (network is null)
        {
            return;
        }

        network.RewardReceived -= RewardReceived;
        network.InterstitialDisplayed -= InterstitialDisplayed;
        network.InterstitialClosed -= RestoreTimeScale;
        network.RewardedClosed -= RestoreTimeScale;
        network = null;
    }

    // Touching the instance makes sure the time scale is restored even in a scene that never placed the facade.
    private static void EnsureInstance() => _ = Instance;

    private static void RewardReceived(AdInfo info) => rewardedAdDisplayed.Raise();

    private static void InterstitialDisplayed(AdInfo info) => OnInterstitialDisplayed?.Invoke();
}
