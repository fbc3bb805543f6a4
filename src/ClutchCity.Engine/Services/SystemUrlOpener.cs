using System.Diagnostics;

namespace ClutchCity.Engine.Services;

/// <summary>
/// The desktop's address opener: hands http, https and market addresses to the system's opener (xdg-open on
/// Linux, open on macOS, explorer on Windows) as a single argument of an argument list, never through a shell, so
/// no part of the address is read as a command. Other schemes, and text that is not an absolute address, are
/// refused with a log line.
/// </summary>
public sealed class SystemUrlOpener : IUrlOpener
{
    private static readonly string[] AllowedSchemes = ["http", "https", "market"];

    /// <summary>Starts the process; replaced in tests to see what would be started.</summary>
    internal Func<ProcessStartInfo, bool> Starter { get; set; } = Start;

    /// <summary>Whether an address may be handed to the system opener.</summary>
    public static bool IsAllowed(string? url, out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url, UriKind.Absolute, out var parsed))
        {
            return false;
        }

        if (Array.IndexOf(AllowedSchemes, parsed.Scheme) < 0)
        {
            return false;
        }

        uri = parsed;
        return true;
    }

    /// <summary>The process that opens an address on this system.</summary>
    public static ProcessStartInfo StartInfoFor(Uri uri)
    {
        ArgumentNullException.ThrowIfNull(uri);
        var opener = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var info = new ProcessStartInfo(opener)
        {
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        info.ArgumentList.Add(uri.AbsoluteUri);
        return info;
    }

    /// <inheritdoc />
    public bool OpenURL(string url)
    {
        if (!IsAllowed(url, out var uri))
        {
            Log.Warning($"Not opening '{url}': only http, https and market addresses are opened");
            return false;
        }

        var info = StartInfoFor(uri!);
        Log.Info($"Opening {uri!.AbsoluteUri}");
        return Starter(info);
    }

    private static bool Start(ProcessStartInfo info)
    {
        try
        {
            using var process = Process.Start(info);
            return process is not null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Warning($"Could not start {info.FileName} to open an address ({e.Message})");
            return false;
        }
    }
}
