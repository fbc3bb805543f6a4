using ClutchCity.Engine;
using ClutchCity.Engine.UI;

namespace PomeloGame.StoreSystem;

/// <summary>Draws one store page: its name, its item renderers, its sub-pages with arrows and dots, and its tab.</summary>
public sealed class StorePageRenderer : Component
{
    /// <summary>The dot colours.</summary>
    public StoreRenderSettings settings = new();

    /// <summary>The page's kind.</summary>
    public StoreItemType type;

    /// <summary>The page drawn.</summary>
    public StorePage? storePage;

    /// <summary>The page's item renderers.</summary>
    public List<StoreItemRenderer> storeItemRenderers = [];

    /// <summary>The page's sub-pages.</summary>
    public List<GameObject> pages = [];

    /// <summary>The page name label.</summary>
    public Text? pageName;

    /// <summary>The page's tab.</summary>
    public StorePageButton? pageButton;

    /// <summary>The picture every item renderer shows on its locked image, or null.</summary>
    public Sprite? lockedSprite;

    /// <summary>The sub-page arrows.</summary>
    public Button? leftArrow, rightArrow;

    /// <summary>Makes one sub-page dot (the dot template).</summary>
    public Func<Transform, Image>? pageDotTemplate;

    /// <summary>Where the dots go.</summary>
    public Transform? pageDotParent;

    /// <summary>The sub-page shown.</summary>
    public int currentActivePage;

    /// <summary>The dots, one per sub-page.</summary>
    public List<Image> pageDotList = [];

    /// <summary>Whether the scene start ran.</summary>
    public bool initialized;

    /// <summary>Scene start: dots and arrows for several sub-pages, the tab's page, then the page drawn.</summary>
    protected override void Start()
    {
        if (pages.Count > 1)
        {
            if (pageDotTemplate is not null && pageDotParent is not null)
            {
                for (var i = 0; i < pages.Count; i++)
                {
                    pageDotList.Add(pageDotTemplate(pageDotParent));
                }
            }

            leftArrow?.onClick.AddListener(PreviousPage);
            rightArrow?.onClick.AddListener(NextPage);
            ColourDots();
        }
        else
        {
            leftArrow?.gameObject.SetActive(false);
            rightArrow?.gameObject.SetActive(false);
        }

        if (pageButton is not null)
        {
            pageButton.storePage = storePage;
        }

        Render();
        initialized = true;
    }

    /// <summary>Enabled: draws again once started and follows the page's opening and closing.</summary>
    protected override void OnEnable()
    {
        if (initialized)
        {
            Render();
        }

        storePage?.onPageToggle.AddListener(OnPageToggle);
    }

    /// <summary>Disabled: stops following the page.</summary>
    protected override void OnDisable() => storePage?.onPageToggle.RemoveListener(OnPageToggle);

    /// <summary>Draws the page name and passes the locked picture to every item renderer.</summary>
    public void Render()
    {
        if (storePage is null)
        {
            return;
        }

        if (pageName is not null)
        {
            pageName.text = storePage.pageName;
        }

        Log.Info("Store Page Rendered: " + storePage.pageName);
        if (lockedSprite is not null)
        {
            foreach (var renderer in storeItemRenderers)
            {
                renderer.SetLockedImage(lockedSprite);
            }
        }
    }

    /// <summary>Shows the next sub-page (the right arrow hides on the last).</summary>
    public void NextPage()
    {
        leftArrow?.gameObject.SetActive(true);
        if (currentActivePage >= pages.Count - 1)
        {
            return;
        }

        pages[currentActivePage].SetActive(false);
        currentActivePage++;
        pages[currentActivePage].SetActive(true);
        ColourDots();
        if (currentActivePage == pages.Count - 1)
        {
            rightArrow?.gameObject.SetActive(false);
        }
    }

    /// <summary>Shows the previous sub-page (the left arrow hides on the first).</summary>
    public void PreviousPage()
    {
        rightArrow?.gameObject.SetActive(true);
        if (currentActivePage <= 0)
        {
            return;
        }

        pages[currentActivePage].SetActive(false);
        currentActivePage--;
        pages[currentActivePage].SetActive(true);
        ColourDots();
        if (currentActivePage == 0)
        {
            leftArrow?.gameObject.SetActive(false);
        }
    }

    private void ColourDots()
    {
        for (var i = 0; i < pageDotList.Count; i++)
        {
            pageDotList[i].color = i == currentActivePage ? settings.dotSelectedColor : settings.dotColor;
        }
    }

    private void OnPageToggle(bool open)
    {
        storePage?.parent?.SetActive(open);
        if (!open)
        {
            pageButton?.SetActiveLook(false);
        }
    }
}
