using ClutchCity.Engine;

namespace PomeloGame.SlotSystem;

/// <summary>The piece of one merge level: how to make it, and its price (not used by the board).</summary>
public sealed class Spawnable
{
    /// <summary>Builds the piece under the given parent and returns its <see cref="Mergeable"/>.</summary>
    public Func<Transform?, Mergeable>? template;

    /// <summary>The piece's price.</summary>
    public float price;
}
