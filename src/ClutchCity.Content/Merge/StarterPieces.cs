using ClutchCity.Engine;
using PomeloGame.Merge;

namespace ClutchCity.Content.Merge;

/// <summary>On a board never saved before, puts a few first-tier pieces down when the scene starts, so there is something to merge.</summary>
public sealed class StarterPieces : Component
{
    /// <summary>How many pieces a fresh board starts with.</summary>
    public int count = 2;

    /// <summary>Whether the board had no save when the scene was built (set by the scene).</summary>
    public bool freshBoard;

    /// <summary>Scene start: the pieces of a fresh board.</summary>
    protected override void Start()
    {
        for (var i = 0; freshBoard && i < count; i++)
        {
            SlotManager.Instance.SpawnPlayer();
        }
    }
}
