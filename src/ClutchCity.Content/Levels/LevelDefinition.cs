using PomeloGame.Driving;

namespace ClutchCity.Content.Levels;

/// <summary>
/// A level as the scene builder uses it, after the file was read and checked: every reference resolves, every
/// distance lies on its road and every trigger operation exists.
/// </summary>
public sealed partial record LevelDefinition(
    string file,
    int number,
    string name,
    bool noReplay,
    int reward,
    bool bonus,
    IReadOnlyList<string> missions,
    CarTuning car,
    IReadOnlyList<RoadDefinition> roads,
    RoadPoint playerStart,
    RoadPoint finish,
    IReadOnlyList<TriggerDefinition> triggers,
    SceneryDefinition scenery,
    IReadOnlyList<PropDefinition> props)
{
    /// <summary>
    /// Where a level won in reverse turns back: the car drives on to here (a dead end), stops, and backs over the
    /// finish line; null for a level won going forward.
    /// </summary>
    public float? turnBackAt { get; init; }

    /// <summary>The road with an id (every id used in a definition exists).</summary>
    public RoadDefinition Road(string id)
    {
        for (var i = 0; i < roads.Count; i++)
        {
            if (roads[i].id == id)
            {
                return roads[i];
            }
        }

        throw new KeyNotFoundException($"level {number} has no road \"{id}\"");
    }
}
