using System.Globalization;

namespace ClutchCity.Engine;

/// <summary>
/// Reads data files with a size cap counted on the bytes actually read, so a file whose reported length lies (a
/// device, a named pipe, a link to an endless stream) cannot fill memory. Any thread.
/// </summary>
public static class BoundedFile
{
    /// <summary>The usual cap of a content file (bytes).</summary>
    public const int ContentMaxBytes = 8 << 20;

    /// <summary>Deepest nesting of objects and lists a content file may have.</summary>
    public const int MaxDepth = 32;

    /// <summary>
    /// The text of a file of at most <paramref name="maxBytes"/> bytes (UTF-8, a byte-order mark honoured). A longer
    /// file throws an <see cref="IOException"/> saying so after reading one byte more than the cap.
    /// </summary>
    public static string ReadAllText(string path, int maxBytes = ContentMaxBytes, CancellationToken cancellation = default)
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
