using System.Globalization;
using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.Services;
using ClutchCity.Engine.Tweening;
using ClutchCity.Engine.UI;
using PomeloGame.Framework;
using Color = ClutchCity.Engine.Color;

namespace PomeloGame.SlotSystem;

/// <summary>
/// A block of slots locked until bought with money. Its object (the cover with its button) is hidden once bought;
/// the bought state is kept by a <see cref="SaveBlock"/>.
/// </summary>
public sealed class SocketBlock : Component
{
    /// <summary>The slots of the block.</summary>
    public List<Slot> slots = [];

    /// <summary>The block's price display.</summary>
    public GameObject? ui;

    /// <summary>The price.</summary>
    public int price = 120000;

    /// <summary>The price label's normal colour.</summary>
    public Color priceTextColor = Color.White;

    /// <summary>The price label.</summary>
    public Text? priceText;

    private Sequence? refusal;

    /// <summary>Scene start: writes the price and locks the block's slots.</summary>
    protected override void Start()
    {
        if (priceText is not null)
        {
            priceText.text = PriceText(price);
            priceText.color = priceTextColor;
        }

        for (var i = 0; i < slots.Count; i++)
        {
            slots[i].Lock();
        }
    }

    /// <summary>The price as shown: "$" and the amount below 1000, else "$", whole thousands and "K".</summary>
    public static string PriceText(int price) => price < 1000
        ? "$" + price.ToString(CultureInfo.InvariantCulture)
        : "$" + (price / 1000).ToString(CultureInfo.InvariantCulture) + "K";

    /// <summary>The block's button: buys it when the money covers the price, otherwise shakes the price.</summary>
    public void Buy()
    {
        if (SaveData.Money < price)
        {
            Refuse();
            return;
        }

        Platform.Haptics.PlayPreset(HapticPreset.SoftImpact);
        SaveData.Money -= price;
        Activate();
    }

    /// <summary>Opens the block: hides its price display, unlocks its slots and hides its own object.</summary>
    public void Activate()
    {
        ui?.SetActive(false);
        for (var i = 0; i < slots.Count; i++)
        {
            slots[i].Unlock();
        }

        gameObject.SetActive(false);
    }

    private void Refuse()
    {
        if (priceText is null)
        {
            return;
        }

        refusal?.Kill(true);
        var label = priceText;
        var t = label.transform;
        refusal = Tweens.Sequence().SetLink(gameObject);
        for (var i = 0; i < 2; i++)
        {
            refusal.Append(t.ScaleTo(new Vector3(1.25f), 0.2f));
            refusal.Join(label.ColorTo(Color.Red, 0.2f));
            refusal.Append(t.ScaleTo(Vector3.One, 0.2f));
            refusal.Join(label.ColorTo(priceTextColor, 0.2f));
        }
    }
}
