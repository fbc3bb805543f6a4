using ClutchCity.Content.Garage;
using ClutchCity.Engine;

namespace ClutchCity.Content.Framework;

/// <summary>The "Store" scene's build-list entry; the part shop itself is built by <see cref="PartShopScene"/>.</summary>
public static class StoreRoomScene
{
    /// <summary>The scene's name (loaded by name in code).</summary>
    public const string SceneName = PartShopScene.SceneName;

    /// <summary>The build-list entry.</summary>
    public static SceneDefinition Definition { get; } = new(SceneName, PartShopScene.Build);
}
