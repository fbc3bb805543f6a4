namespace ClutchCity.Engine.Services;

/// <summary>Where remote values are read from: a file, an HTTP address, or memory in tests.</summary>
public interface IRemoteConfigSource
{
    /// <summary>A description for log lines (never holds credentials).</summary>
    string Description { get; }

    /// <summary>Reads the configuration text. Runs off the main thread and honours the token.</summary>
    Task<string> ReadAsync(CancellationToken cancellation);
}
