using System.Globalization;
using System.Numerics;
using ClutchCity.Engine;
using PomeloGame.Economy;
using PomeloGame.EventSystem;
using PomeloGame.Framework;

namespace PomeloGame.Results;

/// <summary>
/// The money offer: a pop-up that pays a remotely configured amount for a rewarded advert. Opened when a purchase
/// fails for lack of money, at most once every 30 seconds.
/// </summary>
public sealed class RV_MoneyOffer : Component
{
    /// <summary>Seconds between two showings.</summary>
    public const float Spacing = 30f;

    /// <summary>The amount label.</summary>
    public ClutchCity.Engine.UI.Text? moneyText;

    /// <summary>The amount offered; replaced by the remote "MoneyOfferOnRV" each time the pop-up opens.</summary>
    public int money = 1000;

    /// <summary>Game time at which the pop-up last opened.</summary>
    public float lastAppearence = -999f;

    /// <summary>Run on "OnMoneyOffer": opens the pop-up unless it opened less than 30 s ago.</summary>
    public void Activate()
    {
        if (Time.time - lastAppearence < Spacing)
        {
            return;
        }

        gameObject.SetActive(true);
    }

    /// <summary>Opening: reads the amount and writes "+amount" with the money icon.</summary>
    protected override void OnEnable()
    {
        money = ResultServices.GetInt(RemoteKeys.MoneyOfferOnRV);
        if (moneyText is not null)
        {
            moneyText.text = "+" + money.ToString(CultureInfo.InvariantCulture) + " <sprite=0>";
        }

        lastAppearence = Time.time;
    }

    /// <summary>Bound to the claim button: asks for the "RV_MoneyOffer" advert.</summary>
    public void OnClaimButtonClicked()
    {
        Log.Info("RV_MoneyOffer.OnClaimButtonClicked");
        ResultServices.ShowRewarded(OnRewarded, RemoteKeys.RV_MoneyOffer);
    }

    /// <summary>The advert's result: earned pays the offer in 15 coins; the pop-up closes either way.</summary>
    public void OnRewarded(bool success)
    {
        if (success)
        {
            Log.Info("RV_MoneyOffer.OnRewarded: success");
            EventManager.TriggerEvent(EventNames.OnMoneyOfferRewarded);
            MoneyPopper.Instance.Spawn(15, money, Vector3.Zero, MoneyPopper.DefaultScatter, Vector3.Zero, true, 0f, true);
            var taken = SaveData.HasKey(SaveData.MoneyOfferCountKey) ? SaveData.GetInt(SaveData.MoneyOfferCountKey) : 1;
            SaveData.SetInt(SaveData.MoneyOfferCountKey, taken + 1);
        }
        else
        {
            Log.Info("RV_MoneyOffer.OnRewarded: failure");
        }

        if (gameObject.IsAlive())
        {
            gameObject.SetActive(false);
        }
    }

    /// <summary>Bound to the close button.</summary>
    public void OnExitButtonClicked()
    {
        Log.Info("RV_MoneyOffer.OnExitButtonClicked");
        gameObject.SetActive(false);
    }
}
