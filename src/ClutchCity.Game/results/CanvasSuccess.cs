using System.Globalization;
using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.Services;
using ClutchCity.Engine.Tweening;
using ClutchCity.Engine.UI;
using PomeloGame.Economy;
using PomeloGame.Framework;

namespace PomeloGame.Results;

/// <summary>
/// The success screen: works out the level's reward, sweeps the arrow over the bonus bar and pays either the
/// multiplied reward (for a rewarded advert) or the base reward (no thanks) in coins that fly to the counter, then
/// continues the game two seconds later.
/// </summary>
public sealed class CanvasSuccess : Component
{
    /// <summary>X the arrow sweeps to (and back from where it started).</summary>
    public const float ArrowEndX = 450f;

    /// <summary>Where the reward coins start.</summary>
    public Transform? moneyParent;

    /// <summary>The reward amount label.</summary>
    public Text? moneyText;

    /// <summary>Base reward of the level, recomputed each time the screen opens (levels 6 to 10 keep the configured value).</summary>
    public int rewardedMoneyAmount = 50;

    /// <summary>Multiplier of the area under the arrow.</summary>
    public int multiplier = 2;

    /// <summary>Watch an advert for the multiplied reward.</summary>
    public Button? claimButton;

    /// <summary>Take the base reward.</summary>
    public Button? noThanksButton;

    /// <summary>The sweeping arrow; only its local X is used.</summary>
    public Transform? multiplierArrow;

    /// <summary>The ranges of the bar, in order.</summary>
    public MultiplierArea[] multiplierAreas = [];

    /// <summary>The arrow's endless sweep.</summary>
    public Tween? multiplierArrowTween;

    /// <summary>Seconds of one sweep.</summary>
    public float multiplierArrowLapTime;

    /// <summary>Area under the arrow at the previous update.</summary>
    public MultiplierArea? previousArea;

    /// <summary>Area under the arrow now.</summary>
    public MultiplierArea? currentArea;

    /// <summary>Seconds before the no-thanks button shows.</summary>
    public float noThanksButtonDelay;

    /// <summary>The pending appearance of the no-thanks button.</summary>
    public Tween? noThanksButtonTween;

    /// <summary>The continue logic run after the reward.</summary>
    public ButtonSuccess? buttonSuccess;

    /// <summary>The reward progress panel shown after the reward, before the game goes on (none: straight on).</summary>
    public GameObject? progressPanel;

    private bool progressPanelShown;

    /// <summary>A bonus level triples the base reward.</summary>
    public bool isBonusLevel;

    private bool rewardPaid;

    /// <summary>The amount paid, once paid (for the screens and tests).</summary>
    public int? PaidAmount { get; private set; }

    /// <summary>Opens the screen: reward by level, the bar, the claim button's state and the no-thanks delay.</summary>
    protected override void OnEnable()
    {
        rewardPaid = false;
        PaidAmount = null;
        rewardedMoneyAmount = RewardTable.BaseReward(SaveData.CurrentLevel, rewardedMoneyAmount, isBonusLevel);
        Init();
        if (claimButton is not null)
        {
            claimButton.interactable = ResultServices.IsRewardedReady;
        }

        noThanksButtonDelay = 3f;
        if (noThanksButton is not null)
        {
            noThanksButtonTween = noThanksButton.transform.ScaleTo(Vector3.One, 0.3f).SetDelay(noThanksButtonDelay)
                .SetLink(noThanksButton.gameObject);
        }
    }

    /// <summary>Stops the sweep and the pending no-thanks appearance with the screen.</summary>
    protected override void OnDestroy()
    {
        multiplierArrowTween.Kill();
        noThanksButtonTween.Kill();
    }

    /// <summary>Starts the arrow's back-and-forth sweep; every step updates the area under it.</summary>
    public void Init()
    {
        multiplierArrowLapTime = 0.75f;
        multiplierArrowTween.Kill();
        if (multiplierArrow is null)
        {
            return;
        }

        var arrow = multiplierArrow;
        multiplierArrowTween = Tweens.To(() => arrow.localPosition.X, x =>
            {
                var p = arrow.localPosition;
                arrow.localPosition = new Vector3(x, p.Y, p.Z);
            }, ArrowEndX, multiplierArrowLapTime)
            .SetEase(Ease.Linear)
            .SetLoops(-1, LoopType.Yoyo)
            .OnUpdate(UpdateArea)
            .SetLink(arrow.gameObject);
        UpdateArea();
    }

