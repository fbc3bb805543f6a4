namespace ClutchCity.Engine.Services;

/// <summary>What the command line can change about the desktop services.</summary>
public sealed record DesktopPlatformOptions
{
    /// <summary>The remote configuration source (address or file); null reads the launch options and the environment.</summary>
    public string? RemoteConfigSource { get; init; }

    /// <summary>How long a remote-configuration fetch may take.</summary>
    public TimeSpan RemoteConfigTimeout { get; init; } = TimeSpan.FromSeconds(5);

    /// <summary>When set, the reachability answer regardless of the network interfaces.</summary>
    public NetworkReachability? ReachabilityOverride { get; init; }

    /// <summary>Whether the advert overlay closes by itself when its countdown ends (runs without a player).</summary>
    public bool AutoCloseAdverts { get; init; }
}
