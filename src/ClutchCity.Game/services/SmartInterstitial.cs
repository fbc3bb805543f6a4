using System.Collections;
using System.Globalization;
using ClutchCity.Engine;
using ClutchCity.Engine.Services;
using ClutchCity.Engine.Tweening;
using ClutchCity.Engine.UI;
using PomeloGame.Economy;
using PomeloGame.Framework;
using PomeloGame.Singleton;
using RateUsPrompt = PomeloGame.RateUs.RateUs;

namespace PomeloGame.Services;

/// <summary>
/// The interstitial on a clock. While a <see cref="Player"/> is in the scene, physics steps add up play time; when
/// it reaches <see cref="interstitialTime"/> ("TimedISCooldown") a coffee-break panel slides in, counts down from 5
/// and slides out, and an interstitial "SmartIS" is requested. Any interstitial impression restarts the clock,
/// rewarded adverts restart it or push it back ("IS_ResetOnRewarded"), and an unfinished tutorial or the rate-us
/// prompt on screen postpones it. With "HasTimedIS" off (at start or after a fetch) it removes itself for the run.
/// </summary>
public sealed class SmartInterstitial : SingletonComponent<SmartInterstitial>, IFixedUpdate
{
    /// <summary>The placement of the timed interstitial.</summary>
    public const string Placement = AdPlacements.SmartIS;

    /// <summary>Anchored x of the panel on screen.</summary>
    public const float ShownX = 0f;

    /// <summary>Anchored x of the panel off screen (where it starts).</summary>
    public const float HiddenX = -400f;

    /// <summary>Seconds the panel takes to slide in or out.</summary>
    public const float SlideSeconds = 0.5f;

    /// <summary>Seconds of play a blocked attempt waits before the next one.</summary>
    public const float PostponeSeconds = 20f;

    /// <summary>Seconds a displayed rewarded advert pushes the clock back when it does not restart it.</summary>
    public const float RewardedPushBackSeconds = 10f;

    /// <summary>The number the countdown starts from.</summary>
    public const int CountdownFrom = 5;

    /// <summary>The countdown line; {0} is the whole seconds left.</summary>
    public const string CoffeeBreakFormat = "Coffee break in {0}";

    // PERF: the five countdown lines are made once instead of once a second.
    private static readonly string[] CountdownLines = MakeCountdownLines();

    /// <summary>The countdown panel, moved by its anchored x (set in the scene).</summary>
    public RectTransform? coffeeBreakPanel;

    /// <summary>The countdown line on the panel (set in the scene).</summary>
    public Text? coffeeBreakText;

    /// <summary>Clock period in seconds; replaced by "TimedISCooldown" at start and after each fetch.</summary>
    public float interstitialTime = 150f;

    /// <summary>The clock in seconds of play; goes negative when pushed back.</summary>
    public float timeElapsed;

    /// <summary>The player of the scene loaded last; the clock only runs while it is there.</summary>
    public Player? player;

    /// <summary>Wall-clock moment (UTC) of the last timed interstitial request.</summary>
    public DateTime? lastInterstitialTime;

    private Coroutine? countdown;
    private IAdNetwork? network;

    /// <summary>Whether the countdown routine is running.</summary>
    public bool IsCountingDown => countdown is { IsFinished: false };

    /// <summary>True when less than <paramref name="seconds"/> of wall-clock time passed since the last timed interstitial.</summary>
    public static bool LastInterstitialWasIn(float seconds) =>
        HasInstance && Instance.lastInterstitialTime is { } last && (DateTime.UtcNow - last).TotalSeconds < seconds;

    /// <summary>Subscriber of <see cref="QLRemoteConfigWrapper.OnReadyToUse"/>: reads the switch and the period again.</summary>
    public void FetchConfigs()
    {
        if (!QLRemoteConfigWrapper.GetBoolValue(RemoteConfigKeys.HasTimedIS))
        {
            Log.Info("Fetched: Has no timed IS");
            Destroy(gameObject);
            return;
        }

        Log.Info("Fetched: Has timed IS");
        interstitialTime = QLRemoteConfigWrapper.GetFloatValue(RemoteConfigKeys.TimedISCooldown);
    }

