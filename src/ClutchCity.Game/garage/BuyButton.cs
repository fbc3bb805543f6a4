using System.Globalization;
using ClutchCity.Engine;
using ClutchCity.Engine.Services;
using ClutchCity.Engine.UI;
using PomeloGame.EventSystem;
using PomeloGame.Framework;

namespace PomeloGame.Garage;

/// <summary>
/// A purchase button of the garage and the part shop: one shows a price and buys with money, the other unlocks
/// with a rewarded advert. The card that shows the offer hands over the item before showing the button.
/// </summary>
public sealed class BuyButton : Component
{
    /// <summary>Design event prefix of a skin unlocked by advert (followed by the skin's name).</summary>
    public const string SkinAdvertEvent = "CarSkinRV: ";

    /// <summary>The price label.</summary>
    public Text? moneyText;

    /// <summary>A waiting indicator shown while an advert runs, or null.</summary>
    public GameObject? loading;

    /// <summary>The button itself (taken from this object when the scene starts).</summary>
    public Button? button;

    /// <summary>The car of the skin offered (garage).</summary>
    public CarSO? carSO;

    /// <summary>The skin offered (garage).</summary>
    public CarSkinSO? carSkinSO;

    /// <summary>The card of the skin offered (garage).</summary>
    public Card_Car_Bottom? card_Car_Bottom;

    /// <summary>The part offered (part shop).</summary>
    public StoreCardSO? storeCardSO;

    /// <summary>The card of the part offered (part shop).</summary>
    public StoreCard? storeCard;

    /// <summary>Creation: takes the button from this object (again on first use when it was added later).</summary>
    protected override void Awake() => button ??= GetComponent<Button>();

    /// <summary>Hands over a skin and its card (garage).</summary>
    public void SetSkin(CarSO car, CarSkinSO skin, Card_Car_Bottom card)
    {
        carSO = car;
        carSkinSO = skin;
        card_Car_Bottom = card;
    }

    /// <summary>Hands over a part and its card (part shop).</summary>
    public void SetStoreCard(StoreCardSO part, StoreCard card)
    {
        storeCardSO = part;
        storeCard = card;
    }

    /// <summary>Shows the price; raises "OnNotEnoughMoney" when the balance is below it.</summary>
    public void SetPrice(int price)
    {
        if (moneyText is not null)
        {
            moneyText.text = price.ToString(CultureInfo.InvariantCulture);
        }

        if (SaveData.Money < price)
        {
            EventManager.TriggerEvent(EventNames.OnNotEnoughMoney);
        }
    }

    /// <summary>Shows or hides the button's object.</summary>
    public void Show(bool shown) => gameObject.SetActive(shown);

    /// <summary>Tap on the money button of a skin: buys and equips it, or raises "OnMoneyOffer" when the balance is short.</summary>
    public void ClickButton()
    {
        if (carSO is null || carSkinSO is null)
        {
            return;
        }

        if (!TryPay(carSkinSO.price))
        {
            return;
        }

        SaveData.SetHasCar(carSO.index, carSkinSO.index, 1);
        AfterSkinBought();
    }

    /// <summary>Tap on the advert button of a skin: a rewarded advert, then the skin when it was earned.</summary>
    public void ClickButton_RV()
    {
        if (carSO is null || carSkinSO is null)
        {
            return;
        }

        var car = carSO;
        var skin = carSkinSO;
        var card = card_Car_Bottom;
        ShowAdvert(GarageAdverts.CarSkinPlacement, () =>
        {
            SaveData.SetHasCar(car.index, skin.index, 1);
            EventManager.TriggerEvent(EventNames.OnItemBought);
            if (card.IsAlive())
            {
                card.SetSelected();
            }

            Show(false);
            Platform.Analytics.DesignEvent(SkinAdvertEvent + skin.name);
        });
    }

    /// <summary>Tap on the money button of a part: buys and equips it, or raises "OnMoneyOffer" when the balance is short.</summary>
    public void ClickButton_StoreCard()
    {
        if (storeCardSO is null || !TryPay(storeCardSO.price))
        {
            return;
        }

        SaveData.SetHasObject(storeCardSO.key, storeCardSO.index, 1);
        AfterPartBought(storeCard);
    }

    /// <summary>Tap on the advert button of a part: a rewarded advert, then the part when it was earned.</summary>
    public void ClickButton_StoreCard_RV()
    {
        if (storeCardSO is null)
        {
            return;
        }

        var part = storeCardSO;
        var card = storeCard;
        ShowAdvert(GarageAdverts.StoreItemPlacement, () =>
        {
            SaveData.SetHasObject(part.key, part.index, 1);
            AfterPartBought(card);
        });
    }

    private bool TryPay(int price)
    {
        if (SaveData.Money < price)
        {
            EventManager.TriggerEvent(EventNames.OnMoneyOffer);
            return false;
        }

        SaveData.Money -= price;
        return true;
    }

    // "OnItemBought" goes first so every card refreshes its ownership before the bought card is selected again.
    private void AfterSkinBought()
    {
        EventManager.TriggerEvent(EventNames.OnItemBought);
        if (card_Car_Bottom.IsAlive())
        {
            card_Car_Bottom.SetSelected();
        }

        Show(false);
    }

    private void AfterPartBought(StoreCard? card)
    {
        EventManager.TriggerEvent(EventNames.OnItemBought);
        if (card.IsAlive())
        {
            card.SetSelected();
        }

        Show(false);
    }

    private void ShowAdvert(string placement, Action onEarned)
    {
        loading?.SetActive(true);
        button ??= GetComponent<Button>();
        if (button is not null)
        {
            button.interactable = false;
        }

        GarageAdverts.ShowRewarded(earned =>
        {
            if (loading.IsAlive())
            {
                loading.SetActive(false);
            }

            if (button.IsAlive())
            {
                button.interactable = true;
            }

            if (earned && this.IsAlive())
            {
                onEarned();
            }
        }, placement);
    }
}
