namespace ClutchCity.Engine.Services;

/// <summary>Reachability set by the test: reachable by local network until the test says otherwise.</summary>
public sealed class TestReachability : IReachability
{
    /// <inheritdoc />
    public NetworkReachability internetReachability { get; set; } = NetworkReachability.ReachableViaLocalAreaNetwork;
}
