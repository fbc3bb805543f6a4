using System.Globalization;

namespace ClutchCity.Engine;

/// <summary>
/// Reads data files with a size cap counted on the bytes actually read, so a file whose reported length lies (a
/// device, a link to an endless stream) cannot fill memory, and with a time limit, so one that never answers (a
/// named pipe nobody writes to) cannot hold up the game. Any thread.
/// </summary>
public static class BoundedFile
{
    /// <summary>The usual cap of a content file (bytes).</summary>
    public const int ContentMaxBytes = 8 << 20;

    /// <summary>Deepest nesting of objects and lists a content file may have.</summary>
    public const int MaxDepth = 32;

    /// <summary>How long a content file may take to read before it counts as unreadable.</summary>
    public static readonly TimeSpan ContentTimeout = TimeSpan.FromSeconds(5);

    /// <summary>
    /// The text of a file of at most <paramref name="maxBytes"/> bytes (UTF-8, a byte-order mark honoured), read
    /// within <see cref="ContentTimeout"/>. A longer file, or one that gives no end in time, throws an
    /// <see cref="IOException"/> saying so; a read that blocks is left behind on its worker thread.
    /// </summary>
    public static string ReadAllText(string path, int maxBytes = ContentMaxBytes)
    {
        using var cancellation = new CancellationTokenSource();
        var read = Task.Run(() => ReadAllTextHere(path, maxBytes, cancellation.Token), CancellationToken.None);
        try
        {
            if (read.Wait(ContentTimeout))
            {
                return read.Result;
            }
        }
        catch (AggregateException e) when (e.InnerException is { } inner)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(inner).Throw();
        }

        cancellation.Cancel();
        _ = read.ContinueWith(static t => _ = t.Exception, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        throw new IOException(string.Create(CultureInfo.InvariantCulture, $"the file gave no end within {ContentTimeout.TotalSeconds:0} s (a pipe or a device?)"));
    }

    /// <summary>
    /// Reads like <see cref="ReadAllText(string, int)"/> on the calling thread, without the time limit: for callers
    /// that bound the read themselves (the remote configuration's fetch).
    /// </summary>
    public static string ReadAllTextHere(string path, int maxBytes, CancellationToken cancellation = default)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1, FileOptions.None);
        var buffer = new byte[Math.Min(maxBytes + 1, 1 << 16)];
        using var collected = new MemoryStream();
        int read;
        while ((read = stream.Read(buffer, 0, buffer.Length)) > 0)
        {
            cancellation.ThrowIfCancellationRequested();
            collected.Write(buffer, 0, read);
            if (collected.Length > maxBytes)
            {
                throw new IOException(string.Create(CultureInfo.InvariantCulture, $"the file is larger than {Describe(maxBytes)}"));
            }
        }

        collected.Position = 0;
        using var reader = new StreamReader(collected, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    private static string Describe(int bytes) => bytes >= 1 << 20 && bytes % (1 << 20) == 0
        ? string.Create(CultureInfo.InvariantCulture, $"{bytes >> 20} MB")
        : string.Create(CultureInfo.InvariantCulture, $"{bytes} bytes");
}
