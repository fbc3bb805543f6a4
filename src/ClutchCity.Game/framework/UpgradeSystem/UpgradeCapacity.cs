namespace PomeloGame.UpgradeSystem;

/// <summary>
/// A filled-against-available pair of numbers (for example pieces on the merge board against its open slots).
/// Writing either number through its property stores it and then notifies <see cref="OnChange"/>.
/// </summary>
public sealed class UpgradeCapacity
{
    /// <summary>How many are used.</summary>
    public int count;

    /// <summary>How many are available.</summary>
    public int capacity;

    /// <summary>Raised after <see cref="Count"/> or <see cref="Capacity"/> is written, with this asset.</summary>
    public event Action<UpgradeCapacity>? OnChange;

    /// <summary>How many are used; writing notifies <see cref="OnChange"/>.</summary>
    public int Count
    {
        get => count;
        set
        {
            count = value;
            OnChange?.Invoke(this);
        }
    }

    /// <summary>How many are available; writing notifies <see cref="OnChange"/>.</summary>
    public int Capacity
    {
        get => capacity;
        set
        {
            capacity = value;
            OnChange?.Invoke(this);
        }
    }

    /// <summary>True when every available place is used.</summary>
    public bool IsMaxed() => count >= capacity;
}
