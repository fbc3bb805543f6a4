namespace ClutchCity.Engine.Storage;

/// <summary>
/// The persisted key-value store: typed integer, float and text entries under text keys. Every write goes
/// through to the backing store at once. A key holds one value; writing it with another type replaces it.
/// Main thread only.
/// </summary>
public interface IKeyValueStore
{
    /// <summary>Whether the key holds a value of any type.</summary>
    bool HasKey(string key);

    /// <summary>The integer under the key, or the default when it is missing or not an integer.</summary>
    int GetInt(string key, int defaultValue = 0);

    /// <summary>The float under the key, or the default when it is missing or not a float.</summary>
    float GetFloat(string key, float defaultValue = 0f);

    /// <summary>The text under the key, or the default when it is missing or not text.</summary>
    string GetString(string key, string defaultValue = "");

    /// <summary>Writes an integer (through to the backing store before returning).</summary>
    void SetInt(string key, int value);

    /// <summary>Writes a float (through to the backing store before returning).</summary>
    void SetFloat(string key, float value);

    /// <summary>Writes a text (through to the backing store before returning).</summary>
    void SetString(string key, string value);

    /// <summary>Removes one key.</summary>
    void DeleteKey(string key);

    /// <summary>Removes every key.</summary>
    void DeleteAll();
}
