namespace ClutchCity.Engine.Services;

/// <summary>The state of the last remote-configuration fetch.</summary>
public enum RemoteFetchStatus
{
    NotFetched,
    Pending,
    Succeeded,
    Failed,
    TimedOut,
    NoSource,
}
