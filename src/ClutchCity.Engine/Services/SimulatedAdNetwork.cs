namespace ClutchCity.Engine.Services;

/// <summary>
/// The desktop's advert network. A full-screen advert is a real overlay with a countdown in unscaled time
/// (<see cref="RewardedSeconds"/>, <see cref="InterstitialSeconds"/>): an interstitial can be closed once its
/// countdown has run out, a rewarded advert at any time, but its reward is earned only when watched to the end.
/// The banner is a strip shown or hidden. <see cref="NoAdvertReady"/> makes every kind unavailable. After a
/// full-screen advert closes, the next one of its kind takes <see cref="ReloadSeconds"/> to load.
/// </summary>
/// <remarks>
/// The UI layer draws the overlay from <see cref="OverlayShowing"/>, <see cref="OverlayKind"/>,
/// <see cref="OverlayPlacement"/>, <see cref="SecondsLeft"/> and <see cref="CanClose"/>, and calls
/// <see cref="Close"/> from its close button. Notifications and callbacks are delivered on the main thread at the
/// start of the frame after the change, in the order they happened.
/// </remarks>
public sealed class SimulatedAdNetwork : IAdNetwork
{
    private const string Network = "Simulated";
    private readonly float[] reloadLeft = new float[3];
    private int attachedGeneration = -1;
    private Action<bool>? rewardedCallback;
    private AdInfo? current;

    /// <summary>Length of a rewarded advert in seconds.</summary>
    public float RewardedSeconds { get; set; } = 5f;

    /// <summary>Seconds before an interstitial can be closed.</summary>
    public float InterstitialSeconds { get; set; } = 3f;

    /// <summary>Seconds a full-screen advert takes to load after the previous one of its kind closed.</summary>
    public float ReloadSeconds { get; set; } = 1f;

    /// <summary>The "no advert ready" switch: while on, nothing is ready and every show fails.</summary>
    public bool NoAdvertReady { get; set; }

    /// <summary>
    /// When on, the overlay closes by itself as soon as its countdown has run out (runs without a player, such as
    /// the scripted driver).
    /// </summary>
    public bool AutoClose { get; set; }

    /// <summary>Whether a full-screen advert is on screen.</summary>
    public bool OverlayShowing => current is not null;

    /// <summary>The kind of the advert on screen (meaningful while <see cref="OverlayShowing"/>).</summary>
    public AdKind OverlayKind => current?.Kind ?? AdKind.Interstitial;

    /// <summary>The placement of the advert on screen, or null.</summary>
    public string? OverlayPlacement => current?.Placement;

    /// <summary>Seconds left in the countdown of the advert on screen (0 when it has run out or none is shown).</summary>
    public float SecondsLeft { get; private set; }

    /// <summary>Whether the close button is available now.</summary>
    public bool CanClose => current is not null && (current.Kind == AdKind.Rewarded || SecondsLeft <= 0f);

    /// <summary>Whether the rewarded advert on screen has been watched to the end.</summary>
    public bool RewardEarned { get; private set; }

    /// <inheritdoc />
    public bool IsRewardedReady => IsReady(AdKind.Rewarded);

    /// <inheritdoc />
    public bool IsInterstitialReady => IsReady(AdKind.Interstitial);

    /// <inheritdoc />
    public bool IsBannerShown { get; private set; }

    /// <summary>The placement of the banner on screen, or null.</summary>
    public string? BannerPlacement { get; private set; }

    /// <inheritdoc />
    public event Action<AdInfo>? InterstitialDisplayed;

    /// <inheritdoc />
    public event Action<AdInfo>? InterstitialClosed;

    /// <inheritdoc />
    public event Action<AdInfo>? InterstitialImpression;

    /// <inheritdoc />
    public event Action<AdInfo, string>? InterstitialFailedToDisplay;

    /// <inheritdoc />
    public event Action<AdInfo>? RewardedDisplayed;

    /// <inheritdoc />
    public event Action<AdInfo>? RewardedClosed;

    /// <inheritdoc />
    public event Action<AdInfo>? RewardedImpression;

    /// <inheritdoc />
    public event Action<AdInfo>? RewardReceived;

    /// <inheritdoc />
    public event Action<AdInfo, string>? RewardedFailedToDisplay;

    /// <inheritdoc />
    public bool IsReady(AdKind kind) => !NoAdvertReady && reloadLeft[(int)kind] <= 0f;

    /// <summary>Whether an advert of the kind is still loading.</summary>
    public bool IsLoading(AdKind kind) => reloadLeft[(int)kind] > 0f;

