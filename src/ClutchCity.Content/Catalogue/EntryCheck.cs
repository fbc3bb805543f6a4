/*
 * Turns the nullable fields of one entry into plain values and records each fault with its path in
 * the error list handed in. Read comes first: it deserialises the element and passes reader
 * exceptions through Explain. The typed methods such as Int, Float and Text then take single
 * fields; on a bad value they call Fail yet still return something, so the remaining fields can be
 * checked too. A returned value therefore proves nothing by itself, and Ok covers only the checks
 * made so far.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using System.Text.RegularExpressions;
using ClutchCity.Engine;

namespace ClutchCity.Content.Catalogue;

/// <summary>
/// Checks the fields of one catalogue entry and records a <see cref="CatalogueError"/> per fault, each saying
/// what the fault costs (the entry is left out). Reading goes on after a fault so that every wrong field of the
/// entry is named once.
/// </summary>
internal sealed partial class EntryCheck(string file, List<CatalogueError> errors, string consequence)
{
    /// <summary>Faults recorded by this check.</summary>
    public int Faults { get; private set; }

    /// <summary>
    /// Rests on this check's own count, because the error list may already hold faults from
    /// elsewhere.
    /// </summary>
    public bool Ok => Faults == 0;

    /// <summary>
    /// Counts the fault and appends the consequence after a semicolon; an empty consequence leaves
    /// the reason alone.
    /// </summary>
    public void Fail(string path, string reason)
    {
        Faults++;
        errors.Add(new CatalogueError(file, path, consequence.Length == 0 ? reason : $"{reason}; {consequence}"));
    }

    /// <summary>Reads an element with a generated reader; a value of the wrong type or an unknown field is a fault.</summary>
    public T? Read<T>(JsonElement element, JsonTypeInfo<T> info, string path)
        where T : class
    {
        // Refused before deserialising, so that a null or a list gets this plain message. Null is
        // returned only after a fault.
        if (element.ValueKind != JsonValueKind.Object)
        {
            Fail(path, $"expected an object {{ ... }} (got {Describe(element.ValueKind)})");
            return null;
        }

        try
        {
            var value = element.Deserialize(info);
            if (value is null)
            {
                Fail(path, "is required");
            }

            return value;
        }
        catch (JsonException e)
        {
            // The reader stops at its first exception, so one call reports at most one misspelt or
            // mistyped field.
            var (at, reason) = Explain(e, path);
            Fail(at, reason);
            return null;
        }
    }

    /// <summary>
    /// Both bounds are inclusive. A missing value is a fault only when no fallback is given, and an
    /// out-of-range value is recorded but returned unchanged.
    /// </summary>
    public int Int(int? value, string path, int min, int max, int? fallback = null)
    {
        if (value is not { } v)
        {
            return Missing(path, fallback ?? 0, fallback.HasValue);
        }

        if (v < min || v > max)
        {
            // A max of int.MaxValue means no upper limit, so min 1 and value 0 give "must be at
            // least 1 (got 0)".
            Fail(path, RangeText(min.ToString(CultureInfo.InvariantCulture), max == int.MaxValue ? null : max.ToString(CultureInfo.InvariantCulture), v.ToString(CultureInfo.InvariantCulture)));
        }

        return v;
    }

    /// <summary>
    /// Works like Int, but exclusiveMin also refuses min itself: with min 0, a value of 0 fails.
    /// </summary>
    public float Float(float? value, string path, float min, float max, float? fallback = null, bool exclusiveMin = false)
    {
        if (value is not { } v)
        {
            return Missing(path, fallback ?? 0f, fallback.HasValue);
        }

        if (v < min || v > max || (exclusiveMin && v <= min))
        {
            var got = v.ToString("0.###", CultureInfo.InvariantCulture);
            Fail(path, exclusiveMin
                ? $"must be more than {min.ToString(CultureInfo.InvariantCulture)} and at most {max.ToString(CultureInfo.InvariantCulture)} (got {got})"
                : RangeText(min.ToString(CultureInfo.InvariantCulture), max.ToString(CultureInfo.InvariantCulture), got));
        }

        return v;
    }

    /// <summary>
    /// Records no fault: a missing flag just takes the fallback.
    /// </summary>
    public bool Bool(bool? value, bool fallback) => value ?? fallback;

    /// <summary>
    /// A fallback makes the text optional and also lets a blank one through. Without it, null and
    /// blank are both faults. The text is returned untrimmed.
    /// </summary>
    public string Text(string? value, string path, string? fallback = null)
    {
        if (value is null)
        {
            return Missing(path, fallback ?? "", fallback is not null);
        }

        if (fallback is null && value.Trim().Length == 0)
        {
            Fail(path, "must not be empty");
        }

        return value;
    }

    /// <summary>
    /// Unlike Int and Float, a malformed value is replaced by the fallback, or white, though the
    /// fault still counts.
    /// </summary>
    public Color Colour(string? value, string path, Color? fallback = null)
    {
        if (value is null)
        {
            return Missing(path, fallback ?? Color.White, fallback.HasValue);
        }

        if (!value.StartsWith('#') || !Color.TryParseHex(value, out var c))
        {
            Fail(path, $"is not a colour: expected \"#RRGGBB\" or \"#RRGGBBAA\" (got \"{value}\")");
            return fallback ?? Color.White;
        }

        return c;
    }

    /// <summary>
    /// Leaving the vector out is no fault. The first bad number ends the check, so a vector adds at
    /// most one fault.
    /// </summary>
    public Vector3 Vector(float[]? value, string path, Vector3 fallback, float limit)
    {
        if (value is null)
        {
            return fallback;
        }

        if (value.Length != 3)
        {
            Fail(path, $"expected a list of 3 numbers [x, y, z] (got {value.Length})");
            return fallback;
        }

        foreach (var n in value)
        {
            // NaN compares false with any limit, so it needs the IsFinite test.
            if (!float.IsFinite(n) || MathF.Abs(n) > limit)
            {
                var l = limit.ToString(CultureInfo.InvariantCulture);
                Fail(path, $"every number must be between -{l} and {l} (got {n.ToString("0.###", CultureInfo.InvariantCulture)})");
                return fallback;
            }
        }

        return new Vector3(value[0], value[1], value[2]);
    }

    public string OneOf(string? value, string path, IReadOnlyList<string> allowed)
    {
        var text = Text(value, path);
        // Null or "" has already been recorded by Text; the length test prevents a second fault.
        // Matching is case-sensitive.
        if (text.Length > 0 && !allowed.Contains(text))
        {
            Fail(path, $"must be one of {string.Join(", ", allowed.Select(a => $"\"{a}\""))} (got \"{text}\")");
        }

        return text;
    }

    private T Missing<T>(string path, T fallback, bool optional)
    {
        if (!optional)
        {
            Fail(path, "is required");
        }

        return fallback;
    }

    private static string RangeText(string min, string? max, string got) =>
        max is null ? $"must be at least {min} (got {got})" : $"must be between {min} and {max} (got {got})";

    /// <summary>Turns a reader fault into a field path and a reason a person can act on.</summary>
    internal static (string Path, string Reason) Explain(JsonException e, string basePath)
    {
        // The kind of fault can only be told from the wording of the message. If neither pattern
        // matches, the message itself is used.
        var message = e.Message;
        var unknown = UnknownField().Match(message);
        if (unknown.Success)
        {
            var name = unknown.Groups[1].Value;
            var at = Join(basePath, StripRoot(e.Path));
            // The name is added only when the reader's path stops at the parent: "body" with
            // "widht" becomes "body.widht".
            if (!at.EndsWith(name, StringComparison.Ordinal))
            {
                at = Join(at, name);
            }

            return (at, "unknown field (misspelt, or not part of this entry)");
        }

        var path = Join(basePath, StripRoot(e.Path));
        var converted = ConvertedTo().Match(message);
        if (converted.Success)
        {
            return (path, $"wrong type: expected {Friendly(converted.Groups[1].Value)}");
        }

        // Cuts off the reader's own path and line details, as the path is returned separately.
        var cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        return (path, cut > 0 ? message[..cut] : message);
    }

    /// <summary>
    /// The list case must come first: "System.Single[]" also contains "Single" and would otherwise
    /// be called a number.
    /// </summary>
    private static string Friendly(string typeName) => typeName switch
    {
        _ when typeName.Contains("[]", StringComparison.Ordinal) || typeName.Contains("List", StringComparison.Ordinal) => "a list [ ... ]",
        _ when typeName.Contains("Int32", StringComparison.Ordinal) => "a whole number",
        _ when typeName.Contains("Single", StringComparison.Ordinal) => "a number",
        _ when typeName.Contains("Boolean", StringComparison.Ordinal) => "true or false",
        _ when typeName.Contains("String", StringComparison.Ordinal) => "a text in quotes",
        _ when typeName.Contains("JsonElement", StringComparison.Ordinal) => "an object { ... }",
        _ => "an object { ... }",
    };

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Array => "a list",
        JsonValueKind.String => "a text",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "true or false",
        JsonValueKind.Null => "null",
        _ => kind.ToString(),
    };

    /// <summary>
    /// Drops the reader's "$" root: "$.body.length" gives "body.length", "$[2]" gives "[2]", and
    /// "$" gives "".
    /// </summary>
    private static string StripRoot(string? path)
    {
        if (string.IsNullOrEmpty(path) || path == "$")
        {
            return "";
        }

        return path.StartsWith("$.", StringComparison.Ordinal) ? path[2..] : path.TrimStart('$');
    }

    /// <summary>
    /// An index attaches without a dot: "skins" and "[1]" give "skins[1]", while "skins[1]" and
    /// "paint" give "skins[1].paint".
    /// </summary>
    internal static string Join(string a, string b)
    {
        if (a.Length == 0)
        {
            return b;
        }

        if (b.Length == 0)
        {
            return a;
        }

        return b.StartsWith('[') ? a + b : a + "." + b;
    }

    [GeneratedRegex("The JSON property '([^']*)' could not be mapped")]
    private static partial Regex UnknownField();

    /// <summary>
    /// The lazy group and optional dot keep the sentence's full stop out of the captured type name.
    /// </summary>
    [GeneratedRegex("could not be converted to ([^ ]+?)\\.? Path")]
    private static partial Regex ConvertedTo();
}
