using System.Globalization;
using ClutchCity.Engine;
using ClutchCity.Engine.Services;
using PomeloGame.Singleton;

namespace PomeloGame.Services;

/// <summary>
/// The one place that talks to remote configuration. At creation it registers the shipped defaults; each time the
/// analytics backend reports that it has initialised it fetches and activates the remote values; it announces each
/// stage through class-level notifications and answers typed lookups by key (the keys are in
/// <see cref="RemoteConfigKeys"/>). Lives for the whole run. Main thread.
/// </summary>
/// <remarks>
/// A fetched value of a catalogued key that does not read as its type, or breaks its rule (a duration of 0, a
/// negative count, a level below 1), is refused with one log line and the key keeps answering its default.
/// </remarks>
public sealed class QLRemoteConfigWrapper : SingletonComponent<QLRemoteConfigWrapper>
{
    /// <summary>The tag the wrapper's log lines start with.</summary>
    public const string LogTag = "[QLRemoteConfig]";

    private static readonly WorldCallbacks initialized = new("QLRemoteConfigWrapper.OnInitialized");
    private static readonly WorldCallbacks readyToUse = new("QLRemoteConfigWrapper.OnReadyToUse");
    private static readonly WorldCallbacks failedToInitialize = new("QLRemoteConfigWrapper.OnFailedToInitialize");

    /// <summary>Copy of the shipped default list, taken when the wrapper is created.</summary>
    public List<QLRemoteConfigValue> DefaultValues = [];

    /// <summary>The remote-configuration service; null when none is available (lookups then read <see cref="DefaultValues"/>).</summary>
    public IRemoteConfig? remoteConfigInstance;

    private readonly HashSet<string> refused = new(StringComparer.Ordinal);
    private readonly HashSet<string> reportedMissing = new(StringComparer.Ordinal);
    private IAnalytics? analytics;

    /// <summary>Raised on the main thread when the defaults have been registered with the service.</summary>
    public static event Action OnInitialized
    {
        add => initialized.Add(value);
        remove => initialized.Remove(value);
    }

    /// <summary>Raised on the main thread when fetched values have been fetched and activated.</summary>
    public static event Action OnReadyToUse
    {
        add => readyToUse.Add(value);
        remove => readyToUse.Remove(value);
    }

    /// <summary>Raised on the main thread when registering the defaults, or fetching and activating, failed.</summary>
    public static event Action OnFailedToInitialize
    {
        add => failedToInitialize.Add(value);
        remove => failedToInitialize.Remove(value);
    }

    /// <summary>The boolean value of a key in force (creates the wrapper when there is none).</summary>
    public static bool GetBoolValue(string key)
    {
        var wrapper = Instance;
        return wrapper.Service(key) is { } service ? service.GetValue(key).BooleanValue : wrapper.DefaultBool(key);
    }

    /// <summary>The 32-bit integer value of a key in force (the low 32 bits of a larger fetched number).</summary>
    public static int GetIntValue(string key)
    {
        var wrapper = Instance;
        return wrapper.Service(key) is { } service ? service.GetValue(key).IntValue : wrapper.DefaultInt(key);
    }

    /// <summary>The single-precision value of a key in force.</summary>
    public static float GetFloatValue(string key)
    {
        var wrapper = Instance;
        return wrapper.Service(key) is { } service ? service.GetValue(key).FloatValue : wrapper.DefaultFloat(key);
    }

    /// <summary>The text value of a key in force.</summary>
    public static string GetStringValue(string key)
    {
        var wrapper = Instance;
        return wrapper.Service(key) is { } service ? service.GetValue(key).StringValue : wrapper.DefaultText(key) ?? "";
    }

    /// <summary>
    /// Fetches the remote values afresh (no cached result is reused) and activates them; subscribed to the
    /// analytics backend's initialised report, whose flag does not matter.
    /// </summary>
    public void Fetch(bool success)
    {
        Log.Info($"{LogTag} Fetch started");
        var service = remoteConfigInstance;
        if (service is null)
        {
            Log.Info($"{LogTag} Fetch failed: no remote configuration service");
            failedToInitialize.Raise();
            return;
        }

        try
        {
            service.Fetch(TimeSpan.Zero, fetched => Activate(service, fetched));
        }
        catch (Exception e)
        {
            Log.Warning($"{LogTag} Fetch could not start ({e.Message}); the values in force stay");
            failedToInitialize.Raise();
        }
    }

