using ClutchCity.Engine;

namespace PomeloGame.Services;

/// <summary>
/// The engine vendor's online services, as far as the game starts them: one asynchronous initialisation with an
/// environment name. The desktop has no such services, so the initialisation in force completes at once; a host
/// or a test can put in another one.
/// </summary>
public static class OnlineServices
{
    /// <summary>The initialisation in force.</summary>
    public static Func<InitializationOptions, Task> Initializer { get; set; } = Desktop;

    /// <summary>Starts the initialisation; the task may complete on any thread.</summary>
    public static Task InitializeAsync(InitializationOptions options) => Initializer(options);

    /// <summary>Puts the desktop's initialisation back.</summary>
    public static void Reset() => Initializer = Desktop;

    private static Task Desktop(InitializationOptions options)
    {
        Log.Info($"Online services: none on this platform, nothing to initialise (environment {options.EnvironmentName ?? "default"})");
        return Task.CompletedTask;
    }
}
