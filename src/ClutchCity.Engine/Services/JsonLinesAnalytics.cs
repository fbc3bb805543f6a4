using System.Text;
using System.Text.Json;

namespace ClutchCity.Engine.Services;

/// <summary>
/// The desktop's analytics: each event is one JSON line appended to <c>analytics.jsonl</c> in the data folder,
/// and one log line. The backend counts as initialised from the start. A file that cannot be written (a full disk,
/// no permission) is reported once for the session; events still reach the log. The file is rotated when it
/// reaches <see cref="MaxFileBytes"/>: it becomes <c>analytics.1.jsonl</c>, older ones move up, and only the last
/// <see cref="KeptFiles"/> are kept.
/// </summary>
public sealed class JsonLinesAnalytics : IAnalytics
{
    /// <summary>The name of the events file in the data folder.</summary>
    public const string FileName = "analytics.jsonl";

    /// <summary>How many rotated files are kept beside the current one.</summary>
    public const int KeptFiles = 3;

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

    /// <summary>Size at which the events file is rotated (bytes).</summary>
    public long MaxFileBytes { get; set; } = 1 << 20;

    /// <summary>The name of the rotated file <paramref name="n"/> (1 is the newest).</summary>
    public string RotatedPath(int n) =>
        Path.Combine(Path.GetDirectoryName(FilePath)!, string.Create(System.Globalization.CultureInfo.InvariantCulture, $"analytics.{n}.jsonl"));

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
            RotateIfFull(buffer.Length);

            // The write is flushed inside the try: a full disk shows when the bytes leave the buffer.
            using var file = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            buffer.Position = 0;
            buffer.CopyTo(file);
            file.Flush();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Said once a session: a full disk stays full, and a warning per event would bury every other line.
            if (!writeFailed)
            {
                writeFailed = true;
                Log.Warning($"Analytics: could not write {FilePath} ({e.Message}); events go to the log only");
            }
        }
    }

    private void RotateIfFull(long adding)
    {
        var current = new FileInfo(FilePath);
        if (!current.Exists || current.Length + adding <= MaxFileBytes)
        {
            return;
        }

        File.Delete(RotatedPath(KeptFiles));
        for (var n = KeptFiles - 1; n >= 1; n--)
        {
            if (File.Exists(RotatedPath(n)))
            {
                File.Move(RotatedPath(n), RotatedPath(n + 1));
            }
        }

        File.Move(FilePath, RotatedPath(1));
    }

    /// <summary>The text of the events file, or empty when there is none (tools, tests).</summary>
    public string ReadAll() => File.Exists(FilePath) ? File.ReadAllText(FilePath, Encoding.UTF8) : "";
}
