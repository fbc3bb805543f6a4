namespace PomeloGame.EventSystem;

/// <summary>
/// A list of calls configured in a scene (calls on other components' operations with fixed arguments), run in
/// order. A call that throws is logged and the rest still run.
/// </summary>
public sealed class ActionList
{
    private readonly List<Action> calls = [];
    private int reserved;

    /// <summary>How many calls are configured.</summary>
    public int Count => calls.Count;

    /// <summary>Adds a call at the end (scene set-up).</summary>
    public void AddListener(Action call) => calls.Add(call);

    /// <summary>Removes every registration of a call.</summary>
    public void RemoveListener(Action call)
    {
        // PERF: a plain loop, so a listener that comes and goes during play costs no closure.
        for (var i = calls.Count - 1; i >= 0; i--)
        {
            if (calls[i].Equals(call))
            {
                calls.RemoveAt(i);
            }
        }
    }

    /// <summary>
    /// Makes room for <paramref name="more"/> calls beyond those listed and reserved before, so listeners that join
    /// during play find their place ready.
    /// </summary>
    public void Reserve(int more)
    {
        reserved += more;
        calls.EnsureCapacity(calls.Count + reserved);
    }

    /// <summary>Runs every call, in order. A call added while running waits for the next run.</summary>
    public void Invoke()
    {
        var count = calls.Count;
        for (var i = 0; i < count && i < calls.Count; i++)
        {
            try
            {
                calls[i]();
            }
            catch (Exception e)
            {
                ClutchCity.Engine.Log.Error($"A scene action threw {e.GetType().Name}: {e.Message}");
            }
        }
    }
}
