using ClutchCity.Engine;

namespace PomeloGame.StoreSystem;

/// <summary>A state of a store item and the scene objects shown in that state.</summary>
public sealed class StateObjects
{
    /// <summary>The state.</summary>
    public StoreItemState state;

    /// <summary>The objects shown in it.</summary>
    public List<GameObject> objects = [];
}
