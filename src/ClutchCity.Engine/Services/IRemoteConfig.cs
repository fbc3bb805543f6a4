namespace ClutchCity.Engine.Services;

/// <summary>
/// Remote configuration: defaults, a fetch of remote values off the main thread, activation of what was fetched,
/// and typed reads (<see cref="RemoteConfigReads"/>). A read answers the activated fetched value of the key, else its default, else the empty value.
/// Calls come from the main thread; every completion callback runs on the main thread, at the earliest at the start
/// of the next frame.
/// </summary>
public interface IRemoteConfig
{
    /// <summary>The default list the game ships (content/remote-defaults.json), in file order.</summary>
    IReadOnlyList<RemoteConfigDefault> DefaultValues { get; }

    /// <summary>The state of the last fetch.</summary>
    RemoteFetchStatus FetchStatus { get; }

    /// <summary>Registers a map of defaults (replacing the registered ones); <paramref name="completed"/> gets true.</summary>
    void SetDefaults(IReadOnlyDictionary<string, string> defaults, Action<bool>? completed = null);

    /// <summary>
    /// Fetches the remote values; <paramref name="completed"/> gets whether it worked. A fetch made less than
    /// <paramref name="maxCacheAge"/> after a successful one answers from that one (zero always fetches). Fetched
    /// values take effect only when activated. A malformed, slow or absent source logs one line and fails; the
    /// values in force stay.
    /// </summary>
    void Fetch(TimeSpan maxCacheAge, Action<bool>? completed = null);

    /// <summary>Makes the last fetched values the active ones; <paramref name="completed"/> gets whether there were any.</summary>
    void Activate(Action<bool>? completed = null);

    /// <summary>The value in force for a key.</summary>
    RemoteConfigValue GetValue(string key);
}
