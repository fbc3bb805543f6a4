using ClutchCity.Content;
using ClutchCity.Content.Demo;
using ClutchCity.Content.FrameworkExtras;
using ClutchCity.Content.Services;
using ClutchCity.Engine;
using ClutchCity.Engine.Services;

namespace ClutchCity;

/// <summary>Puts the command line into the runtime and opens the first scene. Called by both hosts after reset.</summary>
public static class GameLaunch
{
    /// <summary>Log lines a game run keeps in memory (the oldest half goes when full).</summary>
    public const int GameLogLines = 1000;

    // Set by Prepare (a worker thread, joined before Start runs) when the services are already in force.
    private static bool servicesStarted;

    /// <summary>
    /// What can be done before the window is open, on a worker thread while it opens: the desktop services start
    /// and the level files are read, side by side. <see cref="Start"/> then finds both done.
    /// </summary>
    public static void Prepare(CommandLineOptions options, string dataDirectory)
    {
        var levels = Task.Run(static () => Content.Levels.LevelScenes.Load());
        if (!servicesStarted)
        {
            StartServices(options, dataDirectory);
        }

        servicesStarted = false;
        servicesStarted = true;
        levels.Wait();
    }

    /// <summary>
    /// Fills <see cref="LaunchOptions"/>, seeds the random generator, sets the build list (with the demo street
    /// reachable as "Demo") and asks for the first scene, which opens at the end of the first frame.
    /// </summary>
    public static void Start(CommandLineOptions options, string dataDirectory, PomeloGame.Replays.ReplayTape? replay = null)
    {
        // A long session must not grow with its log: the game keeps its last lines in memory, all go to the output.
        Log.SetCapacity(GameLogLines);
        LaunchOptions.Clear();
        LaunchOptions.StartLevel = options.Level ?? replay?.level;
        LaunchOptions.Autoplay = options.Autoplay;
        LaunchOptions.Headless = options.Headless;
        LaunchOptions.Mute = options.Mute;
        LaunchOptions.RemoteConfigSource = options.RemoteConfig;
        LaunchOptions.DataDirectory = dataDirectory;
        LaunchOptions.Quality = options.Quality;

        if (!servicesStarted)
        {
            StartServices(options, dataDirectory);
        }

        servicesStarted = false;

        // A fixed graphics choice holds from the first frame, whichever scene opens first; "auto" is the boot
        // scene's watcher's to run.
        if (QualitySetting.InForce is var quality and not QualityPreset.Auto)
        {
            Platform.Quality.SetQualityLevel(QualitySetting.LevelFor(quality, Platform.Quality.Count));
        }

        // Without --seed the run still gets a seed it can be replayed with, and says which.
        var seed = options.Seed ?? (Environment.TickCount & int.MaxValue);
        GameRandom.Reseed(seed);
        Log.Info($"Random seed {seed} (replay with --seed {seed})");

        SceneManager.SetBuildList(BuildList());
        if (replay is not null)
        {
            ReplayRun.Start(replay, Path.GetFileName(options.Replay ?? "replay"), options.Headless);
        }
        else if (options.Scene is { } scene)
        {
            SceneManager.LoadScene(scene);
        }
        else if (options.Demo)
        {
            SceneManager.LoadScene(DemoStreetScene.SceneName);
        }
        else
        {
            SceneManager.LoadScene(0);
        }
    }

    /// <summary>
    /// The desktop services (save store, adverts, remote configuration, analytics...). When they cannot start,
    /// the run goes on with in-memory services and says that progress is not kept.
    /// </summary>
    private static void StartServices(CommandLineOptions options, string dataDirectory)
    {
        try
        {
            Platform.UseDesktop(dataDirectory, new DesktopPlatformOptions
            {
                RemoteConfigSource = options.RemoteConfig,

                // Nobody is there to close an advert in a headless or scripted run.
                AutoCloseAdverts = options.Headless || options.Autoplay,

                // Nobody is there to restart from the no-connection panel either: such runs count as online
                // unless told otherwise.
                ReachabilityOverride = Reachability(options),
            });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or DllNotFoundException or TypeInitializationException)
        {
            Log.Error($"Desktop services could not start ({e.Message}); this run uses in-memory services and keeps no progress");
            Platform.UseTestDoubles();
        }
    }

    /// <summary>The game's build list, with the demo scenes added at the end when the game does not list them.</summary>
    public static List<SceneDefinition> BuildList()
    {
        var list = new List<SceneDefinition>(GameScenes.BuildList());
        foreach (var demo in new[] { DemoStreetScene.Definition, DemoWidgetsScene.Definition, ServicesPreviewScene.Definition })
        {
            if (list.FindIndex(s => s.Name == demo.Name) < 0)
            {
                list.Add(demo);
            }
        }

        return list;
    }

    /// <summary>Why a <c>--scene</c> name cannot be opened, or null when the build list has it.</summary>
    public static string? CheckSceneName(string? name)
    {
        if (name is null)
        {
            return null;
        }

        var list = BuildList();
        if (list.FindIndex(s => s.Name == name) >= 0)
        {
            return null;
        }

        return $"--scene: there is no scene named '{name}' (the build list has: {string.Join(", ", list.ConvertAll(static s => s.Name))})";
    }

    /// <summary>The reachability the command line imposes, or null to ask the network interfaces.</summary>
    public static NetworkReachability? Reachability(CommandLineOptions options)
    {
        var online = options.Online ?? (options.Headless || options.Autoplay ? true : null);
        return online switch
        {
            true => NetworkReachability.ReachableViaLocalAreaNetwork,
            false => NetworkReachability.NotReachable,
            null => null,
        };
    }
}
