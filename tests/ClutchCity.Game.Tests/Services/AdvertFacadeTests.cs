/*
 * Checks the static advert calls of PomeloMediation against the rig's advert network, which
 * records requests and lets a test play the network's part. xUnit builds a new instance of the
 * class for each test, so each starts with its own ServicesRig and disposes it afterwards. A test
 * makes a facade call or raises a network event, then reads the recorded requests, the log, the
 * callbacks' lists or Time.timeScale. Because the facade, its hooks and the time scale are static,
 * the rig has to exist before a test touches them.
 */
using ClutchCity.Engine;
using ClutchCity.Engine.Services;
using PomeloGame.Services;

namespace ClutchCity.Game.Tests.Services;

public sealed class AdvertFacadeTests : IDisposable
{
    private readonly ServicesRig rig = new();

    public void Dispose() => rig.Dispose();

    public static TheoryData<AdKind> Kinds => new() { AdKind.Rewarded, AdKind.Interstitial, AdKind.Banner };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_kind_switched_off_remotely_never_reaches_the_network_and_comes_back_from_the_next_request_on(AdKind kind)
    {
        var key = kind switch
        {
            AdKind.Rewarded => RemoteConfigKeys.HasRewarded,
            AdKind.Interstitial => RemoteConfigKeys.HasInterstitial,
            _ => RemoteConfigKeys.HasBanner,
        };
        // The switch has to be fetched before the request, since the facade is expected to turn
        // the request away by the value in force when it is called.
        rig.Fetch((key, "false"));
        var outcomes = new List<bool>();
        var successes = 0;

        Request(kind, outcomes, () => successes++);

        Assert.Equal(0, rig.Ads.CountRequests(kind));
        Assert.False(Log.Contains(kind + " shown"));
        if (kind == AdKind.Rewarded)
        {
            // Told at once, inside the call, that nothing was earned.
            Assert.Equal([false], outcomes);
        }

        if (kind == AdKind.Interstitial)
        {
            // A switched-off interstitial still runs its completion, so a caller that continues
            // the game from that callback is not left waiting.
            Assert.Equal(1, successes);
        }

        rig.Fetch((key, "true"));
        rig.Ads.RewardedOutcome = true;
        rig.Ads.AutoCloseInterstitials = true;
        Request(kind, outcomes, () => successes++);

        // Two calls were made in all, so a count of one shows that only the second, made after the
        // switch went back to true, got through.
        Assert.Equal(1, rig.Ads.CountRequests(kind));
        Assert.Equal(1, Log.Count(kind + " shown"));
    }

    [Fact]
    public void Requests_carry_their_placement_and_the_rewarded_callback_hears_the_networks_outcome()
    {
        var outcomes = new List<bool>();

        PomeloMediation.ShowRewarded(outcomes.Add, "RV_Skip");
        // Showing alone reports nothing: the callback waits until FinishRewarded supplies the
        // outcome, and each outcome goes to the request that is then open.
        Assert.Empty(outcomes);
        rig.Ads.FinishRewarded(earned: false);
        PomeloMediation.ShowRewarded(outcomes.Add, "RV_MoneyOffer");
        rig.Ads.FinishRewarded(earned: true);
        PomeloMediation.ShowBanner("default");

        Assert.Equal([false, true], outcomes);
        Assert.Equal(
            [new AdRequest(AdKind.Rewarded, "RV_Skip"), new AdRequest(AdKind.Rewarded, "RV_MoneyOffer"), new AdRequest(AdKind.Banner, "default")],
            rig.Ads.Requests);
    }

    [Fact]
    public void The_interstitial_completion_runs_right_after_the_request_while_the_advert_is_still_up()
    {
        // Each completion records whether an advert was up at the moment it ran. Nothing closes
        // the first advert, so the second request meets it and both entries are true. The refused
        // request still counts as one that reached the network, hence two.
        var upWhenCalled = new List<bool>();

        PomeloMediation.ShowInterstitial(() => upWhenCalled.Add(rig.Ads.Showing is not null), "IS_Fail");

        // A second request while one is up fails at the network, and still completes.
        PomeloMediation.ShowInterstitial(() => upWhenCalled.Add(rig.Ads.Showing is not null), "IS_NoThanksBonus");

        Assert.Equal([true, true], upWhenCalled);
        Assert.Equal(2, rig.Ads.CountRequests(AdKind.Interstitial));
    }

