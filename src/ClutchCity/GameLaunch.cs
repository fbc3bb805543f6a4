using ClutchCity.Content;
using ClutchCity.Content.Demo;
using ClutchCity.Engine;

namespace ClutchCity;

/// <summary>Puts the command line into the runtime and opens the first scene. Called by both hosts after reset.</summary>
public static class GameLaunch
{
    /// <summary>
    /// Fills <see cref="LaunchOptions"/>, seeds the random generator, sets the build list (with the demo street
    /// reachable as "Demo") and asks for the first scene, which opens at the end of the first frame.
    /// </summary>
    public static void Start(CommandLineOptions options, string dataDirectory)
    {
        LaunchOptions.Clear();
        LaunchOptions.StartLevel = options.Level;
        LaunchOptions.Autoplay = options.Autoplay;
        LaunchOptions.Headless = options.Headless;
        LaunchOptions.Mute = options.Mute;
        LaunchOptions.RemoteConfigSource = options.RemoteConfig;
        LaunchOptions.DataDirectory = dataDirectory;

        // Without --seed the run still gets a seed it can be replayed with, and says which.
        var seed = options.Seed ?? (Environment.TickCount & int.MaxValue);
        GameRandom.Reseed(seed);
        Log.Info($"Random seed {seed} (replay with --seed {seed})");

        SceneManager.SetBuildList(BuildList());
        if (options.Demo)
        {
            SceneManager.LoadScene(DemoStreetScene.SceneName);
        }
        else
        {
            SceneManager.LoadScene(0);
        }
    }

    /// <summary>The game's build list, with the demo street added at the end when the game does not list it.</summary>
    public static List<SceneDefinition> BuildList()
    {
        var list = new List<SceneDefinition>(GameScenes.BuildList());
        if (list.FindIndex(static s => s.Name == DemoStreetScene.SceneName) < 0)
        {
            list.Add(DemoStreetScene.Definition);
        }

        return list;
    }
}
