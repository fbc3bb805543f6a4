namespace ClutchCity.Engine.Services;

/// <summary>Where a remote-configuration value came from.</summary>
public enum RemoteValueSource
{
    /// <summary>The key is neither fetched nor a default: the empty value.</summary>
    Static,

    /// <summary>The registered default of the key.</summary>
    Default,

    /// <summary>A fetched and activated value.</summary>
    Remote,
}
