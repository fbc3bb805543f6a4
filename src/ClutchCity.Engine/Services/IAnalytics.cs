namespace ClutchCity.Engine.Services;

/// <summary>
/// The analytics service: progression events (Start, Complete, Fail with a level text) and design events (one
/// text). Main thread; called by the game whenever something worth counting happens.
/// </summary>
public interface IAnalytics
{
    /// <summary>Sends a progression event for a level (the level number written in decimal).</summary>
    void ProgressionEvent(ProgressionStatus status, string level);

    /// <summary>Sends a design event.</summary>
    void DesignEvent(string eventName);

    /// <summary>
    /// Reported on the main thread each time the analytics backend has initialised, with its success flag. A
    /// handler added after a report still receives the last report once, at the start of the next frame, so a
    /// subscriber created late does not miss the start-up.
    /// </summary>
    event Action<bool> BackendInitialized;
}
