using ClutchCity.Content.Demo;
using ClutchCity.Content.Framework;
using ClutchCity.Engine;
using PomeloGame.LevelSystem;

namespace ClutchCity.Content;

/// <summary>The game's build list: every scene the executable can load, in build order (position 0 starts).</summary>
public static class GameScenes
{
    /// <summary>
    /// The levels in play order (the driving levels, one per level file). The level
    /// manager's list is made from these.
    /// </summary>
    public static IReadOnlyList<GameLevel> Levels() => Content.Levels.LevelScenes.Levels();

    /// <summary>The level manager's list: one entry per level, referring to its scene by name.</summary>
    public static List<LevelData> LevelDatas()
    {
        var levels = Levels();
        var list = new List<LevelData>(levels.Count);
        foreach (var level in levels)
        {
            list.Add(new LevelData { sceneReference = new SceneReference(level.Scene.Name), noReplay = level.NoReplay });
        }

        return list;
    }

    /// <summary>
    /// The scenes in build order: the boot scene at 0, "LevelSelector" at 1, the levels from 2 on (the ready
    /// button opens position 2), then "Garage", "Store", the demo street, the city backdrop, "MergeBoard", the "Arcade" yard, the prototype scenes and the yard's "Fishing" scene.
    /// </summary>
    public static IReadOnlyList<SceneDefinition> BuildList()
    {
        var list = new List<SceneDefinition> { FrameworkExtras.LoadScreenScene.Definition, LevelSelectorScene.Definition };
        foreach (var level in Levels())
        {
            list.Add(level.Scene);
        }

        list.Add(GarageRoomScene.Definition);
        list.Add(StoreRoomScene.Definition);
        list.Add(DemoStreetScene.Definition);
        list.Add(Tutorial.BackdropScene.Definition);
        list.Add(Merge.MergeBoardScene.Definition);
        list.Add(Arcade.ArcadeScene.Definition);
        list.Add(Prototypes.WavesScene.Definition);
        list.Add(Prototypes.WheelScene.Definition);
        list.Add(Prototypes.BoostsScene.Definition);
        list.Add(Arcade.FishingScene.Definition);
        return list;
    }
}
