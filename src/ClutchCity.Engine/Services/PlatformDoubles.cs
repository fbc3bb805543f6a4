using ClutchCity.Engine.Storage;

namespace ClutchCity.Engine.Services;

/// <summary>The test doubles of the platform services, typed so tests can steer them and read what happened.</summary>
public sealed class PlatformDoubles
{
    /// <summary>The in-memory store.</summary>
    public MemoryKeyValueStore Store { get; } = new();

    /// <summary>The advert network under the test's control.</summary>
    public TestAdNetwork Ads { get; } = new();

    /// <summary>What a remote-configuration fetch reads.</summary>
    public MemoryRemoteConfigSource RemoteConfigSource { get; } = new();

    /// <summary>Remote configuration with the shipped defaults, fetching from <see cref="RemoteConfigSource"/>.</summary>
    public RemoteConfigService RemoteConfig { get; }

    /// <summary>Analytics that records every event.</summary>
    public RecordingAnalytics Analytics { get; } = new();

    /// <summary>Store review with outcomes set by the test (success unless told otherwise).</summary>
    public ScriptedStoreReview StoreReview { get; } = new();

    /// <summary>Haptics that count.</summary>
    public CountingHaptics Haptics { get; } = new();

    /// <summary>Reachability set by the test.</summary>
    public TestReachability Reachability { get; } = new();

    /// <summary>An address opener that records.</summary>
    public RecordingUrlOpener Opener { get; } = new();

    /// <summary>Fresh quality levels.</summary>
    public QualityLevels Quality { get; } = new();

    internal PlatformDoubles() => RemoteConfig = new RemoteConfigService(RemoteDefaults.BuiltIn, RemoteConfigSource);
}
