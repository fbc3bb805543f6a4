using ClutchCity.Engine;

namespace PomeloGame.Economy;

/// <summary>A counting container: keeps a number per kind of item, optionally for a few kinds only.</summary>
public class Storage : Component
{
    /// <summary>The kinds accepted; empty accepts every kind.</summary>
    public List<ResourceSO> filter = [];

    /// <summary>Count per kind held; a kind whose count reaches 0 has no entry.</summary>
    public Dictionary<ResourceSO, int> resources = [];

    /// <summary>
    /// Adds <paramref name="amount"/> items of <paramref name="kind"/>; false when the kind is filtered out.
    /// A missing kind or an amount below 1 is refused too, so a count never drops or sits at 0 through a put.
    /// </summary>
    public virtual bool Put(ResourceSO? kind, int amount)
    {
        if (kind is null || amount < 1)
        {
            return false;
        }

        if (filter.Count > 0 && !filter.Contains(kind))
        {
            return false;
        }

        resources[kind] = resources.GetValueOrDefault(kind) + amount;
        return true;
    }

    /// <summary>Takes <paramref name="amount"/> items of <paramref name="kind"/>; returns the number taken (all or 0).</summary>
    public virtual int Get(ResourceSO? kind, int amount)
    {
        if (kind is null || amount < 1 || !resources.TryGetValue(kind, out var held) || held < amount)
        {
            return 0;
        }

        held -= amount;
        if (held == 0)
        {
            resources.Remove(kind);
        }
        else
        {
            resources[kind] = held;
        }

        return amount;
    }

    /// <summary>True when nothing is held.</summary>
    public virtual bool IsEmpty() => Total() == 0;

    /// <summary>Forgets every count.</summary>
    public virtual void Clear() => resources.Clear();

    /// <summary>The sum of all counts.</summary>
    protected int Total()
    {
        var total = 0;
        foreach (var count in resources.Values)
        {
            total += count;
        }

        return total;
    }
}
