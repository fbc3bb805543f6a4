using PomeloGame.Services;

namespace PomeloGame.Results;

/// <summary>
/// The result screens' way to adverts, remote numbers and the rating prompt: each a replaceable call, so the screens
/// never hold a service. The defaults are the game's advert facade, remote configuration and rate-us flow; a test
/// replaces them.
/// </summary>
public static class ResultServices
{
    /// <summary>Whether a rewarded advert could be shown now.</summary>
    public static Func<bool> isRewardedReady = DefaultIsRewardedReady;

    /// <summary>Shows a rewarded advert; the callback hears once whether the reward was earned.</summary>
    public static Action<Action<bool>, string> showRewarded = DefaultShowRewarded;

    /// <summary>Shows an interstitial advert for a placement.</summary>
    public static Action<string> showInterstitial = DefaultShowInterstitial;

    /// <summary>Reads a remote integer.</summary>
    public static Func<string, int> getInt = DefaultGetInt;

    /// <summary>Reads a remote boolean.</summary>
    public static Func<string, bool> getBool = DefaultGetBool;

    /// <summary>Starts the rate-us flow.</summary>
    public static Action startRateFlow = DefaultStartRateFlow;

    /// <summary>Whether a rewarded advert is ready.</summary>
    public static bool IsRewardedReady => isRewardedReady();

    /// <summary>Shows a rewarded advert.</summary>
    public static void ShowRewarded(Action<bool> callback, string placementName) => showRewarded(callback, placementName);

    /// <summary>Shows an interstitial advert.</summary>
    public static void ShowInterstitial(string placementName) => showInterstitial(placementName);

    /// <summary>A remote integer by key.</summary>
    public static int GetInt(string key) => getInt(key);

    /// <summary>A remote boolean by key.</summary>
    public static bool GetBool(string key) => getBool(key);

    /// <summary>Starts the rate-us flow.</summary>
    public static void StartRateFlow() => startRateFlow();

    /// <summary>Puts every default back.</summary>
    public static void Reset()
    {
        isRewardedReady = DefaultIsRewardedReady;
        showRewarded = DefaultShowRewarded;
        showInterstitial = DefaultShowInterstitial;
        getInt = DefaultGetInt;
        getBool = DefaultGetBool;
        startRateFlow = DefaultStartRateFlow;
    }

    private static bool DefaultIsRewardedReady() => PomeloMediation.IsRewardedReady;

    private static void DefaultShowRewarded(Action<bool> callback, string placementName) => PomeloMediation.ShowRewarded(callback, placementName);

    private static void DefaultShowInterstitial(string placementName) => PomeloMediation.ShowInterstitial(null, placementName);

    private static int DefaultGetInt(string key) => QLRemoteConfigWrapper.GetIntValue(key);

    private static bool DefaultGetBool(string key) => QLRemoteConfigWrapper.GetBoolValue(key);

    private static void DefaultStartRateFlow() => PomeloGame.RateUs.RateUs.StartRateFlow();
}
