namespace ClutchCity.Engine.Timeline;

/// <summary>
/// The named clocks of the world, so timelines can find the clock they follow by its key. When two enabled clocks
/// share a key the most recently enabled one answers, and the other takes over again when it goes.
/// </summary>
public sealed class TimeKeeper : EngineSystem
{
    private readonly Dictionary<string, List<GlobalClock>> clocks = new(StringComparer.Ordinal);

    /// <summary>The enabled clock with a key, or null.</summary>
    public GlobalClock? Find(string key) => clocks.TryGetValue(key, out var list) && list.Count > 0 ? list[^1] : null;

    internal void Add(GlobalClock clock)
    {
        if (!clocks.TryGetValue(clock.key, out var list))
        {
            list = [];
            clocks[clock.key] = list;
        }

        if (list.Contains(clock))
        {
            return;
        }

        if (list.Count > 0)
        {
            Log.Warning($"Two clocks are named '{clock.key}'; timelines follow the one on '{clock.gameObject.name}'");
        }

        list.Add(clock);
    }

    internal void Remove(GlobalClock clock)
    {
        if (clocks.TryGetValue(clock.key, out var list))
        {
            list.Remove(clock);
        }
    }
}
