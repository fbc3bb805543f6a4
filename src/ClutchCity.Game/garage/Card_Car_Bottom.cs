using ClutchCity.Engine;
using ClutchCity.Engine.Rendering;
using ClutchCity.Engine.Tweening;
using ClutchCity.Engine.UI;
using PomeloGame.EventSystem;

namespace PomeloGame.Garage;

/// <summary>
/// One skin card of the garage's lower row. Its default look tells locked, owned, advert or money; selecting it
/// drops the skin's model on the platform and equips it when owned, or shows the matching purchase button.
/// </summary>
public sealed class Card_Car_Bottom : Component
{
    private const float ScaleTime = 0.2f;

    /// <summary>The skin's car.</summary>
    public CarSO? carSO;

    /// <summary>The skin shown.</summary>
    public CarSkinSO? carSkinSO;

    /// <summary>The card picture.</summary>
    public RawImage? renderImage;

    /// <summary>The card's backgrounds: selected, advert, default and the inner frame.</summary>
    public GameObject? BG_Selected, BG_RV, BG_Default, BG_Inside;

    /// <summary>Overlays: dim, padlock, owned tick, advert badge.</summary>
    public GameObject? InsideLock, LOCK, Check_Icon, WatchAD;

    /// <summary>The row's selection (found in the parents on first use).</summary>
    public ScrollController? scrollController;

    /// <summary>The row (found in the parents on first use).</summary>
    public Card_Car_Bottom_Controller? card_Car_Bottom_Controller;

    /// <summary>The platform that shows the model (found in the scene on first use).</summary>
    public CarCreator? carCreator;

    /// <summary>The picture of a skin without its own icon (the garage's photo studio), or null.</summary>
    public Func<CarSO, CarSkinSO, Texture?>? pictureSource;

    private ScrollController? Scroll => scrollController ??= GetComponentInParent<ScrollController>();

    private Card_Car_Bottom_Controller? Controller => card_Car_Bottom_Controller ??= GetComponentInParent<Card_Car_Bottom_Controller>();

    private CarCreator? Creator => carCreator.IsAlive() ? carCreator : carCreator = GameObject.FindObjectOfType<CarCreator>();

    /// <summary>Enabled: refreshes its look after every purchase.</summary>
    protected override void OnEnable() => EventManager.StartListening(EventNames.OnItemBought, SetDefault);

    /// <summary>Disabled: stops listening.</summary>
    protected override void OnDisable() => EventManager.StopListening(EventNames.OnItemBought, SetDefault);

    /// <summary>Shows a skin: its picture, ownership and default look.</summary>
    public void SetCarSkinSO(CarSkinSO skin)
    {
        carSkinSO = skin;
        if (renderImage is not null && carSO is not null)
        {
            renderImage.texture = (Texture?)skin.icon ?? pictureSource?.Invoke(carSO, skin) ?? renderImage.texture;
        }

        if (carSO is not null)
        {
            CatalogueRules.RefreshOwnership(carSO, skin);
        }

        SetDefault();
    }

    /// <summary>The default look for the skin's offer, scaled back to 1.</summary>
    public void SetDefault()
    {
        if (carSO is null || carSkinSO is null)
        {
            return;
        }

        var offer = CatalogueRules.GetSkinOffer(carSO, carSkinSO);
        CardLooks.Show(BG_Selected, false);
        CardLooks.Show(BG_RV, false);
        CardLooks.Show(BG_Default, true);
        CardLooks.Show(BG_Inside, true);
        CardLooks.Show(InsideLock, offer != SkinOffer.Owned);
        CardLooks.Show(LOCK, offer is SkinOffer.Locked or SkinOffer.Unavailable);
        CardLooks.Show(Check_Icon, false);
        CardLooks.Show(WatchAD, offer == SkinOffer.RewardedAdvert);
        transform.ScaleTo(1f, ScaleTime).SetLink(gameObject);
    }

    /// <summary>
    /// The card became the row's choice: the model drops in; an owned skin is equipped ("OnObjectSelected"); an
    /// advert or money offer shows its button; a locked skin shows nothing more.
    /// </summary>
    public void SetSelected()
    {
        if (carSO is null || carSkinSO is null)
        {
            return;
        }

        var controller = Controller;
        controller?.HideButtons();
        Creator?.CreateCar(carSO, carSkinSO);

        var offer = CatalogueRules.GetSkinOffer(carSO, carSkinSO);
        CardLooks.Show(BG_RV, offer == SkinOffer.RewardedAdvert);
        CardLooks.Show(BG_Selected, offer != SkinOffer.RewardedAdvert);
        CardLooks.Show(BG_Default, false);
        switch (offer)
        {
            case SkinOffer.Owned:
                CardLooks.Show(Check_Icon, true);
                CatalogueRules.EquipSkin(carSO, carSkinSO);
                EventManager.TriggerEvent(EventNames.OnObjectSelected);
                break;
            case SkinOffer.RewardedAdvert when controller?.Button_WatchAd is { } advert:
                advert.SetSkin(carSO, carSkinSO, this);
                advert.Show(true);
                break;
            case SkinOffer.Money when controller?.Button_Buy is { } money:
                money.SetSkin(carSO, carSkinSO, this);
                money.SetPrice(carSkinSO.price);
                money.Show(true);
                break;
        }
    }

    /// <summary>Tap on the card: snaps the row to it.</summary>
    public void OnClickButton() => Scroll?.GoToPanel(gameObject);
}
