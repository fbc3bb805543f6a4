using ClutchCity.Engine;
using ClutchCity.Engine.UI;
using PomeloGame.Framework;

namespace PomeloGame.StoreSystem;

/// <summary>
/// One item slot of a store page: the item's state machine (Locked, Unlocked, Bought, Equipped) and the
/// notifications its page listens to.
/// </summary>
public sealed class StoreItem : Component
{
    /// <summary>The slot's position in its page (set by the page).</summary>
    public int index = -1;

    /// <summary>The item, or null.</summary>
    public StoreItemData? data;

    /// <summary>Heard with the index when the item is equipped.</summary>
    public UiEvent<int> onEquipped { get; } = new();

    /// <summary>Heard with the index when the item is previewed.</summary>
    public UiEvent<int> onPreviewed { get; } = new();

    /// <summary>Heard when the item is unequipped.</summary>
    public UiEvent onUnequipped { get; } = new();

    /// <summary>Plays the buy sound (the sound service, wired by the scene), or null.</summary>
    public Action? playBuySound;

    /// <summary>Previews the item (not while Locked).</summary>
    public void Preview()
    {
        if (data is not null && data.itemState != StoreItemState.Locked)
        {
            onPreviewed.Invoke(index);
        }
    }

    /// <summary>Buys an Unlocked item: for its price unless <paramref name="isFree"/>; refused when the money is short.</summary>
    public void Buy(bool isFree)
    {
        if (data is null || data.itemState != StoreItemState.Unlocked)
        {
            return;
        }

        if (!isFree)
        {
            if (SaveData.Money < data.itemPrice)
            {
                return;
            }

            SaveData.Money -= data.itemPrice;
        }

        data.itemState = StoreItemState.Bought;
        data.Save();
        playBuySound?.Invoke();
    }

    /// <summary>Equips a Bought item: saves it as the equipped item of its kind and tells the page.</summary>
    public void Equip()
    {
        if (data is null || data.itemState != StoreItemState.Bought)
        {
            return;
        }

        data.itemState = StoreItemState.Equipped;
        SaveData.EquipItem(data.itemType, data.itemKey);
        onEquipped.Invoke(index);
    }

    /// <summary>Unequips an Equipped item (back to Bought, written at once).</summary>
    public void Unequip()
    {
        if (data is null || data.itemState != StoreItemState.Equipped)
        {
            return;
        }

        data.itemState = StoreItemState.Bought;
        data.Save();
        onUnequipped.Invoke();
    }
}
