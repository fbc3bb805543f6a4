using ClutchCity.Engine;
using ClutchCity.Engine.Services;
using PomeloGame.Services;

namespace ClutchCity.Game.Tests.Services;

/// <summary>A headless world with the test doubles, and the steps the services tests share.</summary>
internal sealed class ServicesRig : IDisposable
{
    public ServicesRig()
    {
        Host = new HeadlessHost();
        Host.NewScene("Level");
    }

    public HeadlessHost Host { get; }

    public TestAdNetwork Ads => Platform.Doubles.Ads;

    /// <summary>Fetches <paramref name="values"/> as the remote values and steps until they are active.</summary>
    public void Fetch(params (string Key, string Value)[] values)
    {
        _ = QLRemoteConfigWrapper.Instance;
        Platform.Doubles.RemoteConfigSource.SetValues(values.Select(v => KeyValuePair.Create(v.Key, v.Value)));
        var ready = false;
        void OnReady() => ready = true;
        QLRemoteConfigWrapper.OnReadyToUse += OnReady;
        Platform.Doubles.Analytics.ReportBackendInitialized(true);
        Assert.True(Host.StepUntil(() => ready, 1f), "the fetched values never became ready");
        QLRemoteConfigWrapper.OnReadyToUse -= OnReady;
    }

    public void Dispose() => Host.Dispose();
}
