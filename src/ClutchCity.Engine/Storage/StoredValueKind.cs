namespace ClutchCity.Engine.Storage;

/// <summary>The type of a value held under a key of the key-value store.</summary>
public enum StoredValueKind
{
    Int = 1,
    Float = 2,
    Text = 3,
}
