namespace ClutchCity.Engine.Storage;

/// <summary>One typed value of the key-value store: an integer, a float or a text.</summary>
public readonly record struct StoredValue(StoredValueKind Kind, int Int, float Float, string? Text)
{
    /// <summary>An integer value.</summary>
    public static StoredValue FromInt(int value) => new(StoredValueKind.Int, value, 0f, null);

    /// <summary>A float value.</summary>
    public static StoredValue FromFloat(float value) => new(StoredValueKind.Float, 0, value, null);

    /// <summary>A text value.</summary>
    public static StoredValue FromText(string value) => new(StoredValueKind.Text, 0, 0f, value);
}
