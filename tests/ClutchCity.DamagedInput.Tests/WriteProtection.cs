using System.Diagnostics;

namespace ClutchCity.DamagedInput.Tests;

/// <summary>
/// Makes a file or folder unwritable for this process and undoes it when disposed. An ordinary user gets a
/// read-only mode; root, whom modes do not stop, gets the immutable attribute.
/// </summary>
internal sealed class WriteProtection : IDisposable
{
    private readonly string path;
    private readonly UnixFileMode? mode;

    private WriteProtection(string path)
    {
        this.path = path;
        if (IsRoot)
        {
            Run("chattr", "+i", path);
        }
        else if (!OperatingSystem.IsWindows())
        {
            mode = File.GetUnixFileMode(path);
            File.SetUnixFileMode(path, mode.Value & ~(UnixFileMode.UserWrite | UnixFileMode.GroupWrite | UnixFileMode.OtherWrite));
        }
    }

    public static bool IsRoot => Environment.UserName == "root";

    public static WriteProtection Of(string path) => new(path);

    public void Dispose()
    {
        if (mode is { } m && !OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(path, m);
        }
        else
        {
            Run("chattr", "-i", path);
        }
    }

    private static void Run(string program, string flag, string target)
    {
        using var process = Process.Start(new ProcessStartInfo(program) { ArgumentList = { flag, target }, RedirectStandardError = true })!;
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, $"{program} {flag} {target} failed: {process.StandardError.ReadToEnd()}");
    }
}
