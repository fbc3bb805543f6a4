namespace ClutchCity.Engine.Services;

/// <summary>
/// The "backend initialised" notification shared by the analytics services: a multicast list that replays the
/// last report to handlers added after it, at the start of the next frame.
/// </summary>
internal sealed class BackendInitializedNotice
{
    private Action<bool>? handlers;
    private bool? lastReport;

    public void Add(Action<bool> handler)
    {
        handlers += handler;
        if (lastReport is { } report)
        {
            Runtime.Post(() =>
            {
                // Only if the handler is still subscribed when the frame comes round.
                if (handlers is not null && Array.IndexOf(handlers.GetInvocationList(), handler) >= 0)
                {
                    handler(report);
                }
            });
        }
    }

    public void Remove(Action<bool> handler) => handlers -= handler;

    /// <summary>Records a report and raises it at once (call on the main thread).</summary>
    public void Report(bool success)
    {
        lastReport = success;
        handlers?.Invoke(success);
    }

    /// <summary>Records a report without raising it (the report a service is born with).</summary>
    public void Remember(bool success) => lastReport = success;
}
