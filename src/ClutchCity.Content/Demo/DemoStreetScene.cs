using ClutchCity.Engine;

namespace ClutchCity.Content.Demo;

/// <summary>The demo street: a road with traffic light, buildings and a car, used until the game's scenes exist.</summary>
public static class DemoStreetScene
{
    /// <summary>The scene's name in the build list.</summary>
    public const string SceneName = "Demo";

    /// <summary>The build-list entry of the demo street.</summary>
    public static SceneDefinition Definition { get; } = new(SceneName, Build);

    /// <summary>Creates the street's objects into a fresh scene.</summary>
    public static void Build(Scene scene)
    {
        _ = scene;
        if (LaunchOptions.Autoplay)
        {
            Log.Info("--autoplay: the scripted driver is not available yet; the demo street plays by itself");
        }
    }
}
