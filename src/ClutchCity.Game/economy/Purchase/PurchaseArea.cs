using System.Globalization;
using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.Rendering;
using ClutchCity.Engine.Tweening;
using ClutchCity.Engine.UI;

namespace PomeloGame.Economy;

/// <summary>
/// A purchase spot: a pulsing frame with its title and remaining price. Paid down to zero, it shows what it stood
/// for (<see cref="item"/>) and goes away. Its turn in the unlock order is <see cref="index"/>.
/// </summary>
public sealed class PurchaseArea : Area
{
    /// <summary>Place in the unlock order; spots with the same index open together.</summary>
    public int index;

    /// <summary>Title shown on the spot.</summary>
    public string areaTitle = "";

    /// <summary>The frame that pulses.</summary>
    public GameObject? borders;

    /// <summary>Seconds the spot's camera shot is shown when the spot is enabled.</summary>
    public float cameraShowTime = 1.5f;

    /// <summary>Shows the remaining price.</summary>
    public Text? priceText;

    /// <summary>Shows the title.</summary>
    public Text? titleText;

    /// <summary>What the purchase unlocks; shown on completion.</summary>
    public GameObject? item;

    /// <summary>A camera shot shown briefly when the spot is enabled, optional.</summary>
    public VirtualCamera? purchaseCam;

    /// <summary>Raised when the price reaches 0.</summary>
    public Action? OnPurchaseCompleted;

    /// <summary>The pulsing of <see cref="borders"/>.</summary>
    public Sequence? seq;

    /// <summary>Writes the price; a paid spot completes its purchase.</summary>
    public override void CheckPriceConditions()
    {
        WritePrice();
        if (price <= 0)
        {
            CompletePurchase();
        }
    }

    /// <summary>Shows the item, raises <see cref="OnPurchaseCompleted"/> and hides the spot.</summary>
    public void CompletePurchase()
    {
        item?.SetActive(true);
        OnPurchaseCompleted?.Invoke();
        gameObject.SetActive(false);
    }

    /// <summary>Shows the item and hides the spot without raising the event (a spot bought in an earlier game).</summary>
    public void Activate()
    {
        item?.SetActive(true);
        gameObject.SetActive(false);
    }

    /// <summary>Enable step: pulses the frame, shows the camera shot for a moment and writes price and title.</summary>
    protected override void OnEnable()
    {
        seq?.Kill();
        seq = null;
        if (borders is not null)
        {
            var frame = borders.transform;
            frame.localScale = Vector3.One;
            seq = Tweens.Sequence()
                .Append(frame.ScaleTo(1.1f, 0.4f))
                .Append(frame.ScaleTo(1f, 0.4f))
                .SetLoops(-1)
                .SetLink(borders);
        }

        if (purchaseCam is not null)
        {
            purchaseCam.gameObject.SetActive(true);
            Invoke(HideCamera, cameraShowTime);
        }

        WritePrice();
        if (titleText is not null)
        {
            titleText.text = areaTitle;
        }
    }

    /// <summary>Disable step: the camera shot goes and the pulse stops.</summary>
    protected override void OnDisable()
    {
        HideCamera();
        seq?.Kill();
        seq = null;
    }

    private void HideCamera()
    {
        if (purchaseCam.IsAlive())
        {
            purchaseCam.gameObject.SetActive(false);
        }
    }

    private void WritePrice()
    {
        if (priceText is not null)
        {
            priceText.text = price.ToString(CultureInfo.InvariantCulture);
        }
    }
}
