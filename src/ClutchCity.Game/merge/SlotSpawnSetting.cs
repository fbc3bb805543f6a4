using System.Globalization;
using ClutchCity.Engine;

namespace PomeloGame.SlotSystem;

/// <summary>
/// The pieces of the merge levels, one per level (index = level). A piece made from the template at index i always
/// has level i: a template that builds a piece of another level is corrected, with one log line naming the setting.
/// </summary>
public sealed class SlotSpawnSetting
{
    private readonly HashSet<int> corrected = [];

    /// <summary>The setting's name, used in its log lines.</summary>
    public string name = "SlotSpawnSetting";

    /// <summary>One entry per level.</summary>
    public List<Spawnable> spawnableObjects = [];

    /// <summary>The highest level that has a piece (−1 when there is none).</summary>
    public int LastLevel => spawnableObjects.Count - 1;

    /// <summary>True when a piece of <paramref name="level"/> can be made.</summary>
    public bool HasLevel(int level) => level >= 0 && level < spawnableObjects.Count && spawnableObjects[level].template is not null;

    /// <summary>Makes the piece of <paramref name="level"/> under <paramref name="parent"/>; none when the level has no piece.</summary>
    public Mergeable? Create(int level, Transform? parent)
    {
        if (!HasLevel(level))
        {
            return null;
        }

        var piece = spawnableObjects[level].template!(parent);
        if (piece.level != level)
        {
            if (corrected.Add(level))
            {
                Log.Info(string.Create(CultureInfo.InvariantCulture, $"{name}: the piece of level {level} was made with level {piece.level}; set to {level}"));
            }

            piece.level = level;
        }

        return piece;
    }
}
