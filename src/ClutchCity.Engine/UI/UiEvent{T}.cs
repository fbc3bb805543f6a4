namespace ClutchCity.Engine.UI;

/// <summary>A list of actions taking one value (a slider's value, a toggle's state), with the rules of <see cref="UiEvent"/>.</summary>
public sealed class UiEvent<T>
{
    // PERF: copy-on-write array, so Invoke iterates without allocating or locking.
    private Action<T>[] listeners = [];

    /// <summary>How many listeners there are.</summary>
    public int Count => listeners.Length;

    /// <summary>Adds a listener at the end.</summary>
    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var next = new Action<T>[listeners.Length + 1];
        listeners.CopyTo(next, 0);
        next[^1] = listener;
        listeners = next;
    }

    /// <summary>Removes the last registration of a listener, if any.</summary>
    public void RemoveListener(Action<T> listener)
    {
        var i = Array.LastIndexOf(listeners, listener);
        if (i < 0)
        {
            return;
        }

        var next = new Action<T>[listeners.Length - 1];
        Array.Copy(listeners, 0, next, 0, i);
        Array.Copy(listeners, i + 1, next, i, listeners.Length - i - 1);
        listeners = next;
    }

    /// <summary>Removes every listener.</summary>
    public void RemoveAllListeners() => listeners = [];

    /// <summary>Runs every listener in the order added.</summary>
    public void Invoke(T value)
    {
        var snapshot = listeners;
        for (var i = 0; i < snapshot.Length; i++)
        {
            try
            {
                snapshot[i](value);
            }
            catch (Exception e)
            {
                Log.Error($"UI listener threw {e.GetType().Name}: {e.Message}");
            }
        }
    }
}
