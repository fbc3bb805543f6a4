using System.Globalization;
using ClutchCity.Engine;
using ClutchCity.Engine.UI;
using PomeloGame.EventSystem;

namespace PomeloGame.Garage;

/// <summary>
/// One part card of the part shop. Tapping it previews the part on the shop's cockpit, equips it when owned, and
/// otherwise shows the money and/or advert button of the page.
/// </summary>
public sealed class StoreCard : Component
{
    /// <summary>The part shown.</summary>
    public StoreCardSO? storeCardSO;

    /// <summary>The part's picture.</summary>
    public Image? renderImage;

    /// <summary>The highlight shown while this card is the tapped one.</summary>
    public GameObject? BG_default;

    /// <summary>The price tag, shown while the part is not owned.</summary>
    public GameObject? priceImage;

    /// <summary>The price in compact form.</summary>
    public Text? priceText;

    /// <summary>The card is tapped automatically when the page starts.</summary>
    public bool startSelected;

    /// <summary>The page's money button.</summary>
    public BuyButton? buyButton;

    /// <summary>The page's advert button.</summary>
    public BuyButton? watchAdButton;

    /// <summary>The picture of the part (the shop's art for it), used when the part has no icon.</summary>
    public Func<StoreCardSO, Sprite?>? pictureSource;

    /// <summary>Enabled: returns to the default look whenever a card is tapped or something is bought.</summary>
    protected override void OnEnable()
    {
        EventManager.StartListening(EventNames.OnStoreCardSelected, SetDefault);
        EventManager.StartListening(EventNames.OnItemBought, SetDefault);
    }

    /// <summary>Disabled: stops listening.</summary>
    protected override void OnDisable()
    {
        EventManager.StopListening(EventNames.OnStoreCardSelected, SetDefault);
        EventManager.StopListening(EventNames.OnItemBought, SetDefault);
    }

    /// <summary>Scene start: default look, then selected when it is the equipped part or marked to start selected.</summary>
    protected override void Start()
    {
        if (storeCardSO is null)
        {
            return;
        }

        CatalogueRules.RefreshOwnership(storeCardSO);
        SetDefault();
        if (storeCardSO.index == CatalogueRules.EquippedIndex(storeCardSO.key) || startSelected)
        {
            SetSelected();
        }
    }

    /// <summary>The default look: picture, compact price, white when owned, price tag while not owned.</summary>
    public void SetDefault()
    {
        if (storeCardSO is null)
        {
            return;
        }

        var owned = CatalogueRules.RefreshOwnership(storeCardSO);
        if (renderImage is not null)
        {
            var picture = storeCardSO.icon is { } icon ? Sprite.Create(icon) : pictureSource?.Invoke(storeCardSO);
            if (picture is not null)
            {
                renderImage.sprite = picture;
            }

            if (owned)
            {
                renderImage.color = Color.White;
            }
        }

        if (priceText is not null)
        {
            priceText.text = Evaluate(storeCardSO.price);
        }

        CardLooks.Show(BG_default, false);
        CardLooks.Show(priceImage, !owned);
    }

    /// <summary>Tap on the card: every card takes its default look ("OnStoreCardSelected"), then this one is selected.</summary>
    public void ButtonClick()
    {
        EventManager.TriggerEvent(EventNames.OnStoreCardSelected);
        SetSelected();
    }

    /// <summary>
    /// Selects the card: equips an owned part, offers an unowned one, and in every case previews it (so an owned
    /// part raises "OnObjectSelected" twice).
    /// </summary>
    public void SetSelected()
    {
        if (storeCardSO is null)
        {
            return;
        }

        if (buyButton.IsAlive())
        {
            buyButton.Show(false);
        }

        if (watchAdButton.IsAlive())
        {
            watchAdButton.Show(false);
        }

        CardLooks.Show(BG_default, true);
        var offer = CatalogueRules.GetPartOffer(storeCardSO);
        if (offer == PartOffer.Owned)
        {
            CatalogueRules.EquipPart(storeCardSO);
            EventManager.TriggerEvent(EventNames.OnObjectSelected);
        }
        else
        {
            if ((offer & PartOffer.Money) != 0 && buyButton.IsAlive())
            {
                buyButton.SetStoreCard(storeCardSO, this);
                buyButton.SetPrice(storeCardSO.price);
                buyButton.Show(true);
            }

            if ((offer & PartOffer.RewardedAdvert) != 0 && watchAdButton.IsAlive())
            {
                watchAdButton.SetStoreCard(storeCardSO, this);
                watchAdButton.Show(true);
            }
        }

        CatalogueRules.PreviewPart(storeCardSO);
        EventManager.TriggerEvent(EventNames.OnObjectSelected);
    }

    /// <summary>A price in compact form: millions as "M", thousands as "K", halves rounded to the even neighbour.</summary>
    public static string Evaluate(float number)
    {
        if (number >= 1_000_000f)
        {
            return Whole(number / 1_000_000f) + "M";
        }

        if (number >= 1_000f)
        {
            return Whole(number / 1_000f) + "K";
        }

        return Whole(number);
    }

    private static string Whole(float value) =>
        Math.Round((double)value, MidpointRounding.ToEven).ToString(CultureInfo.InvariantCulture);
}
