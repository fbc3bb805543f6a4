using System.Text;
using System.Text.Json;

namespace ClutchCity.Engine.Services;

/// <summary>
/// The desktop's analytics: each event is one JSON line appended to <c>analytics.jsonl</c> in the data folder,
/// and one log line. The backend counts as initialised from the start. A file that cannot be written is reported
/// once; events still reach the log.
/// </summary>
public sealed class JsonLinesAnalytics : IAnalytics
{
    /// <summary>The name of the events file in the data folder.</summary>
    public const string FileName = "analytics.jsonl";

    private readonly BackendInitializedNotice notice = new();
    private bool writeFailed;

    /// <summary>Analytics writing into <paramref name="dataDirectory"/>.</summary>
    public JsonLinesAnalytics(string dataDirectory)
    {
        FilePath = Path.Combine(dataDirectory, FileName);
        notice.Remember(true);
    }

    /// <summary>The events file.</summary>
    public string FilePath { get; }

    /// <inheritdoc />
    public event Action<bool> BackendInitialized
    {
        add => notice.Add(value);
        remove => notice.Remove(value);
    }

    /// <inheritdoc />
    public void ProgressionEvent(ProgressionStatus status, string level)
    {
        Log.Info($"Analytics: progression {status} {level}");
        Append(writer =>
        {
            writer.WriteString("type", "progression");
            writer.WriteString("status", status.ToString());
            writer.WriteString("level", level);
        });
    }

    /// <inheritdoc />
    public void DesignEvent(string eventName)
    {
        Log.Info($"Analytics: design {eventName}");
        Append(writer =>
        {
            writer.WriteString("type", "design");
            writer.WriteString("event", eventName);
        });
    }

    /// <summary>Raises the backend-initialised notification again (a host that restarts its services).</summary>
    public void ReportBackendInitialized(bool success) => notice.Report(success);

    private void Append(Action<Utf8JsonWriter> fields)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteString("time", DateTimeOffset.UtcNow);
            fields(writer);
            writer.WriteEndObject();
        }

        buffer.WriteByte((byte)'\n');
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            using var file = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            buffer.Position = 0;
            buffer.CopyTo(file);
            writeFailed = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!writeFailed)
            {
                writeFailed = true;
                Log.Warning($"Analytics: could not write {FilePath} ({e.Message}); events go to the log only");
            }
        }
    }

    /// <summary>The text of the events file, or empty when there is none (tools, tests).</summary>
    public string ReadAll() => File.Exists(FilePath) ? File.ReadAllText(FilePath, Encoding.UTF8) : "";
}
