using ClutchCity.Engine;

namespace PomeloGame.StoreSystem;

/// <summary>An item key and the scene object that shows it (<see cref="ItemDisplayer"/>).</summary>
public sealed class ItemDisplay
{
    /// <summary>The item key.</summary>
    public string key = "";

    /// <summary>The object shown for the key.</summary>
    public GameObject? item;
}
