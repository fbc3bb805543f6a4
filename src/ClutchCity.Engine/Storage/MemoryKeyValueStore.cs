namespace ClutchCity.Engine.Storage;

/// <summary>
/// A key-value store that lives only in memory: the store of tests and of runs that must leave nothing behind.
/// Same rules as the persisted store (one value per key, a read of another type yields the default).
/// </summary>
public sealed class MemoryKeyValueStore : IKeyValueStore
{
    private readonly Dictionary<string, StoredValue> values = new(StringComparer.Ordinal);

    /// <summary>Number of keys held.</summary>
    public int Count => values.Count;

    /// <summary>The keys held, in no particular order (tests and tools).</summary>
    public IReadOnlyCollection<string> Keys => values.Keys;

    /// <summary>Counts every write and delete (tests check that a setter went through).</summary>
    public int WriteCount { get; private set; }

    /// <summary>The stored value under a key, if any (tests check the stored type).</summary>
    public bool TryGet(string key, out StoredValue value) => values.TryGetValue(key, out value);

    /// <inheritdoc />
    public bool HasKey(string key) => values.ContainsKey(key);

    /// <inheritdoc />
    public int GetInt(string key, int defaultValue = 0) => values.IntOr(key, defaultValue);

    /// <inheritdoc />
    public float GetFloat(string key, float defaultValue = 0f) => values.FloatOr(key, defaultValue);

    /// <inheritdoc />
    public string GetString(string key, string defaultValue = "") => values.TextOr(key, defaultValue);

    /// <inheritdoc />
    public void SetInt(string key, int value) => Put(key, StoredValue.FromInt(value));

    /// <inheritdoc />
    public void SetFloat(string key, float value) => Put(key, StoredValue.FromFloat(value));

    /// <inheritdoc />
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Put(key, StoredValue.FromText(value));
    }

    /// <inheritdoc />
    public void DeleteKey(string key)
    {
        values.Remove(key);
        WriteCount++;
    }

    /// <inheritdoc />
    public void DeleteAll()
    {
        values.Clear();
        WriteCount++;
    }

    private void Put(string key, StoredValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        values[key] = value;
        WriteCount++;
    }
}
