using ClutchCity.Engine;
using ClutchCity.Engine.Tweening;
using ClutchCity.Engine.UI;
using PomeloGame.EventSystem;
using PomeloGame.Results;

namespace ClutchCity.Content.Garage;

/// <summary>
/// On "OnMoneyOffer" (a purchase the balance cannot cover): a short notice pops up, and the rewarded money offer
/// opens (it limits itself to one showing every 30 seconds).
/// </summary>
public sealed class ShopNotice : Component
{
    private const float ShownSeconds = 1.6f;

    /// <summary>The notice's group (faded in and out).</summary>
    public CanvasGroup? group;

    /// <summary>The rewarded money offer opened with the notice, or null.</summary>
    public RV_MoneyOffer? moneyOffer;

    private Tween? fade;

    /// <summary>Enabled: listens for purchases the balance cannot cover.</summary>
    protected override void OnEnable() => EventManager.StartListening(EventNames.OnMoneyOffer, Show);

    /// <summary>Disabled: stops listening.</summary>
    protected override void OnDisable() => EventManager.StopListening(EventNames.OnMoneyOffer, Show);

    /// <summary>Shows the notice, then fades it out; opens the money offer.</summary>
    public void Show()
    {
        if (moneyOffer.IsAlive())
        {
            moneyOffer.Activate();
        }

        if (group is null)
        {
            return;
        }

        fade.Kill();
        group.alpha = 1f;
        transform.localScale = System.Numerics.Vector3.One * 0.85f;
        transform.ScaleTo(1f, 0.2f).SetEase(Ease.OutBack).SetLink(gameObject);
        fade = group.FadeTo(0f, 0.4f).SetDelay(ShownSeconds).SetLink(gameObject);
    }
}
