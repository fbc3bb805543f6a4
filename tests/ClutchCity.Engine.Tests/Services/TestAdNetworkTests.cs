using ClutchCity.Engine.Services;

namespace ClutchCity.Engine.Tests.Services;

public sealed class TestAdNetworkTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_double_records_requests_and_finishes_adverts_when_told()
    {
        var ads = Platform.Doubles.Ads;
        var seen = new List<string>();
        ads.RewardReceived += _ => seen.Add("reward");
        ads.RewardedClosed += _ => seen.Add("closed");
        var outcomes = new List<bool>();

        Platform.Ads.ShowRewarded(outcomes.Add, "RV_SuccessBonus");
        Assert.Empty(outcomes);
        ads.FinishRewarded(earned: true);
        ads.FinishRewarded(earned: true);

        ads.RewardedReady = false;
        Platform.Ads.ShowRewarded(outcomes.Add, "RV_Skip");
        Platform.Ads.ShowInterstitial("IS_Fail");
        Platform.Ads.HideBanner();

        Assert.Equal([true, false], outcomes);
        Assert.Equal(["reward", "closed"], seen);
        Assert.Equal(2, ads.CountRequests(AdKind.Rewarded));
        Assert.Equal(1, ads.CountRequests(AdKind.Interstitial, "IS_Fail"));
        Assert.Equal(new AdInfo(AdKind.Interstitial, "IS_Fail", "Test"), ads.Showing);
        Assert.True(ads.Requests[^1].Hide);
    }
}
