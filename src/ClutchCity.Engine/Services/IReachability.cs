namespace ClutchCity.Engine.Services;

/// <summary>The internet reachability query. Cheap enough to ask every frame. Main thread.</summary>
public interface IReachability
{
    /// <summary>How the device reaches the internet right now.</summary>
    NetworkReachability internetReachability { get; }
}
