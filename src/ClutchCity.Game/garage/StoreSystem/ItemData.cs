using ClutchCity.Engine;

namespace PomeloGame.StoreSystem;

/// <summary>An item key and the scene object that shows it (<see cref="ItemChanger"/>).</summary>
public sealed class ItemData
{
    /// <summary>The item key.</summary>
    public string key = "";

    /// <summary>The object shown while the item is equipped.</summary>
    public GameObject? item;
}
