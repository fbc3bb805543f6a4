using ClutchCity.Engine;

namespace PomeloGame.Spawner;

/// <summary>Small list helpers the spawner shares with whoever wants them.</summary>
public static class ListHelpers
{
    /// <summary>Shuffles the list in place with the game's seeded random source (so a run can be replayed).</summary>
    public static void Shuffle<T>(this IList<T> list)
    {
        var n = list.Count;
        while (n > 1)
        {
            var k = GameRandom.Range(0, n);
            n--;
            (list[k], list[n]) = (list[n], list[k]);
        }
    }

    /// <summary>Removes and returns the first element, or the default (none) when the list is empty.</summary>
    public static T? Dequeue<T>(this IList<T> list)
    {
        if (list.Count == 0)
        {
            return default;
        }

        var first = list[0];
        list.RemoveAt(0);
        return first;
    }
}
