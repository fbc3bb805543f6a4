using ClutchCity.Engine;
using ClutchCity.Engine.UI;
using PomeloGame.Framework;

namespace PomeloGame.StoreSystem;

/// <summary>
/// One page of the item store: pairs its slots with the page data, keeps at most one item equipped and announces
/// the equipped and previewed keys.
/// </summary>
public sealed class StorePage : Component
{
    /// <summary>The page's name (replaced by the data's name when loaded).</summary>
    public string pageName = "";

    /// <summary>The page's content, shown while the page is open.</summary>
    public GameObject? parent;

    /// <summary>The item slots, paired by position with the data's items.</summary>
    public List<StoreItem> storeItems = [];

    /// <summary>The kind of the page's items.</summary>
    public StoreItemType storeItemType;

    /// <summary>Heard with the kind and key of the equipped item.</summary>
    public UiEvent<StoreItemType, string> onEquipped { get; } = new();

    /// <summary>Heard with the key of the equipped item.</summary>
    public UiEvent<string> onEquippedKey { get; } = new();

    /// <summary>Heard with the key of the previewed item.</summary>
    public UiEvent<string> onPreviewedKey { get; } = new();

    /// <summary>Heard with true when the page opens, false when it closes.</summary>
    public UiEvent<bool> onPageToggle { get; } = new();

    /// <summary>The page data, or null.</summary>
    public StorePageData? data;

    /// <summary>Whether data was loaded.</summary>
    public bool loaded;

    /// <summary>Enabled: listens to every slot and announces the saved equipped key.</summary>
    protected override void OnEnable() => Init();

    /// <summary>Disabled: stops listening to the slots.</summary>
    protected override void OnDisable()
    {
        foreach (var slot in storeItems)
        {
            slot.onEquipped.RemoveListener(OnEquip);
            slot.onPreviewed.RemoveListener(OnPreviewed);
        }
    }

    /// <summary>Scene start: announces the saved equipped key again once data is loaded.</summary>
    protected override void Start()
    {
        if (loaded)
        {
            Announce();
        }
    }

    /// <summary>Listens to every slot (numbering them) and announces the saved equipped key.</summary>
    public void Init()
    {
        for (var i = 0; i < storeItems.Count; i++)
        {
            var slot = storeItems[i];
            slot.onEquipped.AddListener(OnEquip);
            slot.onPreviewed.AddListener(OnPreviewed);
            slot.index = i;
        }

        Announce();
    }

    /// <summary>Pairs the slots with the data's items and re-equips the saved equipped item.</summary>
    public void Load(StorePageData pageData)
    {
        data = pageData;
        Log.Info("Store Page Loaded: " + pageName);
        pageName = pageData.pageName;
        var equipped = SaveData.GetEquippedItem(storeItemType);
        var count = Math.Min(storeItems.Count, pageData.storeItems.Count);
        for (var i = 0; i < count; i++)
        {
            var item = pageData.storeItems[i];
            item.Load();
            storeItems[i].data = item;
            if (item.itemKey == equipped)
            {
                storeItems[i].Equip();
            }
        }

        loaded = true;
    }

    /// <summary>A slot was equipped: every other slot is unequipped and the key announced.</summary>
    public void OnEquip(int index)
    {
        if (index < 0 || index >= storeItems.Count || storeItems[index].data is not { } item)
        {
            return;
        }

        UnequipExcept(item.itemKey);
        onEquippedKey.Invoke(item.itemKey);
        onEquipped.Invoke(storeItemType, item.itemKey);
    }

    /// <summary>A slot was previewed: its key is announced.</summary>
    public void OnPreviewed(int index)
    {
        if (index >= 0 && index < storeItems.Count && storeItems[index].data is { } item)
        {
            onPreviewedKey.Invoke(item.itemKey);
        }
    }

    /// <summary>Unequips every slot whose item has another key.</summary>
    public void UnequipExcept(string key)
    {
        var count = Math.Min(storeItems.Count, data?.storeItems.Count ?? 0);
        for (var i = 0; i < count; i++)
        {
            if (storeItems[i].data is { } item && item.itemKey != key)
            {
                storeItems[i].Unequip();
            }
        }
    }

    /// <summary>Shows the content and announces the page opened.</summary>
    public void Open()
    {
        parent?.SetActive(true);
        onPageToggle.Invoke(true);
    }

    /// <summary>Hides the content and announces the page closed.</summary>
    public void Close()
    {
        parent?.SetActive(false);
        onPageToggle.Invoke(false);
    }

    private void Announce()
    {
        var key = SaveData.GetEquippedItem(storeItemType);
        onEquippedKey.Invoke(key);
        onEquipped.Invoke(storeItemType, key);
    }
}
