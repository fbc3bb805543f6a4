/*
 * Creates a uniquely named directory on construction and removes it with its contents on disposal,
 * so tests hold it in a using declaration.
 */
namespace ClutchCity.Desktop.Tests;

/// <summary>A fresh folder under the temporary folder, deleted afterwards.</summary>
internal sealed class TempFolder : IDisposable
{
    /// <summary>
    /// The Path initializer runs before this body, so the name is already set here.
    /// </summary>
    public TempFolder() => Directory.CreateDirectory(Path);

    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "clutchcity-test-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // An IOException, such as a file still open or the folder already gone, leaves the test
        // result alone; other exceptions escape.
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