    [Fact]
    public void Hiding_the_banner_asks_the_network_even_when_none_was_shown()
    {
        PomeloMediation.HideBanner();

        // A hide is recorded as a banner request with an empty placement and Hide set, which keeps
        // it apart from a show.
        Assert.Equal([new AdRequest(AdKind.Banner, "", Hide: true)], rig.Ads.Requests);
        Assert.Equal(1, Log.Count("Banner hidden"));
    }

    [Theory]
    [InlineData(AdKind.Rewarded)]
    [InlineData(AdKind.Interstitial)]
    public void Closing_a_full_screen_advert_puts_the_time_scale_back_to_1(AdKind kind)
    {
        // Reading Instance creates the facade and with it the subscriptions to the network's
        // events. Without this the close event below would have no listener, as no advert is
        // requested here.
        _ = PomeloMediation.Instance;
        Time.timeScale = 0f;

        if (kind == AdKind.Rewarded)
        {
            rig.Ads.RaiseRewardedClosed("RV_Skip");
        }
        else
        {
            rig.Ads.RaiseInterstitialClosed("IS_Fail");
        }

        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void The_first_request_creates_the_facade_so_a_scene_without_one_still_gets_its_time_back()
    {
        Assert.False(PomeloMediation.HasInstance);

        // A null completion is accepted, so callers with nothing to continue may pass none.
        PomeloMediation.ShowInterstitial(null, "IS_Fail");
        Time.timeScale = 0f;
        rig.Ads.CloseInterstitial();

        Assert.Equal(1f, Time.timeScale);

        // It survives scene loads and keeps a single set of subscriptions.
        rig.Host.NewScene("Next");
        PomeloMediation.ShowInterstitial(null, "IS_Fail");
        Assert.True(PomeloMediation.HasInstance);
        Assert.Single(GameObject.FindObjectsOfType<PomeloMediation>());
    }

    [Fact]
    public void The_reward_notification_follows_the_reward_not_the_display_and_the_interstitial_hook_may_be_unset()
    {
        // The two hooks differ: OnRewardedAdDisplayed is subscribed to with += and, despite its
        // name, fires on the reward, while OnInterstitialDisplayed is a plain delegate that is
        // assigned and may be null. The first interstitial event is raised while it is null and
        // must pass quietly, so only the second is counted.
        _ = PomeloMediation.Instance;
        var rewards = 0;
        var interstitials = 0;
        PomeloMediation.OnRewardedAdDisplayed += () => rewards++;

        rig.Ads.RaiseInterstitialDisplayed("IS_Fail");
        PomeloMediation.OnInterstitialDisplayed = () => interstitials++;
        rig.Ads.RaiseInterstitialDisplayed("IS_Fail");
        rig.Ads.RaiseRewardedDisplayed("RV_Skip");
        Assert.Equal(0, rewards);
        rig.Ads.RaiseRewardReceived("RV_Skip");

        Assert.Equal((1, 1), (rewards, interstitials));
    }

    [Fact]
    public void Hooks_set_in_a_thrown_away_world_are_not_heard_in_the_next()
    {
        var heard = 0;
        _ = PomeloMediation.Instance;
        PomeloMediation.OnRewardedAdDisplayed += () => heard++;
        PomeloMediation.OnInterstitialDisplayed = () => heard++;

        // Building a second rig starts a new world while the first is still undisposed. Static
        // hooks would otherwise carry over, so both are expected to be dropped by then, and events
        // raised on the new network must leave the count at 0.
        using var next = new ServicesRig();
        _ = PomeloMediation.Instance;
        next.Ads.RaiseRewardReceived("RV_Skip");
        next.Ads.RaiseInterstitialDisplayed("IS_Fail");

        Assert.Equal(0, heard);
        Assert.Null(PomeloMediation.OnInterstitialDisplayed);
    }

    /// <summary>
    /// Makes the facade call that belongs to the kind. Only a rewarded advert uses outcomes and
    /// only an interstitial uses onSuccess; a banner has no callback, so neither changes for it.
    /// </summary>
    private static void Request(AdKind kind, List<bool> outcomes, Action onSuccess)
    {
        switch (kind)
        {
            case AdKind.Rewarded:
                PomeloMediation.ShowRewarded(outcomes.Add, "RV_SuccessBonus");
                break;
            case AdKind.Interstitial:
                PomeloMediation.ShowInterstitial(onSuccess, "IS_Fail");
                break;
            default:
                PomeloMediation.ShowBanner("default");
                break;
        }
    }
}
