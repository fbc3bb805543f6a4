using System.Globalization;
using System.Text.Json;

namespace ClutchCity.Engine.Services;

/// <summary>
/// Reads a configuration document: one JSON object of key to value. Strings are taken as they are, true and false
/// as "true" and "false", numbers as written, nested objects and arrays as their JSON text; null keys are left out.
/// </summary>
public static class RemoteConfigJson
{
    /// <summary>The entries of the document in file order, or false with the reason it is not a configuration.</summary>
    public static bool TryParse(string text, out List<RemoteConfigDefault> entries, out string error)
    {
        entries = [];
        error = "";
        try
        {
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip, MaxDepth = BoundedFile.MaxDepth });
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                error = $"the document is a JSON {doc.RootElement.ValueKind.ToString().ToLowerInvariant()}, not an object of key to value";
                return false;
            }

            var seen = new HashSet<string>(StringComparer.Ordinal);
            foreach (var property in doc.RootElement.EnumerateObject())
            {
                var value = property.Value;
                string? textValue = value.ValueKind switch
                {
                    JsonValueKind.String => value.GetString(),
                    JsonValueKind.True => "true",
                    JsonValueKind.False => "false",
                    JsonValueKind.Number => value.GetRawText(),
                    JsonValueKind.Null => null,
                    _ => value.GetRawText(),
                };
                if (textValue is null)
                {
                    continue;
                }

                // A key written twice keeps its last value, in the place of its first.
                if (!seen.Add(property.Name))
                {
                    var at = entries.FindIndex(e => e.Name == property.Name);
                    entries[at] = new RemoteConfigDefault(property.Name, textValue);
                    continue;
                }

                entries.Add(new RemoteConfigDefault(property.Name, textValue));
            }

            return true;
        }
        catch (JsonException e)
        {
            error = string.Create(CultureInfo.InvariantCulture, $"not valid JSON at line {(e.LineNumber ?? 0) + 1}: {FirstSentence(e.Message)}");
            return false;
        }
    }

    private static string FirstSentence(string message)
    {
        var end = message.IndexOf(". ", StringComparison.Ordinal);
        return end > 0 ? message[..end] : message.TrimEnd('.');
    }
}
