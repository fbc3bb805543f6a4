using ClutchCity.Engine;

namespace ClutchCity.Content;

/// <summary>The game's build list: every scene the executable can load, in build order (position 0 starts).</summary>
public static class GameScenes
{
    /// <summary>
    /// The scenes in build order. For now a single empty scene; the boot scene, "LevelSelector", the levels,
    /// "Garage" and "Store" take its place as they are made.
    /// </summary>
    public static IReadOnlyList<SceneDefinition> BuildList() => [Demo.DemoStreetScene.Definition];
}
