namespace ClutchCity.Engine;

/// <summary>
/// The one seeded random generator of the game (<c>--seed</c>), so a run can be replayed.
/// Main thread only.
/// </summary>
public static class GameRandom
{
    private static Random random = new(1);

    /// <summary>The seed the generator was last started with.</summary>
    public static int Seed { get; private set; } = 1;

    /// <summary>Restarts the generator from a seed.</summary>
    public static void Reseed(int seed)
    {
        Seed = seed;
        random = new Random(seed);
    }

    /// <summary>A float in [min, max).</summary>
    public static float Range(float min, float max) => min + ((float)random.NextDouble() * (max - min));

    /// <summary>An integer in [min, max) (max exclusive, like the engine convention).</summary>
    public static int Range(int min, int max) => max <= min ? min : random.Next(min, max);

    /// <summary>A float in [0, 1).</summary>
    public static float Value => (float)random.NextDouble();

    /// <summary>True with the given probability.</summary>
    public static bool Chance(float probability) => random.NextDouble() < probability;
}
