namespace PomeloGame.UpgradeSystem;

/// <summary>
/// A rule tying one upgrade to another: from certain levels on, the upgrade being bought needs <see cref="upgrade"/>
/// at a given level. Read-only data; evaluated by upgrade buttons whenever they refresh.
/// </summary>
public sealed class UpgradeRequirement
{
    /// <summary>The upgrade that is required (without one every level is allowed).</summary>
    public Upgrade? upgrade;

    /// <summary>The rows, in order; the last row whose <see cref="LevelCouple.Item1"/> is reached wins.</summary>
    public List<LevelCouple> levels = [];

    /// <summary>True when the required upgrade is high enough for the upgrade being bought at <paramref name="currentLevel"/>.</summary>
    public bool Evaluate(int currentLevel)
    {
        var needed = GetItem2(currentLevel);
        return upgrade is null || upgrade.level >= needed;
    }

    /// <summary>The required level of the last row whose <see cref="LevelCouple.Item1"/> is at most <paramref name="level"/> (0 when none).</summary>
    public int GetItem2(int level)
    {
        var needed = 0;
        for (var i = 0; i < levels.Count; i++)
        {
            if (level >= levels[i].Item1)
            {
                needed = levels[i].Item2;
            }
        }

        return needed;
    }

    /// <summary>The starting level of the last row whose <see cref="LevelCouple.Item2"/> is at most <paramref name="level"/> (0 when none).</summary>
    public int GetItem1(int level)
    {
        var from = 0;
        for (var i = 0; i < levels.Count; i++)
        {
            if (level >= levels[i].Item2)
            {
                from = levels[i].Item1;
            }
        }

        return from;
    }
}
