namespace ClutchCity.Engine.Services;

/// <summary>Remote values read from a JSON file.</summary>
public sealed class FileRemoteConfigSource(string path) : IRemoteConfigSource
{
    /// <summary>Files larger than this are refused rather than read.</summary>
    public const long MaxBytes = 1 << 20;

    /// <summary>The file read.</summary>
    public string Path { get; } = System.IO.Path.GetFullPath(path);

    /// <inheritdoc />
    public string Description => $"file {Path}";

    /// <inheritdoc />
    public Task<string> ReadAsync(CancellationToken cancellation) => Task.Run(
        async () =>
        {
            var info = new FileInfo(Path);
            if (!info.Exists)
            {
                throw new FileNotFoundException("the file does not exist", Path);
            }

            if (info.Length > MaxBytes)
            {
                throw new InvalidDataException($"the file is larger than {MaxBytes} bytes");
            }

            return await File.ReadAllTextAsync(Path, cancellation).ConfigureAwait(false);
        },
        cancellation);
}
