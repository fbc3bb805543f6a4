namespace PomeloGame.EventSystem;

/// <summary>
/// A list of calls configured in a scene (calls on other components' operations with fixed arguments), run in
/// order. A call that throws is logged and the rest still run.
/// </summary>
public sealed class ActionList
{
    private readonly List<Action> calls = [];

    /// <summary>How many calls are configured.</summary>
    public int Count => calls.Count;

    /// <summary>Adds a call at the end (scene set-up).</summary>
    public void AddListener(Action call) => calls.Add(call);

    /// <summary>Removes every registration of a call.</summary>
    public void RemoveListener(Action call) => calls.RemoveAll(c => c.Equals(call));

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
