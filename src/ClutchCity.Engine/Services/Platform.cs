using ClutchCity.Engine.Storage;

namespace ClutchCity.Engine.Services;

/// <summary>
/// The platform services in force for the process: the persisted store, adverts, remote configuration,
/// analytics, store review, haptics, reachability, the address opener and the quality levels. The headless host
/// puts in fresh test doubles (<see cref="UseTestDoubles"/>) each time it is created; the executable calls
/// <see cref="UseDesktop"/> after creating its host. Main thread.
/// </summary>
public static class Platform
{
    private static PlatformDoubles? doubles;

    static Platform() => UseTestDoubles();

    /// <summary>The persisted key-value store.</summary>
    public static IKeyValueStore Store { get; private set; } = null!;

    /// <summary>The advert network.</summary>
    public static IAdNetwork Ads { get; private set; } = null!;

    /// <summary>Remote configuration.</summary>
    public static IRemoteConfig RemoteConfig { get; private set; } = null!;

    /// <summary>Analytics.</summary>
    public static IAnalytics Analytics { get; private set; } = null!;

    /// <summary>The app store's review flow.</summary>
    public static IStoreReview StoreReview { get; private set; } = null!;

    /// <summary>Haptic feedback.</summary>
    public static IHaptics Haptics { get; private set; } = null!;

    /// <summary>Internet reachability.</summary>
    public static IReachability Reachability { get; private set; } = null!;

    /// <summary>Opens addresses in the app that handles them.</summary>
    public static IUrlOpener Opener { get; private set; } = null!;

    /// <summary>The graphics quality levels.</summary>
    public static QualityLevels Quality { get; private set; } = null!;

    /// <summary>Whether the services in force are the test doubles.</summary>
    public static bool UsesTestDoubles => doubles is not null;

    /// <summary>
    /// The test doubles in force, typed, for tests to steer and read them. Throws when the desktop services are in
    /// force.
    /// </summary>
    public static PlatformDoubles Doubles =>
        doubles ?? throw new InvalidOperationException("The desktop platform services are in force, not the test doubles.");

    /// <summary>Puts in fresh in-memory doubles of every service (called by the headless host's constructor).</summary>
    public static void UseTestDoubles()
    {
        var d = new PlatformDoubles();
        Release();
        doubles = d;
        Store = d.Store;
        Ads = d.Ads;
        RemoteConfig = d.RemoteConfig;
        Analytics = d.Analytics;
        StoreReview = d.StoreReview;
        Haptics = d.Haptics;
        Reachability = d.Reachability;
        Opener = d.Opener;
        Quality = d.Quality;
    }

    /// <summary>
    /// Puts in the desktop services: the SQLite store "save.db" and the analytics file in
    /// <paramref name="dataDirectory"/>, the simulated advert network, remote configuration from the launch
    /// options or the environment, the system address opener, interface reachability and counting haptics.
    /// </summary>
    public static DesktopServices UseDesktop(string dataDirectory, DesktopPlatformOptions? options = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(dataDirectory);
        options ??= new DesktopPlatformOptions();
        Directory.CreateDirectory(dataDirectory);
        var remoteSource = options.RemoteConfigSource is { } text ? RemoteConfigService.ParseSource(text) : RemoteConfigService.SourceFromLaunch();
        var desktop = new DesktopServices(
            new SqliteKeyValueStore(Path.Combine(dataDirectory, DesktopServices.StoreFileName)),
            new SimulatedAdNetwork { AutoClose = options.AutoCloseAdverts },
            new RemoteConfigService(RemoteDefaults.BuiltIn, remoteSource) { FetchTimeout = options.RemoteConfigTimeout },
            new JsonLinesAnalytics(dataDirectory),
            ScriptedStoreReview.Unavailable(),
            new CountingHaptics(),
            new InterfaceReachability { Override = options.ReachabilityOverride },
            new SystemUrlOpener(),
            new QualityLevels());
        Release();
        doubles = null;
        Store = desktop.Store;
        Ads = desktop.Ads;
        RemoteConfig = desktop.RemoteConfig;
        Analytics = desktop.Analytics;
        StoreReview = desktop.StoreReview;
        Haptics = desktop.Haptics;
        Reachability = desktop.Reachability;
        Opener = desktop.Opener;
        Quality = desktop.Quality;
        return desktop;
    }

    /// <summary>Closes what the services in force hold open (the store file, the reachability watch). The host calls it when it stops.</summary>
    public static void Shutdown() => Release();

    private static void Release()
    {
        if (Store is IDisposable store)
        {
            store.Dispose();
        }

        if (Reachability is IDisposable reachability)
        {
            reachability.Dispose();
        }
    }
}
