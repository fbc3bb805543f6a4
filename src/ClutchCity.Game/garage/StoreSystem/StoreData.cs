namespace PomeloGame.StoreSystem;

/// <summary>The item store's pages (data asset).</summary>
public sealed class StoreData
{
    /// <summary>The pages in order.</summary>
    public List<StorePageData> storePages = [];

    /// <summary>Loads the saved state of every item (once per item).</summary>
    public void Load()
    {
        foreach (var page in storePages)
        {
            foreach (var item in page.storeItems)
            {
                item.Load();
            }
        }
    }

    /// <summary>Writes the state of every item back.</summary>
    public void Unload()
    {
        foreach (var page in storePages)
        {
            foreach (var item in page.storeItems)
            {
                item.Unload();
            }
        }
    }
}
