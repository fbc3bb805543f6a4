using ClutchCity.Content.Garage;
using ClutchCity.Engine;

namespace ClutchCity.Content.Framework;

/// <summary>The "Garage" scene's build-list entry; the scene itself is built by <see cref="GarageScene"/>.</summary>
public static class GarageRoomScene
{
    /// <summary>The scene's name (loaded by name in code).</summary>
    public const string SceneName = GarageScene.SceneName;

    /// <summary>The build-list entry.</summary>
    public static SceneDefinition Definition { get; } = new(SceneName, GarageScene.Build);
}
