using ClutchCity.Engine;

namespace PomeloGame.StoreSystem;

/// <summary>Shows the object of a key (driven by a page's equipped or previewed key).</summary>
public sealed class ItemDisplayer : Component
{
    /// <summary>The objects by key.</summary>
    public List<ItemDisplay> items = [];

    /// <summary>Shows each object exactly when its key is <paramref name="key"/>.</summary>
    public void OnItemEquipped(string key)
    {
        foreach (var entry in items)
        {
            entry.item?.SetActive(entry.key == key);
        }
    }
}
