namespace PomeloGame.StoreSystem;

/// <summary>Hands out the next locked item of a kind (the reward progress panel uses it).</summary>
public sealed class LockedItemData
{
    /// <summary>The store whose items are handed out.</summary>
    public StoreData? storeData;

    /// <summary>The first item of the kind still Locked, over the kind's pages in order; null when there is none.</summary>
    public StoreItemData? CurrentLockedItem(StoreItemType type)
    {
        if (storeData is null)
        {
            return null;
        }

        storeData.Load();
        foreach (var page in storeData.storePages)
        {
            if (page.storeItemType != type)
            {
                continue;
            }

            foreach (var item in page.storeItems)
            {
                if (item.itemType == type && item.itemState == StoreItemState.Locked)
                {
                    return item;
                }
            }
        }

        return null;
    }

    /// <summary>Gives the current locked item of the kind a new state and writes it; nothing when there is none.</summary>
    public void UnlockItem(StoreItemType type, StoreItemState state)
    {
        if (CurrentLockedItem(type) is not { } item)
        {
            return;
        }

        item.itemState = state;
        item.Save();
    }
}
