using ClutchCity.Engine;
using PomeloGame.EventSystem;
using PomeloGame.Framework;

namespace PomeloGame.StoreSystem;

/// <summary>Shows the object of the equipped item of one kind, following "OnItemEquipped" for that kind.</summary>
public sealed class ItemChanger : Component
{
    /// <summary>The kind followed.</summary>
    public StoreItemType type;

    /// <summary>The objects by item key.</summary>
    public List<ItemData> items = [];

    /// <summary>Enabled: follows equips.</summary>
    protected override void OnEnable() => EventManager.StartListening(EventNames.OnItemEquipped, OnItemEquipped);

    /// <summary>Disabled: stops following.</summary>
    protected override void OnDisable() => EventManager.StopListening(EventNames.OnItemEquipped, OnItemEquipped);

    /// <summary>Scene start: shows the saved equipped item.</summary>
    protected override void Start() => Show(SaveData.GetEquippedItem(type));

    /// <summary>"OnItemEquipped": shows the new item when it is of this kind.</summary>
    public void OnItemEquipped(StoreItemType itemType, string key)
    {
        if (itemType == type)
        {
            Show(key);
        }
    }

    private void Show(string key)
    {
        foreach (var entry in items)
        {
            entry.item?.SetActive(entry.key == key);
        }
    }
}
