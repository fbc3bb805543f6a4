using System.Globalization;
using ClutchCity.Engine;
using ClutchCity.Engine.UI;
using PomeloGame.Framework;
using PomeloGame.Garage;

namespace PomeloGame.StoreSystem;

/// <summary>
/// Draws one item slot (picture, name, price, amount, buttons, advert badge and count, per-state objects) and
/// takes the player's preview, buy and equip taps and the rewarded-advert result.
/// </summary>
public sealed class StoreItemRenderer : Component
{
    /// <summary>The slot drawn.</summary>
    public StoreItem? storeItem;

    /// <summary>Images that all show the item's picture.</summary>
    public List<Image> itemImages = [];

    /// <summary>Labels of the name, price and amount (each optional).</summary>
    public Text? itemName, itemPrice, itemAmount;

    /// <summary>The buy and equip buttons (optional).</summary>
    public Button? buyButton, equipButton;

    /// <summary>Receives the page's locked picture (optional).</summary>
    public Image? lockedImage;

    /// <summary>The advert badge (optional).</summary>
    public GameObject? adGraphics;

    /// <summary>Adverts watched over adverts needed (optional).</summary>
    public Text? adText;

    /// <summary>Objects shown per state.</summary>
    public List<StateObjects> stateToObjectList = [];

    private readonly HashSet<GameObject> shown = [];
    private StoreItem? bound;

    private StoreItemData? Data => storeItem?.data;

    /// <summary>Creation: redraws whenever the slot is unequipped.</summary>
    protected override void Awake() => Bind();

    /// <summary>Destroyed: stops listening.</summary>
    protected override void OnDestroy()
    {
        if (bound.IsAlive())
        {
            bound.onUnequipped.RemoveListener(Render);
        }
    }

    /// <summary>Scene start: draws the slot (listening to it if it was given after creation).</summary>
    protected override void Start()
    {
        Bind();
        Render();
    }

    /// <summary>Draws the slot from its item's state (nothing without an item).</summary>
    public void Render()
    {
        if (Data is not { } data)
        {
            return;
        }

        foreach (var image in itemImages)
        {
            image.sprite = data.itemSprite;
        }

        SetText(itemName, data.itemKey);
        SetText(itemPrice, data.itemPrice.ToString(CultureInfo.InvariantCulture));
        SetText(itemAmount, data.itemAmount.ToString(CultureInfo.InvariantCulture));
        var state = data.itemState;
        ShowButton(buyButton, state is StoreItemState.Locked or StoreItemState.Unlocked);
        ShowButton(equipButton, state == StoreItemState.Bought);

        // An object listed under several states stays shown once an earlier pair showed it.
        shown.Clear();
        foreach (var pair in stateToObjectList)
        {
            foreach (var target in pair.objects)
            {
                if (pair.state == state)
                {
                    target.SetActive(true);
                    shown.Add(target);
                }
                else if (!shown.Contains(target))
                {
                    target.SetActive(false);
                }
            }
        }

        var watched = SaveData.WatchedAdsFor(data.itemKey);
        if (adGraphics.IsAlive())
        {
            adGraphics.SetActive(state == StoreItemState.Unlocked && data.neededAds > 0 && watched < data.neededAds);
        }

        SetText(adText, watched.ToString(CultureInfo.InvariantCulture) + " / " + data.neededAds.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Tap on the card: previews the item unless it is Locked.</summary>
    public void Preview()
    {
        if (Data is { itemState: not StoreItemState.Locked })
        {
            storeItem!.Preview();
        }
    }

    /// <summary>Tap on buy: the paid purchase, unless adverts are still needed.</summary>
    public void Buy()
    {
        if (Data is not { } data)
        {
            return;
        }

        if (data.neededAds > 0 && SaveData.WatchedAdsFor(data.itemKey) < data.neededAds)
        {
            return;
        }

        storeItem!.Buy(false);
        Render();
    }

    /// <summary>Tap on equip: buys first when needed (stopping unless now Bought), then equips.</summary>
    public void Equip()
    {
        if (Data is not { } data)
        {
            return;
        }

        if (data.itemState is not (StoreItemState.Bought or StoreItemState.Equipped))
        {
            Buy();
            if (data.itemState != StoreItemState.Bought)
            {
                return;
            }
        }

        storeItem!.Equip();
        Render();
    }

    /// <summary>Tap on the advert badge: asks for a rewarded advert that ends in <see cref="OnRewarded"/>.</summary>
    public void WatchAdvert() => GarageAdverts.ShowRewarded(OnRewarded, GarageAdverts.StoreItemPlacement);

    /// <summary>The rewarded advert's result: one more advert counted, and the free purchase when the count is reached.</summary>
    public void OnRewarded(bool success)
    {
        if (!success || Data is not { } data || !this.IsAlive())
        {
            return;
        }

        SaveData.IncrementWatchedAdsFor(data.itemKey, 1);
        if (SaveData.WatchedAdsFor(data.itemKey) == data.neededAds)
        {
            storeItem!.Buy(true);
        }

        Render();
    }

    /// <summary>Gives the locked image the page's locked picture.</summary>
    public void SetLockedImage(Sprite? picture)
    {
        if (lockedImage is not null)
        {
            lockedImage.sprite = picture;
        }
    }

    private void Bind()
    {
        if (bound is null && storeItem is not null)
        {
            bound = storeItem;
            bound.onUnequipped.AddListener(Render);
        }
    }

    private static void SetText(Text? label, string value)
    {
        if (label is not null)
        {
            label.text = value;
        }
    }

    private static void ShowButton(Button? button, bool visible)
    {
        if (button.IsAlive())
        {
            button.gameObject.SetActive(visible);
        }
    }
}
