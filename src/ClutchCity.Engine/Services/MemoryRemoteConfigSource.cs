namespace ClutchCity.Engine.Services;

/// <summary>
/// Remote values held in memory, for tests: the text a fetch reads, or a failure. Reads complete at once, so a
/// fetch completes at the start of the next frame.
/// </summary>
public sealed class MemoryRemoteConfigSource : IRemoteConfigSource
{
    /// <summary>The configuration text a fetch reads (a JSON object of key to value).</summary>
    public string Json { get; set; } = "{}";

    /// <summary>When set, a fetch fails with this reason.</summary>
    public string? FailWith { get; set; }

    /// <summary>How many reads were made.</summary>
    public int Reads { get; private set; }

    /// <inheritdoc />
    public string Description => "memory";

    /// <summary>Sets the values a fetch reads, each as text (such as "true", "150" or "0.5").</summary>
    public void SetValues(IEnumerable<KeyValuePair<string, string>> values)
    {
        ArgumentNullException.ThrowIfNull(values);
        using var buffer = new MemoryStream();
        using (var writer = new System.Text.Json.Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            foreach (var (key, value) in values)
            {
                writer.WriteString(key, value);
            }

            writer.WriteEndObject();
        }

        Json = System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <inheritdoc />
    public Task<string> ReadAsync(CancellationToken cancellation)
    {
        Reads++;
        return FailWith is { } reason ? Task.FromException<string>(new IOException(reason)) : Task.FromResult(Json);
    }
}
