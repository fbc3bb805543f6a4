namespace PomeloGame.UpgradeSystem;

/// <summary>One row of a requirement table: from level <see cref="Item1"/> on, the required upgrade needs <see cref="Item2"/>.</summary>
public sealed class LevelCouple
{
    /// <summary>The level of the upgrade being bought from which this row applies.</summary>
    public int Item1;

    /// <summary>The level the required upgrade must have reached.</summary>
    public int Item2;

    /// <summary>Makes an empty row.</summary>
    public LevelCouple()
    {
    }

    /// <summary>Makes a row.</summary>
    public LevelCouple(int item1, int item2)
    {
        Item1 = item1;
        Item2 = item2;
    }
}
