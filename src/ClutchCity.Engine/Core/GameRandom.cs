namespace ClutchCity.Engine;

/// <summary>
/// The one seeded random generator of the game (<c>--seed</c>), so a run can be replayed.
/// Main thread only.
/// </summary>
/// <remarks>
/// Where the generator stands is its seed and the number of draws taken since (<see cref="Draws"/>): a seeded
/// <see cref="Random"/> takes one sample per draw (two for an integer range wider than <see cref="int.MaxValue"/>),
/// so <see cref="Restore"/> can put it back exactly where a recorded run found it.
/// </remarks>
public static class GameRandom
{
    private static Random random = new(1);

    /// <summary>The seed the generator was last started with.</summary>
    public static int Seed { get; private set; } = 1;

    /// <summary>Samples taken since the generator was last started.</summary>
    public static long Draws { get; private set; }

    /// <summary>Restarts the generator from a seed.</summary>
    public static void Reseed(int seed)
    {
        Seed = seed;
        Draws = 0;
        random = new Random(seed);
    }

    /// <summary>Puts the generator where it stood after <paramref name="draws"/> samples from <paramref name="seed"/>.</summary>
    public static void Restore(int seed, long draws)
    {
        Reseed(seed);
        for (var i = 0L; i < draws; i++)
        {
            random.NextDouble();
        }

        Draws = draws;
    }

    /// <summary>A float in [min, max).</summary>
    public static float Range(float min, float max) => min + ((float)Sample() * (max - min));

    /// <summary>An integer in [min, max) (max exclusive, like the engine convention).</summary>
    public static int Range(int min, int max)
    {
        if (max <= min)
        {
            return min;
        }

        Draws += (long)max - min > int.MaxValue ? 2 : 1;
        return random.Next(min, max);
    }

    /// <summary>A float in [0, 1).</summary>
    public static float Value => (float)Sample();

    /// <summary>True with the given probability.</summary>
    public static bool Chance(float probability) => Sample() < probability;

    private static double Sample()
    {
        Draws++;
        return random.NextDouble();
    }
}
