/*
 * Gives each result test a fresh headless host and replaces the static ResultServices hooks with
 * answers from its own fields. Because the hooks are static, Dispose has to reset them or they
 * would leak into later tests.
 */
using ClutchCity.Engine;
using ClutchCity.Engine.Services;
using PomeloGame.Results;

namespace ClutchCity.Game.Tests.Results;

/// <summary>A headless host with remote numbers the test sets; the result services go back to their defaults after.</summary>
public abstract class ResultsFixture : IDisposable
{
    protected readonly HeadlessHost host = new();
    protected readonly Dictionary<string, int> remote = new()
    {
        [RemoteKeys.IS_FirstLevel] = 3,
        [RemoteKeys.IS_AdFreqFail] = 2,
        [RemoteKeys.IS_AdFreqSuccess] = 2,
        [RemoteKeys.LevelForRateUs] = 5,
        [RemoteKeys.LevelForGarage] = 4,
        [RemoteKeys.MoneyOfferOnRV] = 1000,
    };

    protected bool resetFreqOnRewarded = true;
    protected int rateFlows;

    protected ResultsFixture()
    {
        // Looks the key up at call time, so a test may change remote after construction. A missing
        // key reads as 0.
        ResultServices.getInt = key => remote.TryGetValue(key, out var v) ? v : 0;
        ResultServices.getBool = _ => resetFreqOnRewarded;
        ResultServices.startRateFlow = () => rateFlows++;
    }

    protected static TestAdNetwork Ads => Platform.Doubles.Ads;

    protected static int Interstitials(string placement) => Ads.CountRequests(AdKind.Interstitial, placement);

    public void Dispose()
    {
        ResultServices.Reset();
        host.Dispose();
        GC.SuppressFinalize(this);
    }
}
