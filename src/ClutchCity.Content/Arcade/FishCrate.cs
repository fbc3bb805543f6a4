using ClutchCity.Engine;
using PomeloGame.Economy;
using PomeloGame.EventSystem;
using PomeloGame.Framework;

namespace ClutchCity.Content.Arcade;

/// <summary>
/// The fish the player brought home: when the hub opens they are put back on the player's pile, kind by kind from
/// their counters, and "fishCount" is kept equal to the fish still carried (a sale of hay, which has no counter,
/// leaves it alone).
/// </summary>
public sealed class FishCrate : Component
{
    /// <summary>The player's pile.</summary>
    public Stackpack? pile;

    /// <summary>The fish kinds by key (each key is also the kind's counter).</summary>
    public Dictionary<string, ResourceSO> kinds = [];

    private Action? recount;

    /// <summary>The fish carried: the sum of the kinds' counters (none below zero).</summary>
    public int Carried()
    {
        var total = 0;
        foreach (var key in kinds.Keys)
        {
            total += Math.Max(0, SaveData.GetInt(key));
        }

        return total;
    }

    /// <summary>Enable step: recounts after every sale.</summary>
    protected override void OnEnable()
    {
        recount ??= Recount;
        EventManager.StartListening(EventNames.FishSold, recount);
    }

    /// <summary>Disable step: stops listening.</summary>
    protected override void OnDisable() => EventManager.StopListening(EventNames.FishSold, recount!);

    /// <summary>Scene start: the carried fish go back on the pile.</summary>
    protected override void Start()
    {
        if (pile is not null)
        {
            // A big boat can bring home more fish than the pile holds: they all go on it, so all can be sold.
            pile.capacity = Math.Max(pile.capacity, Carried());
            foreach (var (key, kind) in kinds)
            {
                var held = Math.Max(0, SaveData.GetInt(key));
                for (var i = 0; i < held && kind.template3D is not null; i++)
                {
                    var fish = kind.template3D();
                    fish.transform.position = pile.transform.position;
                    if (!pile.Push(fish))
                    {
                        Destroy(fish.gameObject);
                    }
                }
            }

            pile.layout?.RebuildLayout();
        }

        Recount();
    }

    private void Recount() => SaveData.SetInt(SaveData.FishCountKey, Carried());
}
