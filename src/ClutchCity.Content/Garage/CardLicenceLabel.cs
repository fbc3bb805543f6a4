using System.Globalization;
using ClutchCity.Engine;
using ClutchCity.Engine.UI;
using PomeloGame.Garage;

namespace ClutchCity.Content.Garage;

/// <summary>Writes the licence grade a locked car needs on its card's lock overlay once the card knows its car.</summary>
public sealed class CardLicenceLabel : Component
{
    private Card_Car_Top? card;
    private Text? label;

    /// <summary>Wires the card and its label (scene building).</summary>
    public void Bind(Card_Car_Top topCard, Text licence)
    {
        card = topCard;
        label = licence;
    }

    /// <summary>Scene start: the car is known by now.</summary>
    protected override void Start()
    {
        if (card?.carSO is { } car && label is not null)
        {
            label.text = "LICENCE " + car.unlockedLicenseLevel.ToString(CultureInfo.InvariantCulture);
        }
    }
}
