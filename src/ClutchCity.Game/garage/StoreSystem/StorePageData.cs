namespace PomeloGame.StoreSystem;

/// <summary>One page of the item store (data asset): a name, a kind and its items in order.</summary>
public sealed class StorePageData
{
    /// <summary>The page's name.</summary>
    public string pageName = "";

    /// <summary>The kind of the page's items.</summary>
    public StoreItemType storeItemType;

    /// <summary>The items in order.</summary>
    public List<StoreItemData> storeItems = [];
}
