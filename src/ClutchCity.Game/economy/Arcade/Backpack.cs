namespace PomeloGame.Economy;

/// <summary>A counting container with a total capacity over all kinds.</summary>
public class Backpack : Storage
{
    /// <summary>The most items held in total, all kinds together.</summary>
    public int capacity;

    /// <summary>The number of items held, all kinds together.</summary>
    public int GetTotalAmount() => Total();

    /// <summary>True when at least one item is held.</summary>
    public bool HasItem() => GetTotalAmount() > 0;

    /// <summary>True when fewer than <see cref="capacity"/> items are held.</summary>
    public bool HasSpace() => GetFreeSpace() > 0;

    /// <summary>How many more items fit.</summary>
    public int GetFreeSpace() => capacity - GetTotalAmount();

    /// <summary>True when <see cref="capacity"/> or more items are held.</summary>
    public bool IsFull() => GetTotalAmount() >= capacity;

    /// <summary>
    /// Adds items unless the backpack is already full; a put that starts below the capacity is accepted whole, even
    /// when it goes past it.
    /// </summary>
    public override bool Put(ResourceSO? kind, int amount)
    {
        if (IsFull())
        {
            ClutchCity.Engine.Log.Info("Backpack is full");
            return false;
        }

        return base.Put(kind, amount);
    }

    /// <summary>Takes items unless the backpack is empty.</summary>
    public override int Get(ResourceSO? kind, int amount)
    {
        if (IsEmpty())
        {
            ClutchCity.Engine.Log.Info("Backpack is empty");
            return 0;
        }

        return base.Get(kind, amount);
    }
}
