namespace ClutchCity.Engine.Services;

/// <summary>
/// The default list of the remote configuration the game ships: content/remote-defaults.json, built into the
/// engine so every host and test has it.
/// </summary>
public static class RemoteDefaults
{
    /// <summary>The resource name of the built-in file.</summary>
    public const string ResourceName = "ClutchCity.Engine.remote-defaults.json";

    private static IReadOnlyList<RemoteConfigDefault>? builtIn;

    /// <summary>The shipped defaults, in file order. A broken file logs one error and gives an empty list.</summary>
    public static IReadOnlyList<RemoteConfigDefault> BuiltIn => builtIn ??= LoadBuiltIn();

    /// <summary>Reads a defaults file; a missing or broken file logs one error naming it and gives an empty list.</summary>
    public static IReadOnlyList<RemoteConfigDefault> LoadFile(string path)
    {
        string text;
        try
        {
            text = BoundedFile.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Remote configuration defaults {path} could not be read ({e.Message}); no defaults");
            return [];
        }

        return Parse(text, path);
    }

    private static IReadOnlyList<RemoteConfigDefault> LoadBuiltIn()
    {
        using var stream = typeof(RemoteDefaults).Assembly.GetManifestResourceStream(ResourceName);
        if (stream is null)
        {
            Log.Error($"Remote configuration defaults are missing from {typeof(RemoteDefaults).Assembly.GetName().Name}; no defaults");
            return [];
        }

        using var reader = new StreamReader(stream);
        return Parse(reader.ReadToEnd(), "remote-defaults.json");
    }

    private static IReadOnlyList<RemoteConfigDefault> Parse(string text, string name)
    {
        if (RemoteConfigJson.TryParse(text, out var entries, out var error))
        {
            return entries;
        }

        Log.Error($"Remote configuration defaults {name} are broken ({error}); no defaults");
        return [];
    }
}
