using ClutchCity.Engine.UI;
using PomeloGame.Framework;

namespace PomeloGame.StoreSystem;

/// <summary>
/// One item of the item store (data asset). Its state is read from the save store when loaded ("ItemState_" +
/// key replaces the asset's initial state) and written back when unloaded and on every purchase or unlock.
/// </summary>
public sealed class StoreItemData
{
    /// <summary>The unique key (used in save keys and shown as the name).</summary>
    public string itemKey = "";

    /// <summary>Price in money.</summary>
    public int itemPrice;

    /// <summary>A quantity shown on the card.</summary>
    public int itemAmount;

    /// <summary>The current state; the asset's value is the initial state.</summary>
    public StoreItemState itemState;

    /// <summary>The item's kind.</summary>
    public StoreItemType itemType;

    /// <summary>The card picture, or null.</summary>
    public Sprite? itemSprite;

    /// <summary>Rewarded adverts needed for a free unlock; 0 means money only.</summary>
    public int neededAds;

    private bool loaded;

    /// <summary>The save key of the state.</summary>
    public string StateKey => SaveData.ItemStatePrefix + itemKey;

    /// <summary>Loads the saved state once (the asset being loaded).</summary>
    public void Load()
    {
        if (loaded)
        {
            return;
        }

        loaded = true;
        if (SaveData.HasKey(StateKey))
        {
            var saved = SaveData.GetInt(StateKey);
            // A value outside the enumeration (a damaged store) keeps the asset's state.
            if (Enum.IsDefined((StoreItemState)saved))
            {
                itemState = (StoreItemState)saved;
            }
        }
    }

    /// <summary>Writes the state (the asset being unloaded); the next <see cref="Load"/> reads the store again.</summary>
    public void Unload()
    {
        Save();
        loaded = false;
    }

    /// <summary>Writes the state at once.</summary>
    public void Save() => SaveData.SetInt(StateKey, (int)itemState);

    /// <inheritdoc/>
    public override string ToString() => $"{itemType} {itemKey} ({itemState})";
}
