namespace PomeloGame.Spawner;

/// <summary>One line of a wave: an enemy template and how many copies of it the wave holds.</summary>
public sealed class Spawnable
{
    /// <summary>The enemy.</summary>
    public EnemyTemplate? template;

    /// <summary>How many copies the wave contains.</summary>
    public int count;
}
