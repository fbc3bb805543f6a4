using ClutchCity.Engine;

namespace PomeloGame.Services;

/// <summary>
/// The social-network SDK, as far as the game starts it. The desktop has no such SDK: initialising records the
/// settings (for tools and tests) and logs one line.
/// </summary>
public static class SocialSdk
{
    /// <summary>The settings of the last initialisation, or null.</summary>
    public static SocialSdkSettings? LastSettings { get; private set; }

    /// <summary>Whether the SDK was initialised in this run.</summary>
    public static bool IsInitialized => LastSettings is not null;

    /// <summary>Initialises the SDK.</summary>
    public static void Init(SocialSdkSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        LastSettings = settings;
        Log.Info($"Social SDK: nothing to initialise on this platform (locale {settings.Locale})");
        settings.OnInitComplete?.Invoke();
    }

    /// <summary>Forgets the last initialisation (tests).</summary>
    public static void Reset() => LastSettings = null;
}
