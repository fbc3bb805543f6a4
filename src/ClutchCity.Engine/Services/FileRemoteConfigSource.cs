namespace ClutchCity.Engine.Services;

/// <summary>
/// Remote values read from a JSON file. The size cap counts the bytes read, not the length the file reports, so a
/// device or a named pipe cannot feed it without end; the fetch's time-out bounds a read that blocks.
/// </summary>
public sealed class FileRemoteConfigSource(string path) : IRemoteConfigSource
{
    /// <summary>Files larger than this are refused rather than read.</summary>
    public const int MaxBytes = 1 << 20;

    /// <summary>The file read.</summary>
    public string Path { get; } = System.IO.Path.GetFullPath(path);

    /// <inheritdoc />
    public string Description => $"file {Path}";

    /// <inheritdoc />
    public Task<string> ReadAsync(CancellationToken cancellation) => Task.Run(
        () =>
        {
            if (!File.Exists(Path))
            {
                throw new FileNotFoundException("the file does not exist", Path);
            }

            return BoundedFile.ReadAllTextHere(Path, MaxBytes, cancellation);
        },
        cancellation);
}
