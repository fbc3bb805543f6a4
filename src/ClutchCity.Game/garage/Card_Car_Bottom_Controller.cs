using ClutchCity.Engine;
using ClutchCity.Engine.UI;
using PomeloGame.EventSystem;
using PomeloGame.Framework;

namespace PomeloGame.Garage;

/// <summary>
/// The garage's lower row: the skins of the car chosen in the top row, rebuilt on "OnCarSOSelected" and starting
/// on the equipped skin (or the car's first skin). Holds the money and advert buttons the skin cards use.
/// </summary>
public sealed class Card_Car_Bottom_Controller : Component
{
    /// <summary>Makes one skin card (the card template).</summary>
    public Func<Card_Car_Bottom>? cardCarBottom_Template;

    /// <summary>The top row, source of the chosen car.</summary>
    public Card_Car_Top_Controller? card_Car_Top_Controller;

    /// <summary>The money button.</summary>
    public BuyButton? Button_Buy;

    /// <summary>The rewarded-advert button.</summary>
    public BuyButton? Button_WatchAd;

    /// <summary>The carousel widget (taken from this object on first use).</summary>
    public Carousel? carousel;

    /// <summary>The row's selection (taken from this object on first use).</summary>
    public ScrollController? scrollController;

    /// <summary>Enabled: rebuilds whenever the top row's car changes.</summary>
    protected override void OnEnable() => EventManager.StartListening(EventNames.OnCarSOSelected, CreateBottomScroll);

    /// <summary>Disabled: stops listening.</summary>
    protected override void OnDisable() => EventManager.StopListening(EventNames.OnCarSOSelected, CreateBottomScroll);

    /// <summary>Scene start: takes the widget and selection (the top row may have built this row already).</summary>
    protected override void Start() => Take();

    /// <summary>Rebuilds the row for the top row's car and selects the equipped skin, or the first one.</summary>
    public void CreateBottomScroll()
    {
        Take();
        if (carousel is null || scrollController is null)
        {
            return;
        }

        scrollController.DeleteScrollItems();
        HideButtons();
        var car = card_Car_Top_Controller?.currentSelectedCarSO;
        if (car is null || cardCarBottom_Template is null)
        {
            return;
        }

        foreach (var skin in car.carSkinSO)
        {
            var card = cardCarBottom_Template();
            card.carSO = car;
            carousel.AddPanel(card.gameObject);
            scrollController.cards.Add(card.gameObject);
            card.SetCarSkinSO(skin);
        }

        if (scrollController.cards.Count == 0)
        {
            return;
        }

        var savedCar = SaveData.GetSelectedObjectIndex("Car");
        var savedSkin = SaveData.GetSelectedObjectIndex("CarSkin");
        var chosen = 0;
        for (var i = 0; i < car.carSkinSO.Count; i++)
        {
            if (car.index == savedCar && car.carSkinSO[i].index == savedSkin)
            {
                chosen = i;
                break;
            }
        }

        carousel.GoToPanel(chosen, immediate: true);
        scrollController.Selected(chosen, ScrollController.ForcedMode);
    }

    /// <summary>The selected card takes its selected look (and is equipped when owned).</summary>
    public void SetSelectedToCurrentCard() => scrollController?.currentSelected?.GetComponent<Card_Car_Bottom>()?.SetSelected();

    /// <summary>The selected card goes back to its default look.</summary>
    public void SetDefaultToCurrentCard() => scrollController?.currentSelected?.GetComponent<Card_Car_Bottom>()?.SetDefault();

    /// <summary>Hides both purchase buttons.</summary>
    public void HideButtons()
    {
        if (Button_Buy.IsAlive())
        {
            Button_Buy.Show(false);
        }

        if (Button_WatchAd.IsAlive())
        {
            Button_WatchAd.Show(false);
        }
    }

    private void Take()
    {
        carousel ??= GetComponent<Carousel>();
        scrollController ??= GetComponent<ScrollController>();
    }
}