    /// <summary>Finds the area under the arrow; on a change it takes its multiplier, label and colours.</summary>
    public void UpdateArea()
    {
        if (multiplierArrow is null)
        {
            return;
        }

        currentArea = AreaAt(multiplierArrow.localPosition.X);
        if (currentArea is not null && !ReferenceEquals(currentArea, previousArea))
        {
            multiplier = currentArea.multiplier;
            WriteAmount(multiplier * rewardedMoneyAmount);
            if (currentArea.image is not null)
            {
                currentArea.image.color = currentArea.activeColor;
            }

            if (previousArea?.image is not null)
            {
                previousArea.image.color = previousArea.disabledColor;
            }
        }

        // Off every area the bar keeps its last area, so the next area entered lights and the last one dims.
        if (currentArea is not null)
        {
            previousArea = currentArea;
        }
    }

    /// <summary>Bound to the claim button: stops the arrow and asks for the "RV_SuccessBonus" advert.</summary>
    public void ClaimButtonClicked()
    {
        multiplierArrowTween.Kill();
        if (multiplierArrow is not null && AreaAt(multiplierArrow.localPosition.X) is { } area)
        {
            multiplier = area.multiplier;
        }

        Platform.Haptics.PlayPreset(HapticPreset.SoftImpact);
        ResultServices.ShowRewarded(OnRewarded, RemoteKeys.RV_SuccessBonus);
    }

    /// <summary>
    /// The bonus advert's result: earned pays the multiplied reward, otherwise the base reward; coins fly to the
    /// counter and the game continues two seconds later. The reward is paid once per showing of the screen.
    /// </summary>
    public void OnRewarded(bool success)
    {
        if (rewardPaid)
        {
            return;
        }

        rewardPaid = true;
        int amount;
        if (success)
        {
            if (ResultServices.GetBool(RemoteKeys.IS_ResetFreqOnRV))
            {
                SaveData.AdFrequency = 0;
            }

            amount = rewardedMoneyAmount * multiplier;
        }
        else
        {
            amount = rewardedMoneyAmount;
        }

        PaidAmount = amount;
        var source = moneyParent is not null ? moneyParent.position : transform.position;
        MoneyPopper.Instance.Spawn(10, amount, source, MoneyPopper.DefaultScatter, Vector3.Zero, false, 0f, true);
        if (gameObject.IsAlive())
        {
            Invoke(Continue, 2f);
        }
    }

    /// <summary>Bound to the no-thanks button: pays the base reward and counts towards the no-thanks interstitial.</summary>
    public void NoThanksButtonClicked()
    {
        if (rewardPaid)
        {
            return;
        }

        multiplierArrowTween.Kill();
        noThanksButtonTween.Kill();
        if (noThanksButton is not null)
        {
            Tweens.Kill(noThanksButton.transform);
        }

        OnRewarded(false);
        WriteAmount(rewardedMoneyAmount);
        if (noThanksButton is not null)
        {
            noThanksButton.interactable = false;
        }

        Platform.Haptics.PlayPreset(HapticPreset.SoftImpact);
        SaveData.AdFrequency += 1;
        if (SaveData.CurrentLevel < ResultServices.GetInt(RemoteKeys.IS_FirstLevel))
        {
            return;
        }

        if (SaveData.AdFrequency > ResultServices.GetInt(RemoteKeys.IS_AdFreqSuccess))
        {
            ResultServices.ShowInterstitial(RemoteKeys.IS_NoThanksBonus);
            SaveData.AdFrequency = 0;
        }
    }

    private void Continue()
    {
        // The reward progress panel, when the screen carries one, comes between the reward and the next level;
        // it goes on through the same continue button.
        if (progressPanel is not null && !progressPanelShown)
        {
            progressPanelShown = true;
            progressPanel.SetActive(true);
            return;
        }

        if (buttonSuccess.IsAlive())
        {
            buttonSuccess.OnClick();
        }
    }

    private MultiplierArea? AreaAt(float x)
    {
        foreach (var area in multiplierAreas)
        {
            if (area.Contains(x))
            {
                return area;
            }
        }

        return null;
    }

    private void WriteAmount(int amount)
    {
        if (moneyText is not null)
        {
            moneyText.text = amount.ToString(CultureInfo.InvariantCulture);
        }
    }
}
