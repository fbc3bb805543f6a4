using ClutchCity.Engine;

namespace PomeloGame.SlotSystem;

/// <summary>Marks the object new pieces are spawned from; it has no behaviour of its own.</summary>
public sealed class SlotSpawner : Component;
