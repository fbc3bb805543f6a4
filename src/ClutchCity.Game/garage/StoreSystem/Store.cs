using ClutchCity.Engine;
using PomeloGame.EventSystem;
using PomeloGame.Singleton;

namespace PomeloGame.StoreSystem;

/// <summary>The item store: loads its pages' data, opens one page at a time and keeps one item equipped per kind.</summary>
public sealed class Store : SingletonComponent<Store>
{
    /// <summary>The store's data.</summary>
    public StoreData? storeData;

    /// <summary>The page components, paired by position with the data's pages.</summary>
    public List<StorePage> storePages = [];

    /// <summary>Scene start: pairs every page with its data and listens to its equips.</summary>
    protected override void Start()
    {
        Log.Info("Store Loaded");
        if (storeData is null)
        {
            return;
        }

        var count = Math.Min(storePages.Count, storeData.storePages.Count);
        for (var i = 0; i < count; i++)
        {
            storePages[i].Load(storeData.storePages[i]);
            storePages[i].onEquipped.AddListener(OnEquipped);
        }
    }

    /// <summary>Destroyed: lets go of the pages and writes every item's state back.</summary>
    protected override void OnDestroy()
    {
        foreach (var page in storePages)
        {
            if (page.IsAlive())
            {
                page.onEquipped.RemoveListener(OnEquipped);
            }
        }

        storeData?.Unload();
        base.OnDestroy();
    }

    /// <summary>An item was equipped: raises "OnItemEquipped" and unequips the others on every page of its kind.</summary>
    public void OnEquipped(StoreItemType type, string key)
    {
        EventManager.TriggerEvent(EventNames.OnItemEquipped, type, key);
        foreach (var page in storePages)
        {
            if (page.IsAlive() && page.storeItemType == type)
            {
                page.UnequipExcept(key);
            }
        }
    }

    /// <summary>Opens a page and closes every other one.</summary>
    public void OpenPage(StorePage page)
    {
        foreach (var candidate in storePages)
        {
            if (ReferenceEquals(candidate, page))
            {
                candidate.Open();
            }
            else
            {
                candidate.Close();
            }
        }
    }

    /// <summary>Opens the pages of a name and closes every other one.</summary>
    public void OpenPage(string pageName)
    {
        foreach (var candidate in storePages)
        {
            if (candidate.pageName == pageName)
            {
                candidate.Open();
            }
            else
            {
                candidate.Close();
            }
        }
    }
}
