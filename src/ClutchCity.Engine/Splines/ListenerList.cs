namespace ClutchCity.Engine.Splines;

/// <summary>
/// Callbacks called in subscription order, each guarded so one that throws is logged and the rest still run.
/// Listeners may subscribe or unsubscribe while a call is in progress: removals take effect at once, additions
/// from the next call.
/// </summary>
internal sealed class ListenerList<T>
{
    private readonly List<Action<T>?> items = [];
    private int invoking;
    private bool holes;

    public int Count
    {
        get
        {
            var n = 0;
            for (var i = 0; i < items.Count; i++)
            {
                if (items[i] is not null)
                {
                    n++;
                }
            }

            return n;
        }
    }

    public void Add(Action<T>? listener)
    {
        if (listener is not null)
        {
            items.Add(listener);
        }
    }

    public void Remove(Action<T>? listener)
    {
        if (listener is null)
        {
            return;
        }

        // The most recent subscription goes first, as with a multicast delegate.
        for (var i = items.Count - 1; i >= 0; i--)
        {
            if (items[i] == listener)
            {
                if (invoking > 0)
                {
                    items[i] = null;
                    holes = true;
                }
                else
                {
                    items.RemoveAt(i);
                }

                return;
            }
        }
    }

    public void Clear()
    {
        if (invoking > 0)
        {
            for (var i = 0; i < items.Count; i++)
            {
                items[i] = null;
            }

            holes = true;
        }
        else
        {
            items.Clear();
        }
    }

    public void Invoke(T argument, object source)
    {
        // PERF: an index loop over a list we own; no delegate combination or snapshot per call.
        invoking++;
        var count = items.Count;
        try
        {
            for (var i = 0; i < count; i++)
            {
                var listener = items[i];
                if (listener is null)
                {
                    continue;
                }

                try
                {
                    listener(argument);
                }
                catch (Exception e)
                {
                    Log.Error($"A listener of {source} threw {e.GetType().Name}: {e.Message}");
                }
            }
        }
        finally
        {
            invoking--;
            if (invoking == 0 && holes)
            {
                items.RemoveAll(static l => l is null);
                holes = false;
            }
        }
    }
}
