using ClutchCity.Engine.Services;

namespace ClutchCity.Engine.Tests.Services;

public sealed class SimulatedAdNetworkTests : IDisposable
{
    private readonly HeadlessHost host = new(frameStep: 0.1f);
    private readonly SimulatedAdNetwork ads = new();
    private readonly List<string> seen = [];

    public SimulatedAdNetworkTests()
    {
        ads.RewardedDisplayed += i => seen.Add($"rewarded displayed {i.Placement}");
        ads.RewardedImpression += i => seen.Add($"rewarded impression {i.Placement}");
        ads.RewardReceived += i => seen.Add($"reward received {i.Placement}");
        ads.RewardedClosed += i => seen.Add($"rewarded closed {i.Placement}");
        ads.RewardedFailedToDisplay += (i, why) => seen.Add($"rewarded failed {i.Placement}: {why}");
        ads.InterstitialDisplayed += i => seen.Add($"interstitial displayed {i.Placement}");
        ads.InterstitialImpression += i => seen.Add($"interstitial impression {i.Placement}");
        ads.InterstitialClosed += i => seen.Add($"interstitial closed {i.Placement}");
        ads.InterstitialFailedToDisplay += (i, why) => seen.Add($"interstitial failed {i.Placement}: {why}");
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_rewarded_advert_watched_to_the_end_earns_its_reward_in_unscaled_time()
    {
        Time.timeScale = 0f;
        bool? earned = null;
        ads.ShowRewarded(e => earned = e, "RV_SuccessBonus");

        // Nothing is delivered inside the call; notifications arrive on the main thread at the next frame.
        Assert.Empty(seen);
        Assert.True(ads.OverlayShowing);
        Assert.Equal(AdKind.Rewarded, ads.OverlayKind);
        Assert.Equal("RV_SuccessBonus", ads.OverlayPlacement);
        Assert.True(ads.CanClose);
        host.Step();
        Assert.Equal(["rewarded displayed RV_SuccessBonus", "rewarded impression RV_SuccessBonus"], seen);

        host.StepSeconds(4f);
        Assert.InRange(ads.SecondsLeft, 0.05f, 1.05f);
        Assert.False(ads.RewardEarned);
        host.StepSeconds(1.2f);
        Assert.Equal(0f, ads.SecondsLeft);
        Assert.True(ads.RewardEarned);
        Assert.Null(earned);

        Assert.True(ads.Close());
        host.Step();
        Assert.True(earned);
        Assert.False(ads.OverlayShowing);
        Assert.Equal(
            ["rewarded displayed RV_SuccessBonus", "rewarded impression RV_SuccessBonus", "reward received RV_SuccessBonus", "rewarded closed RV_SuccessBonus"],
            seen);
    }

    [Fact]
    public void A_rewarded_advert_closed_early_earns_nothing_and_calls_back_once()
    {
        var calls = new List<bool>();
        ads.ShowRewarded(calls.Add, "CarSkin");
        host.StepSeconds(2f);
        Assert.True(ads.Close());
        Assert.False(ads.Close());
        host.StepSeconds(5f);

        Assert.Equal([false], calls);
        Assert.DoesNotContain(seen, s => s.StartsWith("reward received", StringComparison.Ordinal));
        Assert.Contains("rewarded closed CarSkin", seen);
    }

    [Fact]
    public void An_interstitial_can_be_closed_only_after_its_countdown()
    {
        var displayed = 0;
        ads.ShowInterstitial("IS_Fail", () => displayed++);
        host.Step();
        Assert.Equal(1, displayed);
        Assert.False(ads.CanClose);
        Assert.False(ads.Close());

        host.StepSeconds(3f);
        Assert.True(ads.CanClose);
        Assert.True(ads.Close());
        host.Step();
        Assert.Equal(["interstitial displayed IS_Fail", "interstitial impression IS_Fail", "interstitial closed IS_Fail"], seen);
    }

    [Fact]
    public void With_no_advert_ready_every_show_fails_and_the_rewarded_callback_gets_false()
    {
        ads.NoAdvertReady = true;
        bool? earned = null;
        Assert.False(ads.IsRewardedReady);
        ads.ShowRewarded(e => earned = e, "RV_Skip");
        ads.ShowInterstitial("SmartIS");
        ads.ShowBanner("default");
        host.Step();

        Assert.False(earned);
        Assert.False(ads.OverlayShowing);
        Assert.False(ads.IsBannerShown);
        Assert.Equal(["rewarded failed RV_Skip: no advert ready", "interstitial failed SmartIS: no advert ready"], seen);
    }

    [Fact]
    public void A_second_advert_is_refused_while_one_shows_and_the_next_one_loads_after_a_close()
    {
        ads.ShowInterstitial("IS_Fail");
        bool? earned = null;
        ads.ShowRewarded(e => earned = e, "RV_Skip");
        host.Step();
        Assert.False(earned);
        Assert.Contains("rewarded failed RV_Skip: an advert is already showing", seen);
        Assert.Equal("IS_Fail", ads.OverlayPlacement);

        ads.Skip();
        Assert.True(ads.Close());
        Assert.False(ads.IsReady(AdKind.Interstitial));
        Assert.True(ads.IsReady(AdKind.Rewarded));
        host.StepSeconds(1.1f);
        Assert.True(ads.IsReady(AdKind.Interstitial));
    }

    [Fact]
    public void Auto_close_ends_the_overlay_when_the_countdown_runs_out()
    {
        ads.AutoClose = true;
        bool? earned = null;
        ads.ShowRewarded(e => earned = e, "RV_MoneyOffer");
        host.StepSeconds(5.3f);

        Assert.False(ads.OverlayShowing);
        Assert.True(earned);
    }

    [Fact]
    public void The_banner_strip_shows_and_hides()
    {
        ads.HideBanner();
        Assert.False(ads.IsBannerShown);
        ads.ShowBanner("default");
        Assert.True(ads.IsBannerShown);
        Assert.Equal("default", ads.BannerPlacement);
        ads.HideBanner();
        Assert.False(ads.IsBannerShown);
    }
}
