using System.Globalization;
using ClutchCity.Engine;

namespace ClutchCity;

/// <summary>
/// Keeps every log line of a run in "clutchcity.log" in the data folder (the previous run's file becomes
/// "clutchcity.previous.log"), so the console can stay quiet while nothing is lost.
/// </summary>
public sealed class LogFile : IDisposable
{
    /// <summary>The file name inside the data folder.</summary>
    public const string FileName = "clutchcity.log";

    private readonly object gate = new();
    private readonly StreamWriter writer;
    private readonly Action<LogLine> onLine;
    private bool closed;

    private LogFile(StreamWriter writer)
    {
        this.writer = writer;
        onLine = Write;
        Log.LineWritten += onLine;
    }

    /// <summary>The path of the file being written.</summary>
    public string Path { get; private init; } = "";

    /// <summary>
    /// Opens the log file of <paramref name="dataDirectory"/>; null (with a warning on the console) when it cannot be
    /// written, and the run goes on without it.
    /// </summary>
    public static LogFile? Open(string dataDirectory)
    {
        var path = System.IO.Path.Combine(dataDirectory, FileName);
        try
        {
            if (File.Exists(path))
            {
                File.Move(path, System.IO.Path.Combine(dataDirectory, "clutchcity.previous.log"), overwrite: true);
            }

            var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.ReadWrite);
            return new LogFile(new StreamWriter(stream) { AutoFlush = true }) { Path = path };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The log file {path} cannot be written ({e.Message}); information lines go nowhere this run");
            return null;
        }
    }

    /// <summary>Stops writing and closes the file.</summary>
    public void Dispose()
    {
        Log.LineWritten -= onLine;
        lock (gate)
        {
            closed = true;
            writer.Dispose();
        }
    }

    private void Write(LogLine line)
    {
        lock (gate)
        {
            if (closed)
            {
                return;
            }

            try
            {
                var stamp = DateTime.Now.ToString("HH:mm:ss.fff", CultureInfo.InvariantCulture);
                writer.WriteLine(line.Kind == LogKind.Info ? $"{stamp} {line.Text}" : $"{stamp} {line.Kind.ToString().ToLowerInvariant()}: {line.Text}");
            }
            catch (IOException)
            {
                // A full disk must not stop the game; the console still has warnings and errors.
            }
        }
    }
}
