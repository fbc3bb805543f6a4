namespace PomeloGame.Spawner;

/// <summary>One wave of enemies, released one at a time.</summary>
public sealed class Wave
{
    /// <summary>Seconds between two releases.</summary>
    public float spawnRate = 1f;

    /// <summary>Seconds between the end of the previous wave and the first release of this one.</summary>
    public float delayBetweenWaves = 10f;

    /// <summary>The enemies of the wave.</summary>
    public List<Spawnable> spawnables = [];

    /// <summary>How many enemies the wave holds in all.</summary>
    public int EnemyCount
    {
        get
        {
            var sum = 0;
            foreach (var s in spawnables)
            {
                sum += s.count;
            }

            return sum;
        }
    }
}