    /// <inheritdoc />
    public void ShowRewarded(Action<bool>? onFinished, string placement)
    {
        var info = new AdInfo(AdKind.Rewarded, placement, Network);
        var refusal = Refusal(AdKind.Rewarded);
        if (refusal is not null)
        {
            Log.Info($"Simulated advert: rewarded '{placement}' not shown ({refusal})");
            Post(() => RewardedFailedToDisplay?.Invoke(info, refusal));
            if (onFinished is not null)
            {
                Post(() => onFinished(false));
            }

            return;
        }

        Begin(info, RewardedSeconds);
        rewardedCallback = onFinished;
        Post(() => RewardedDisplayed?.Invoke(info));
        Post(() => RewardedImpression?.Invoke(info));
    }

    /// <inheritdoc />
    public void ShowInterstitial(string placement, Action? onDisplayed = null)
    {
        var info = new AdInfo(AdKind.Interstitial, placement, Network);
        var refusal = Refusal(AdKind.Interstitial);
        if (refusal is not null)
        {
            Log.Info($"Simulated advert: interstitial '{placement}' not shown ({refusal})");
            Post(() => InterstitialFailedToDisplay?.Invoke(info, refusal));
            return;
        }

        Begin(info, InterstitialSeconds);
        Post(() => InterstitialDisplayed?.Invoke(info));
        Post(() => InterstitialImpression?.Invoke(info));
        if (onDisplayed is not null)
        {
            Post(onDisplayed);
        }
    }

    /// <inheritdoc />
    public void ShowBanner(string placement)
    {
        if (NoAdvertReady)
        {
            Log.Info($"Simulated advert: banner '{placement}' not shown (no advert ready)");
            return;
        }

        IsBannerShown = true;
        BannerPlacement = placement;
    }

    /// <inheritdoc />
    public void HideBanner()
    {
        IsBannerShown = false;
        BannerPlacement = null;
    }

    /// <summary>
    /// The overlay's close button. Returns false while an interstitial's countdown runs (the button is not there
    /// yet) or when nothing is shown. Closing a rewarded advert before its end earns nothing.
    /// </summary>
    public bool Close()
    {
        if (current is null || !CanClose)
        {
            return false;
        }

        var info = current;
        var earned = RewardEarned;
        current = null;
        SecondsLeft = 0f;
        RewardEarned = false;
        reloadLeft[(int)info.Kind] = ReloadSeconds;
        EnsureTicking();
        if (info.Kind == AdKind.Rewarded)
        {
            var callback = rewardedCallback;
            rewardedCallback = null;
            Post(() => RewardedClosed?.Invoke(info));
            if (callback is not null)
            {
                Post(() => callback(earned));
            }
        }
        else
        {
            Post(() => InterstitialClosed?.Invoke(info));
        }

        return true;
    }

    /// <summary>Runs the countdown of the advert on screen out at once, as if watched to the end (tools, tests).</summary>
    public void Skip()
    {
        if (current is not null && SecondsLeft > 0f)
        {
            SecondsLeft = 0f;
            CountdownEnded();
        }
    }

    /// <summary>Advances countdowns and loads by unscaled seconds. Called once a frame by the playback system.</summary>
    internal void Tick(float unscaledDelta)
    {
        for (var i = 0; i < reloadLeft.Length; i++)
        {
            if (reloadLeft[i] > 0f)
            {
                reloadLeft[i] = MathF.Max(0f, reloadLeft[i] - unscaledDelta);
            }
        }

        if (current is null)
        {
            return;
        }

        if (SecondsLeft > 0f)
        {
            SecondsLeft = MathF.Max(0f, SecondsLeft - unscaledDelta);
            if (SecondsLeft <= 0f)
            {
                CountdownEnded();
            }
        }

        if (AutoClose && SecondsLeft <= 0f)
        {
            Close();
        }
    }

    private string? Refusal(AdKind kind)
    {
        if (current is not null)
        {
            return "an advert is already showing";
        }

        if (NoAdvertReady)
        {
            return "no advert ready";
        }

        return reloadLeft[(int)kind] > 0f ? "the next advert is still loading" : null;
    }

    private void Begin(AdInfo info, float seconds)
    {
        current = info;
        RewardEarned = false;
        SecondsLeft = MathF.Max(0f, seconds);
        EnsureTicking();
        Log.Info($"Simulated advert: {(info.Kind == AdKind.Rewarded ? "rewarded" : "interstitial")} '{info.Placement}' shown");
        if (SecondsLeft <= 0f)
        {
            // A zero-length advert counts as watched at once.
            CountdownEnded();
        }
    }

    private void CountdownEnded()
    {
        if (current is { Kind: AdKind.Rewarded } info && !RewardEarned)
        {
            RewardEarned = true;
            Post(() => RewardReceived?.Invoke(info));
        }
    }

    private void EnsureTicking()
    {
        if (attachedGeneration != Runtime.Generation)
        {
            Runtime.GetSystem<AdPlaybackSystem>().Attach(this);
            attachedGeneration = Runtime.Generation;
        }
    }

    private static void Post(Action work) => Runtime.Post(work);
}
