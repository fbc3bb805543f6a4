namespace ClutchCity.Engine.Pooling;

/// <summary>
/// Keeps released items for reuse so steady play does not allocate: <see cref="Get"/> hands out a kept item (or a
/// new one from the create function), <see cref="Release"/> takes it back. Engine objects destroyed while kept (a
/// scene unloaded under them) are dropped, never handed out. Main thread only.
/// </summary>
/// <typeparam name="T">The pooled item.</typeparam>
public sealed class ObjectPool<T>
    where T : class
{
    private readonly Stack<T> inactive;
    private readonly HashSet<T>? kept;
    private readonly Func<T> create;
    private readonly Action<T>? onGet;
    private readonly Action<T>? onRelease;
    private readonly Action<T>? onDestroy;
    private readonly int maxSize;

    /// <summary>
    /// A pool. <paramref name="onGet"/> and <paramref name="onRelease"/> run as items go out and come back;
    /// <paramref name="onDestroy"/> runs for items the pool lets go (above <paramref name="maxSize"/> kept, or on
    /// <see cref="Clear"/>). With <paramref name="collectionCheck"/>, releasing an item that is already kept throws,
    /// because it would later be handed out twice.
    /// </summary>
    public ObjectPool(
        Func<T> create,
        Action<T>? onGet = null,
        Action<T>? onRelease = null,
        Action<T>? onDestroy = null,
        bool collectionCheck = true,
        int defaultCapacity = 10,
        int maxSize = 10_000)
    {
        ArgumentNullException.ThrowIfNull(create);
        if (maxSize <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(maxSize), maxSize, "a pool must be able to keep at least one item");
        }

        this.create = create;
        this.onGet = onGet;
        this.onRelease = onRelease;
        this.onDestroy = onDestroy;
        this.maxSize = maxSize;
        inactive = new Stack<T>(Math.Max(0, defaultCapacity));
        kept = collectionCheck ? new HashSet<T>(ReferenceEqualityComparer.Instance) : null;
    }

    /// <summary>Items made by the pool and not let go (handed out plus kept).</summary>
    public int CountAll { get; private set; }

    /// <summary>Items handed out and not yet released.</summary>
    public int CountActive => CountAll - inactive.Count;

    /// <summary>Items kept, ready to hand out.</summary>
    public int CountInactive => inactive.Count;

    /// <summary>Hands out a kept item, or a new one.</summary>
    public T Get()
    {
        T item;
        while (true)
        {
            if (inactive.Count == 0)
            {
                item = create();
                CountAll++;
                break;
            }

            item = inactive.Pop();
            kept?.Remove(item);
            if (item is not EngineObject obj || obj.IsAlive())
            {
                break;
            }

            // Destroyed while kept: forget it.
            CountAll--;
        }

        onGet?.Invoke(item);
        return item;
    }

    /// <summary>Takes an item back. Throws when it is already kept (with the collection check on).</summary>
    public void Release(T item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (kept is not null && !kept.Add(item))
        {
            throw new InvalidOperationException($"{Describe(item)} was released to the pool twice");
        }

        onRelease?.Invoke(item);
        if (inactive.Count >= maxSize)
        {
            kept?.Remove(item);
            CountAll--;
            onDestroy?.Invoke(item);
            return;
        }

        inactive.Push(item);
    }

    /// <summary>Makes items up front so the first uses do not allocate.</summary>
    public void Prewarm(int count)
    {
        var made = new List<T>(count);
        for (var i = 0; i < count; i++)
        {
            made.Add(Get());
        }

        foreach (var item in made)
        {
            Release(item);
        }
    }

    /// <summary>Lets every kept item go (through the destroy action); items handed out may still be released later.</summary>
    public void Clear()
    {
        while (inactive.Count > 0)
        {
            var item = inactive.Pop();
            CountAll--;
            if (item is not EngineObject obj || obj.IsAlive())
            {
                onDestroy?.Invoke(item);
            }
        }

        kept?.Clear();
    }

    private static string Describe(T item) => item is EngineObject obj ? $"'{obj.name}'" : typeof(T).Name;
}
