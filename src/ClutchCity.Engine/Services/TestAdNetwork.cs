namespace ClutchCity.Engine.Services;

/// <summary>
/// The test double of the advert network, under the test's control. Every request is recorded. A full-screen
/// advert that can be shown is displayed at once (displayed and impression notifications raised synchronously) and
/// stays up until the test calls <see cref="FinishRewarded"/> or <see cref="CloseInterstitial"/>, unless
/// <see cref="RewardedOutcome"/> or <see cref="AutoCloseInterstitials"/> finish it straight away. An advert that
/// cannot be shown (not ready, or another one is up) raises its failed notification and a rewarded callback gets
/// false at once.
/// </summary>
public sealed class TestAdNetwork : IAdNetwork
{
    private const string Network = "Test";
    private readonly List<AdRequest> requests = [];
    private Action<bool>? pendingRewarded;

    /// <summary>Whether a rewarded advert is ready.</summary>
    public bool RewardedReady { get; set; } = true;

    /// <summary>Whether an interstitial advert is ready.</summary>
    public bool InterstitialReady { get; set; } = true;

    /// <summary>Whether a banner is ready.</summary>
    public bool BannerReady { get; set; } = true;

    /// <summary>When set, a shown rewarded advert finishes at once with this outcome (earned or not).</summary>
    public bool? RewardedOutcome { get; set; }

    /// <summary>When true, a shown interstitial closes at once.</summary>
    public bool AutoCloseInterstitials { get; set; }

    /// <summary>Every request, oldest first.</summary>
    public IReadOnlyList<AdRequest> Requests => requests;

    /// <summary>The full-screen advert on screen, or null.</summary>
    public AdInfo? Showing { get; private set; }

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

    /// <summary>How many requests of a kind were made (hide requests not counted).</summary>
    public int CountRequests(AdKind kind, string? placement = null)
    {
        var n = 0;
        foreach (var r in requests)
        {
            if (r.Kind == kind && !r.Hide && (placement is null || r.Placement == placement))
            {
                n++;
            }
        }

        return n;
    }

    /// <inheritdoc />
    public bool IsReady(AdKind kind) => kind switch
    {
        AdKind.Rewarded => RewardedReady,
        AdKind.Interstitial => InterstitialReady,
        _ => BannerReady,
    };

    /// <inheritdoc />
    public void ShowRewarded(Action<bool>? onFinished, string placement)
    {
        requests.Add(new AdRequest(AdKind.Rewarded, placement));
        var info = new AdInfo(AdKind.Rewarded, placement, Network);
        if (!RewardedReady || Showing is not null)
        {
            RewardedFailedToDisplay?.Invoke(info, Showing is null ? "no advert ready" : "an advert is already showing");
            onFinished?.Invoke(false);
            return;
        }

        Showing = info;
        pendingRewarded = onFinished;
        RewardedDisplayed?.Invoke(info);
        RewardedImpression?.Invoke(info);
        if (RewardedOutcome is { } outcome)
        {
            FinishRewarded(outcome);
        }
    }

    /// <summary>Ends the rewarded advert on screen: earned (reward received, then closed) or closed early.</summary>
    public void FinishRewarded(bool earned)
    {
        if (Showing is not { Kind: AdKind.Rewarded } info)
        {
            return;
        }

        var callback = pendingRewarded;
        pendingRewarded = null;
        Showing = null;
        if (earned)
        {
            RewardReceived?.Invoke(info);
        }

        RewardedClosed?.Invoke(info);
        callback?.Invoke(earned);
    }

    /// <inheritdoc />
    public void ShowInterstitial(string placement, Action? onDisplayed = null)
    {
        requests.Add(new AdRequest(AdKind.Interstitial, placement));
        var info = new AdInfo(AdKind.Interstitial, placement, Network);
        if (!InterstitialReady || Showing is not null)
        {
            InterstitialFailedToDisplay?.Invoke(info, Showing is null ? "no advert ready" : "an advert is already showing");
            return;
        }

        Showing = info;
        InterstitialDisplayed?.Invoke(info);
        InterstitialImpression?.Invoke(info);
        onDisplayed?.Invoke();
        if (AutoCloseInterstitials)
        {
            CloseInterstitial();
        }
    }

    /// <summary>Closes the interstitial on screen.</summary>
    public void CloseInterstitial()
    {
        if (Showing is not { Kind: AdKind.Interstitial } info)
        {
            return;
        }

        Showing = null;
        InterstitialClosed?.Invoke(info);
    }

    /// <inheritdoc />
    public void ShowBanner(string placement)
    {
        requests.Add(new AdRequest(AdKind.Banner, placement));
        if (BannerReady)
        {
            IsBannerShown = true;
            BannerPlacement = placement;
        }
    }

    /// <inheritdoc />
    public void HideBanner()
    {
        requests.Add(new AdRequest(AdKind.Banner, "", Hide: true));
        IsBannerShown = false;
        BannerPlacement = null;
    }

    /// <summary>Raises the interstitial-displayed notification as the network would.</summary>
    public void RaiseInterstitialDisplayed(string placement) => InterstitialDisplayed?.Invoke(Info(AdKind.Interstitial, placement));

    /// <summary>Raises the interstitial-closed notification.</summary>
    public void RaiseInterstitialClosed(string placement) => InterstitialClosed?.Invoke(Info(AdKind.Interstitial, placement));

    /// <summary>Raises the interstitial-impression notification.</summary>
    public void RaiseInterstitialImpression(string placement) => InterstitialImpression?.Invoke(Info(AdKind.Interstitial, placement));

    /// <summary>Raises the rewarded-displayed notification.</summary>
    public void RaiseRewardedDisplayed(string placement) => RewardedDisplayed?.Invoke(Info(AdKind.Rewarded, placement));

    /// <summary>Raises the rewarded-closed notification.</summary>
    public void RaiseRewardedClosed(string placement) => RewardedClosed?.Invoke(Info(AdKind.Rewarded, placement));

    /// <summary>Raises the reward-received notification.</summary>
    public void RaiseRewardReceived(string placement) => RewardReceived?.Invoke(Info(AdKind.Rewarded, placement));

    /// <summary>Forgets the recorded requests.</summary>
    public void ClearRequests() => requests.Clear();

    private static AdInfo Info(AdKind kind, string placement) => new(kind, placement, Network);
}
