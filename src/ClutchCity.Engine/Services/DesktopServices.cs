using ClutchCity.Engine.Storage;

namespace ClutchCity.Engine.Services;

/// <summary>The desktop services <see cref="Platform.UseDesktop"/> put in force, typed for the executable and its UI.</summary>
public sealed record DesktopServices(
    SqliteKeyValueStore Store,
    SimulatedAdNetwork Ads,
    RemoteConfigService RemoteConfig,
    JsonLinesAnalytics Analytics,
    ScriptedStoreReview StoreReview,
    CountingHaptics Haptics,
    InterfaceReachability Reachability,
    SystemUrlOpener Opener,
    QualityLevels Quality)
{
    /// <summary>The name of the store file in the data folder.</summary>
    public const string StoreFileName = "save.db";
}
