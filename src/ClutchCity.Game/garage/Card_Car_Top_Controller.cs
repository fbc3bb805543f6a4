using ClutchCity.Engine;
using ClutchCity.Engine.UI;
using PomeloGame.EventSystem;
using PomeloGame.Framework;

namespace PomeloGame.Garage;

/// <summary>
/// The garage's top row: one card per car (lock state from the saved licence grade), starting on the equipped
/// car. A change of selection raises "OnCarSOSelected" so the lower row shows that car's skins.
/// </summary>
public sealed class Card_Car_Top_Controller : Component
{
    /// <summary>The cars of the garage, in display order.</summary>
    public List<CarSO> carSOs = [];

    /// <summary>Makes one car card (the card template).</summary>
    public Func<Card_Car_Top>? cardCarTop_Template;

    /// <summary>The carousel widget (taken from this object when the scene starts).</summary>
    public Carousel? carousel;

    /// <summary>The selection of the row (taken from this object when the scene starts).</summary>
    public ScrollController? scrollController;

    /// <summary>The car of the selected card.</summary>
    public CarSO? currentSelectedCarSO;

    /// <summary>Scene start: builds the cards and selects the equipped car's card.</summary>
    protected override void Start()
    {
        carousel ??= GetComponent<Carousel>();
        scrollController ??= GetComponent<ScrollController>();
        if (carousel is null || scrollController is null || cardCarTop_Template is null)
        {
            return;
        }

        foreach (var car in carSOs)
        {
            var card = cardCarTop_Template();
            CatalogueRules.RefreshLock(car);
            card.SetCarSO(car);
            card.SetDefault();
            carousel.AddPanel(card.gameObject);
            scrollController.cards.Add(card.gameObject);
        }

        var saved = SaveData.GetSelectedObjectIndex("Car");
        for (var i = 0; i < carSOs.Count; i++)
        {
            if (carSOs[i].index == saved)
            {
                carousel.GoToPanel(i, immediate: true);
                scrollController.Selected(i, ScrollController.ForcedMode);
                return;
            }
        }
    }

    /// <summary>The selected card takes its selected look and its car becomes the row's choice ("OnCarSOSelected").</summary>
    public void SetSelectedToCurrentCard()
    {
        var card = scrollController?.currentSelected?.GetComponent<Card_Car_Top>();
        if (card is null)
        {
            return;
        }

        currentSelectedCarSO = card.carSO;
        card.SetSelected();
        EventManager.TriggerEvent(EventNames.OnCarSOSelected);
    }

    /// <summary>The selected card goes back to its default look.</summary>
    public void SetDefaultToCurrentCard() => scrollController?.currentSelected?.GetComponent<Card_Car_Top>()?.SetDefault();
}
