namespace ClutchCity.Engine.Services;

/// <summary>
/// The test double of analytics: records every event. The backend counts as initialised only when the test says
/// so with <see cref="ReportBackendInitialized"/>.
/// </summary>
public sealed class RecordingAnalytics : IAnalytics
{
    private readonly List<AnalyticsEvent> events = [];
    private readonly BackendInitializedNotice notice = new();

    /// <summary>Every event sent, oldest first.</summary>
    public IReadOnlyList<AnalyticsEvent> Events => events;

    /// <inheritdoc />
    public event Action<bool> BackendInitialized
    {
        add => notice.Add(value);
        remove => notice.Remove(value);
    }

    /// <inheritdoc />
    public void ProgressionEvent(ProgressionStatus status, string level) =>
        events.Add(new AnalyticsEvent(AnalyticsEventKind.Progression, status, level));

    /// <inheritdoc />
    public void DesignEvent(string eventName) =>
        events.Add(new AnalyticsEvent(AnalyticsEventKind.Design, ProgressionStatus.Start, eventName));

    /// <summary>The texts of the design events sent, oldest first.</summary>
    public IReadOnlyList<string> DesignEvents => events.Where(e => e.Kind == AnalyticsEventKind.Design).Select(e => e.Text).ToList();

    /// <summary>Raises the backend-initialised notification now, as the backend would.</summary>
    public void ReportBackendInitialized(bool success) => notice.Report(success);

    /// <summary>Forgets the recorded events.</summary>
    public void Clear() => events.Clear();
}
