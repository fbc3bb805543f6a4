using ClutchCity.Engine;
using PomeloGame.EventSystem;

namespace PomeloGame.StoreSystem;

/// <summary>A page tab of the item store: opens its page and takes its active look.</summary>
public sealed class StorePageButton : Component
{
    /// <summary>Run when the tab is tapped.</summary>
    public ActionList onClick { get; } = new();

    /// <summary>The active and inactive looks.</summary>
    public GameObject? activeObject, inactiveObject;

    /// <summary>The page opened.</summary>
    public StorePage? storePage;

    /// <summary>Tap: runs the callbacks, takes the active look and opens the page.</summary>
    public void OnClick()
    {
        if (storePage is null)
        {
            return;
        }

        onClick.Invoke();
        SetActiveLook(true);
        Store.Instance.OpenPage(storePage);
    }

    /// <summary>Shows the active or inactive look.</summary>
    public void SetActiveLook(bool active)
    {
        activeObject?.SetActive(active);
        inactiveObject?.SetActive(!active);
    }
}