    /// <summary>Creation: subscribes the fetch, copies the defaults and registers them with the service.</summary>
    protected override void ChildAwake()
    {
        base.ChildAwake();

        // Every screen of the run reads through the wrapper, so it outlives scene loads.
        if (!dontDestroyOnLoad)
        {
            GameObject.DontDestroyOnLoad(gameObject);
        }

        analytics = Platform.Analytics;
        analytics.BackendInitialized += Fetch;

        remoteConfigInstance = Platform.RemoteConfig;
        var shipped = remoteConfigInstance?.DefaultValues ?? [];
        DefaultValues = new List<QLRemoteConfigValue>(shipped.Count);
        foreach (var d in shipped)
        {
            DefaultValues.Add(new QLRemoteConfigValue { name = d.Name, value = d.Value });
        }

        if (remoteConfigInstance is { } service)
        {
            RegisterDefaults(service);
        }
    }

    /// <summary>Stops listening to the analytics backend.</summary>
    protected override void OnDestroy()
    {
        if (analytics is not null)
        {
            analytics.BackendInitialized -= Fetch;
            analytics = null;
        }
    }

    private void RegisterDefaults(IRemoteConfig service)
    {
        var map = new Dictionary<string, string>(DefaultValues.Count, StringComparer.Ordinal);
        foreach (var d in DefaultValues)
        {
            map.TryAdd(d.name, d.value);
        }

        try
        {
            service.SetDefaults(map, DefaultsRegistered);
        }
        catch (Exception e)
        {
            Log.Warning($"{LogTag} Registering defaults threw ({e.Message})");
            Runtime.Post(() => DefaultsRegistered(false));
        }
    }

    private static void DefaultsRegistered(bool ok)
    {
        Log.Info($"{LogTag} Defaults set");
        if (ok)
        {
            Log.Info($"{LogTag} Initialization completed");
            initialized.Raise();
        }
        else
        {
            Log.Info($"{LogTag} Initialization failed");
            failedToInitialize.Raise();
        }
    }

    private void Activate(IRemoteConfig service, bool fetched)
    {
        Log.Info($"{LogTag} Activating fetched values");
        try
        {
            service.Activate(activated => Activated(service, fetched && activated));
        }
        catch (Exception e)
        {
            Log.Warning($"{LogTag} Activation threw ({e.Message})");
            Activated(service, false);
        }
    }

    private void Activated(IRemoteConfig service, bool ok)
    {
        if (!ok)
        {
            // The reason (no source, time-out, broken document) was logged by the service; the values stay.
            Log.Info($"{LogTag} Fetch failed, the values in force stay");
            failedToInitialize.Raise();
            return;
        }

        Log.Info($"{LogTag} Fetch completed");
        CheckFetchedValues(service);
        Log.Info($"{LogTag} Remote values ready to use");
        readyToUse.Raise();
    }

    private void CheckFetchedValues(IRemoteConfig service)
    {
        refused.Clear();
        foreach (var key in RemoteConfigKeys.Catalogue)
        {
            var value = service.GetValue(key.Name);
            if (value.Source != RemoteValueSource.Remote || key.Refusal(value) is not { } reason)
            {
                continue;
            }

            refused.Add(key.Name);
            Log.Warning($"{LogTag} Remote value \"{value.StringValue}\" of {key.Name} refused ({reason}); it keeps its default \"{DefaultText(key.Name) ?? ""}\"");
        }
    }

    private IRemoteConfig? Service(string key) =>
        remoteConfigInstance is { } service && (refused.Count == 0 || !refused.Contains(key)) ? service : null;

    private string? DefaultText(string key)
    {
        foreach (var d in DefaultValues)
        {
            if (d.name == key)
            {
                return d.value;
            }
        }

        if (reportedMissing.Add(key))
        {
            Log.Warning($"{LogTag} No default for \"{key}\"; it reads as empty");
        }

        return null;
    }

    private bool DefaultBool(string key) => bool.TryParse(DefaultText(key), out var b) && b;

    private int DefaultInt(string key) =>
        int.TryParse(DefaultText(key), NumberStyles.Integer, CultureInfo.InvariantCulture, out var i) ? i : 0;

    private float DefaultFloat(string key) =>
        float.TryParse(DefaultText(key), NumberStyles.Float, CultureInfo.InvariantCulture, out var f) ? f : 0f;
}
