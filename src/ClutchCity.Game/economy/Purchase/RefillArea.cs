using System.Globalization;
using ClutchCity.Engine;
using ClutchCity.Engine.Tweening;
using ClutchCity.Engine.UI;

namespace PomeloGame.Economy;

/// <summary>
/// A spot that can be paid again and again: each time its price reaches zero it raises
/// <see cref="OnPurchaseCompleted"/>, returns to its start price and hides itself until the scene shows it again.
/// </summary>
public sealed class RefillArea : Area
{
    /// <summary>Title shown on the spot.</summary>
    public string areaTitle = "";

    /// <summary>The frame that pulses.</summary>
    public GameObject? borders;

    /// <summary>Shows the remaining price.</summary>
    public Text? priceText;

    /// <summary>Shows the title.</summary>
    public Text? titleText;

    /// <summary>Raised each time the price reaches 0.</summary>
    public Action? OnPurchaseCompleted;

    /// <summary>The price the spot returns to after each completion (taken when the scene starts).</summary>
    public int startPrice;

    /// <summary>Scene start: remembers the price, pulses the frame and writes price and title.</summary>
    protected override void Start()
    {
        startPrice = price;
        if (borders is not null)
        {
            Tweens.Sequence()
                .Append(borders.transform.ScaleTo(0.9f, 0.4f))
                .Append(borders.transform.ScaleTo(1f, 0.4f))
                .SetLoops(-1)
                .SetLink(borders);
        }

        WritePrice();
        if (titleText is not null)
        {
            titleText.text = areaTitle;
        }
    }

    /// <summary>Writes the price; a paid spot raises its event, starts over at its start price and hides.</summary>
    public override void CheckPriceConditions()
    {
        WritePrice();
        if (price <= 0)
        {
            OnPurchaseCompleted?.Invoke();
            price = startPrice;
            WritePrice();
            gameObject.SetActive(false);
        }
    }

    /// <summary>Completes the refill at once (the price is paid off).</summary>
    public void CompletePurchase()
    {
        price = 0;
        CheckPriceConditions();
    }

    private void WritePrice()
    {
        if (priceText is not null)
        {
            priceText.text = price.ToString(CultureInfo.InvariantCulture);
        }
    }
}
