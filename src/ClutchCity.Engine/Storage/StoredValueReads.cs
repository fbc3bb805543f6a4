namespace ClutchCity.Engine.Storage;

/// <summary>
/// The typed-read rule both stores share: a key answers with its value only when it holds that type, otherwise the
/// caller's default.
/// </summary>
internal static class StoredValueReads
{
    public static int IntOr(this Dictionary<string, StoredValue> values, string key, int defaultValue) =>
        values.TryGetValue(key, out var v) && v.Kind == StoredValueKind.Int ? v.Int : defaultValue;

    public static float FloatOr(this Dictionary<string, StoredValue> values, string key, float defaultValue) =>
        values.TryGetValue(key, out var v) && v.Kind == StoredValueKind.Float ? v.Float : defaultValue;

    public static string TextOr(this Dictionary<string, StoredValue> values, string key, string defaultValue) =>
        values.TryGetValue(key, out var v) && v.Kind == StoredValueKind.Text ? v.Text! : defaultValue;
}
