using ClutchCity.Engine;
using ClutchCity.Engine.Physics;

namespace PomeloGame.Economy;

/// <summary>A spot that swallows every item touching it into a counting storage.</summary>
public sealed class StorageTrigger : Component, ITriggerEnter
{
    /// <summary>Where the items are counted.</summary>
    public Storage? storage;

    private readonly List<Resource> inFlight = [];

    /// <summary>Physics step: an item touching the spot jumps in and is counted (or dropped when refused) as it lands.</summary>
    public void OnTriggerEnter(Collider other) => ArcadeIntake.Swallow(this, other, storage, inFlight);
}
