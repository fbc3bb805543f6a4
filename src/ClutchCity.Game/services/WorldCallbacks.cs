using ClutchCity.Engine;

namespace PomeloGame.Services;

/// <summary>
/// A class-level list of callbacks without arguments that belongs to the runtime world it was filled in: a world
/// started afresh (<see cref="Runtime.Generation"/>) begins with an empty list, so subscribers of a thrown-away
/// world never hear the new one. A subscriber that throws is logged and the others still hear the call.
/// </summary>
internal sealed class WorldCallbacks
{
    private readonly string name;
    private Action? handlers;
    private int generation = -1;

    public WorldCallbacks(string name) => this.name = name;

    public void Add(Action? handler)
    {
        Sync();
        handlers += handler;
    }

    public void Remove(Action? handler)
    {
        Sync();
        handlers -= handler;
    }

    /// <summary>Calls every subscriber in subscription order.</summary>
    public void Raise()
    {
        Sync();
        if (handlers is null)
        {
            return;
        }

        foreach (var handler in handlers.GetInvocationList())
        {
            try
            {
                ((Action)handler)();
            }
            catch (Exception e)
            {
                Log.Error($"{name}: a subscriber threw {e.GetType().Name}: {e.Message}");
            }
        }
    }

    private void Sync()
    {
        if (generation != Runtime.Generation)
        {
            handlers = null;
            generation = Runtime.Generation;
        }
    }
}