    /// <summary>Physics step: advances the clock while a player is present and starts the countdown when it is due.</summary>
    public void FixedUpdate()
    {
        if (player is null || !player.IsAlive())
        {
            return;
        }

        timeElapsed += Time.fixedDeltaTime;
        if (timeElapsed < interstitialTime)
        {
            return;
        }

        if (SaveData.IsTutorialFinished && !RateUsPrompt.IsPrePopupActive)
        {
            timeElapsed = 0f;
            Log.Info("[SmartInterstitial] Time elapsed, showing interstitial");

            // A period shorter than the countdown must not stack a second countdown on the running one.
            if (!IsCountingDown)
            {
                countdown = StartCoroutine(TriggerAdAsync());
            }
        }
        else
        {
            Log.Info("Tutorial or rate us popup active, postponing IS");
            timeElapsed -= PostponeSeconds;
        }
    }

    /// <summary>Start phase: removes itself when timed interstitials are off; otherwise subscribes and survives loads.</summary>
    protected override void Start()
    {
        if (!QLRemoteConfigWrapper.GetBoolValue(RemoteConfigKeys.HasTimedIS))
        {
            Log.Info("Has no timed IS");
            Destroy(gameObject);
            return;
        }

        Log.Info("Has timed IS");
        SceneManager.sceneLoaded += OnSceneLoaded;
        GameObject.DontDestroyOnLoad(gameObject);
        interstitialTime = QLRemoteConfigWrapper.GetFloatValue(RemoteConfigKeys.TimedISCooldown);
        QLRemoteConfigWrapper.OnReadyToUse += FetchConfigs;
        network = Platform.Ads;
        network.InterstitialImpression += OnInterstitialImpression;
        network.RewardReceived += OnRewardReceived;
        network.RewardedDisplayed += OnRewardedDisplayed;

        // The scene this starts in was loaded before the subscription, so its player is looked up here.
        player = GameObject.FindObjectOfType<Player>();
    }

    /// <summary>Removes every subscription.</summary>
    protected override void OnDestroy()
    {
        QLRemoteConfigWrapper.OnReadyToUse -= FetchConfigs;
        SceneManager.sceneLoaded -= OnSceneLoaded;
        if (network is not null)
        {
            network.InterstitialImpression -= OnInterstitialImpression;
            network.RewardReceived -= OnRewardReceived;
            network.RewardedDisplayed -= OnRewardedDisplayed;
            network = null;
        }
    }

    private void OnSceneLoaded(Scene scene)
    {
        Log.Info("OnSceneLoaded: " + scene.name);

        // Scenes always replace the open ones.
        Log.Info("Single");
        player = GameObject.FindObjectOfType<Player>();
    }

    private void OnInterstitialImpression(AdInfo info) => timeElapsed = 0f;

    private void OnRewardedDisplayed(AdInfo info)
    {
        if (!QLRemoteConfigWrapper.GetBoolValue(RemoteConfigKeys.IS_ResetOnRewarded))
        {
            timeElapsed -= RewardedPushBackSeconds;
            return;
        }

        timeElapsed = 0f;
        StopCountdown();
        Log.Info("[SmartInterstitial] Rewarded ad displayed, resetting timer");
        Slide(HiddenX, Ease.InBack);
    }

    private void OnRewardReceived(AdInfo info)
    {
        if (QLRemoteConfigWrapper.GetBoolValue(RemoteConfigKeys.IS_ResetOnRewarded))
        {
            timeElapsed = 0f;
            StopCountdown();
        }
    }

    private IEnumerator TriggerAdAsync()
    {
        if (!SaveData.IsTutorialFinished)
        {
            yield break;
        }

        SetLine(CountdownFrom);
        Slide(ShownX, Ease.OutBack);
        for (var n = CountdownFrom; n >= 1; n--)
        {
            SetLine(n);
            yield return new WaitForSeconds(1f);
        }

        Slide(HiddenX, Ease.InBack);
        PomeloMediation.ShowInterstitial(() => lastInterstitialTime = DateTime.UtcNow, Placement);
        timeElapsed = 0f;
    }

    private void StopCountdown()
    {
        if (countdown is not null)
        {
            StopCoroutine(countdown);
            countdown = null;
        }
    }

    private void SetLine(int n)
    {
        if (coffeeBreakText.IsAlive())
        {
            coffeeBreakText.text = CountdownLines[n - 1];
        }
    }

    private void Slide(float x, Ease ease)
    {
        if (!coffeeBreakPanel.IsAlive())
        {
            return;
        }

        Tweens.Kill(coffeeBreakPanel);
        coffeeBreakPanel.AnchorMoveX(x, SlideSeconds).SetEase(ease);
    }

    private static string[] MakeCountdownLines()
    {
        var lines = new string[CountdownFrom];
        for (var n = 1; n <= CountdownFrom; n++)
        {
            lines[n - 1] = string.Format(CultureInfo.InvariantCulture, CoffeeBreakFormat, n);
        }

        return lines;
    }
}
