using System.Diagnostics;
using Xunit.Abstractions;

namespace ClutchCity.DamagedInput.Tests;

/// <summary>
/// Makes a file or folder unwritable for this process and undoes it when disposed. An ordinary user gets a
/// read-only mode; root, whom modes do not stop, gets the immutable attribute. Where neither can be had (root on a
/// file system without attributes), <see cref="TryOf"/> says so and the case has nothing to prove.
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
            if (!Run("chattr", "+i", path))
            {
                throw new NotSupportedException($"chattr +i {path} failed");
            }
        }
        else if (!OperatingSystem.IsWindows())
        {
            mode = File.GetUnixFileMode(path);
            File.SetUnixFileMode(path, mode.Value & ~(UnixFileMode.UserWrite | UnixFileMode.GroupWrite | UnixFileMode.OtherWrite));
        }
    }

    public static bool IsRoot => Environment.UserName == "root";

    /// <summary>Protects <paramref name="path"/>, or gives null (with the reason written to the test output) when this machine cannot.</summary>
    public static WriteProtection? TryOf(string path, ITestOutputHelper output)
    {
        try
        {
            return new WriteProtection(path);
        }
        catch (Exception e) when (e is NotSupportedException or System.ComponentModel.Win32Exception)
        {
            output.WriteLine($"Not checked here: {path} cannot be made unwritable for root on this file system ({e.Message})");
            return null;
        }
    }

    public void Dispose()
    {
        // The code under test may have replaced the file (a journal file rebuilt as its own): nothing to undo then.
        if (!Path.Exists(path))
        {
            return;
        }

        if (mode is { } m && !OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(path, m);
        }
        else
        {
            Run("chattr", "-i", path);
        }
    }

    private static bool Run(string program, string flag, string target)
    {
        using var process = Process.Start(new ProcessStartInfo(program) { ArgumentList = { flag, target }, RedirectStandardError = true })!;
        process.WaitForExit();
        return process.ExitCode == 0;
    }
}
