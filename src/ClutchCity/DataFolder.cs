namespace ClutchCity;

/// <summary>The per-user folder of the save store, analytics lines and screenshots.</summary>
public static class DataFolder
{
    private const string AppFolderName = "ClutchCity";

    /// <summary>
    /// The folder to use: <paramref name="requested"/> (from <c>--data-dir</c>) or the platform's per-user data
    /// folder, created when missing. Returns null and a reason for the user when it cannot be used.
    /// </summary>
    public static string? Prepare(string? requested, out string? error)
    {
        error = null;
        string path;
        try
        {
            path = Path.GetFullPath(requested ?? DefaultFolder());
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            error = $"the data folder '{requested}' is not a usable path: {e.Message}";
            return null;
        }

        if (File.Exists(path))
        {
            error = $"the data folder '{path}' is a file, not a folder";
            return null;
        }

        try
        {
            Directory.CreateDirectory(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"the data folder '{path}' cannot be created: {e.Message}";
            return null;
        }

        return path;
    }

    /// <summary>The platform's per-user data folder for the game (not created).</summary>
    public static string DefaultFolder()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsWindows())
        {
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), AppFolderName);
        }

        if (OperatingSystem.IsMacOS())
        {
            return Path.Combine(home, "Library", "Application Support", AppFolderName);
        }

        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var dataHome = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".local", "share");
        return Path.Combine(dataHome, AppFolderName);
    }
}
