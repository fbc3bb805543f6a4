using System.Globalization;
using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.Services;
using ClutchCity.Engine.Tweening;
using ClutchCity.Engine.UI;
using PomeloGame.Framework;
using PomeloGame.StoreSystem;

namespace PomeloGame.Results;

/// <summary>
/// The reward progress panel: each showing fills the picture of the next locked skin by a step; below 100 % it
/// offers an extra 50 % for an advert, at 100 % it hands the skin over (owned for an advert, otherwise unlocked
/// for purchase) with a flight to the store button, then continues the game.
/// </summary>
public sealed class ProgressPanelController : Component
{
    /// <summary>Step added by each showing.</summary>
    public const int Step = 34;

    /// <summary>Finds and unlocks the next locked item.</summary>
    public LockedItemData lockedItem = new();

    /// <summary>The item's picture that fills up (horizontal fill).</summary>
    public Image? progressImage;

    /// <summary>The same picture behind it, empty.</summary>
    public Image? backgroundImage;

    /// <summary>The fill as a whole percentage and "%".</summary>
    public Text? percentageText;

    /// <summary>The extra-percentage offer.</summary>
    public Text? offerPercentageText;

    /// <summary>The progress after this showing, in percent (may exceed 100).</summary>
    public int percentage;

    /// <summary>Offers the extra percentage for an advert (below 100 %).</summary>
    public Button? rewardedButton;

    /// <summary>Declines; shows 2 s after the panel starts.</summary>
    public Button? noThanksButton;

    /// <summary>Claims the item for an advert (at 100 % or more).</summary>
    public Button? claimButton;

    /// <summary>The success continuation.</summary>
    public ButtonSuccess? buttonSuccess;

    /// <summary>Decides the continuation: success from 100, otherwise the retry. Zero whenever the panel opens.</summary>
    public float score;

    /// <summary>Seconds of each fill animation.</summary>
    public float fillTime = 0.5f;

    /// <summary>Seconds before the no-thanks button shows.</summary>
    public float noThanksButtonDelay;

    /// <summary>The extra percentage offered.</summary>
    public int percentageOffer;

    /// <summary>The store button that slides in to receive the item.</summary>
    public RectTransform? storeButton;

    /// <summary>Where the item's picture jumps to.</summary>
    public Transform? itemJumpPos;

    /// <summary>
    /// The panel is shown after a won level (on the success screen), so it goes on with the success flow: its
    /// score is set to 100 rather than 0 when it opens.
    /// </summary>
    public bool shownAfterWin;

    private bool handedOver;

    /// <summary>Opens the panel for the next locked skin, or hides it and continues when none is left.</summary>
    protected override void OnEnable()
    {
        var item = lockedItem.CurrentLockedItem(StoreItemType.Skin);
        score = shownAfterWin ? 100f : 0f;
        handedOver = false;
        if (item is null)
        {
            gameObject.SetActive(false);
            Continue();
            return;
        }

        if (progressImage is not null)
        {
            progressImage.sprite = item.itemSprite;
        }

        if (backgroundImage is not null)
        {
            backgroundImage.sprite = item.itemSprite;
        }

        Log.Info("Enabled progress panel");
        Init();
    }

    /// <summary>A panel that reached 100 % starts the next skin from empty.</summary>
    protected override void OnDisable()
    {
        Log.Info("Disabled progress panel");
        if (percentage >= 100)
        {
            SaveData.SetInt(SaveData.ProgressPercentageKey, 0);
        }
    }

    /// <summary>Adds this showing's step, shows the buttons and schedules the no-thanks button.</summary>
    public void Init()
    {
        var p = SaveData.GetInt(SaveData.ProgressPercentageKey);
        p = p < 80 ? p + Step : 100;
        percentage = p;
        SaveData.SetInt(SaveData.ProgressPercentageKey, p);
        ShowButtons(p);
        noThanksButtonDelay = 2f;
        noThanksButton?.transform.ScaleTo(Vector3.One, 0.3f).SetDelay(noThanksButtonDelay).SetLink(gameObject);
    }

    /// <summary>Bound to the no-thanks button: at 100 % the skin becomes buyable and is handed over; else the game goes on.</summary>
    public void NoThanksButtonClicked()
    {
        if (handedOver)
        {
            return;
        }

        if (percentage >= 100)
        {
            HandOver(StoreItemState.Unlocked);
            return;
        }

        Continue();
        if (noThanksButton is not null)
        {
            noThanksButton.interactable = false;
        }

        Platform.Haptics.PlayPreset(HapticPreset.SoftImpact);
    }

    /// <summary>Bound to the claim button.</summary>
    public void ClaimButtonClicked() => Platform.Haptics.PlayPreset(HapticPreset.SoftImpact);

    /// <summary>Bound to the extra-percentage button.</summary>
    public void RewardedButtonClicked()
    {
        if (rewardedButton is not null)
        {
            rewardedButton.interactable = false;
        }

        Platform.Haptics.PlayPreset(HapticPreset.SoftImpact);
    }

    /// <summary>The claim advert's result: earned hands the skin over as owned.</summary>
    public void OnClaimProgressItemRewarded(bool success)
    {
        if (success && !handedOver)
        {
            HandOver(StoreItemState.Bought);
        }
    }

    /// <summary>The extra-percentage advert's result: earned adds the offer; a full bar hands the skin over as owned.</summary>
    public void OnExtraPercentageRewarded(bool success)
    {
        if (!success || handedOver)
        {
            return;
        }

        percentage += percentageOffer;
        SaveData.SetInt(SaveData.ProgressPercentageKey, percentage);
        FillTo(percentage);
        if (percentage >= 100)
        {
            HandOver(StoreItemState.Bought);
        }
        else
        {
            Invoke(Continue, 1.5f);
        }
    }

    /// <summary>Continues the game: the success flow from a score of 100, otherwise the retry.</summary>
    public void Continue()
    {
        if (score >= 100f && buttonSuccess.IsAlive())
        {
            buttonSuccess.OnClick();
        }
        else
        {
            ButtonFail.Retry();
        }
    }

    /// <summary>The arc of the hand-over jump at <paramref name="t"/> (0 to 1): straight, raised by up to 400 at the middle.</summary>
    public static Vector3 JumpPoint(Vector3 start, Vector3 target, float t)
    {
        var line = start + ((target - start) * t);
        var arc = 1f - MathF.Pow(2f * MathF.Abs(0.5f - t), 2f);
        return new Vector3(line.X, line.Y + (400f * arc), line.Z);
    }

    private void ShowButtons(int p)
    {
        FillTo(p);
        var complete = p >= 100;
        if (!complete)
        {
            percentageOffer = 50;
            if (offerPercentageText is not null)
            {
                offerPercentageText.text = "GET + %" + percentageOffer.ToString(CultureInfo.InvariantCulture);
            }
        }

        rewardedButton?.gameObject.SetActive(!complete);
        claimButton?.gameObject.SetActive(complete);
    }

    private void FillTo(int p)
    {
        if (progressImage is null)
        {
            WritePercent(p / 100f);
            return;
        }

        var image = progressImage;
        Tweens.Value(image.fillAmount, p / 100f, fillTime, v =>
            {
                image.fillAmount = v;
                WritePercent(v);
            })
            .SetLink(gameObject);
    }

    private void WritePercent(float value)
    {
        if (percentageText is null)
        {
            return;
        }

        var shown = Math.Min(100d, Math.Round(value * 100d, MidpointRounding.ToEven));
        var text = shown.ToString("0", CultureInfo.InvariantCulture) + "%";
        if (percentageText.text != text)
        {
            percentageText.text = text;
        }
    }

    private void HandOver(StoreItemState state)
    {
        handedOver = true;
        lockedItem.UnlockItem(StoreItemType.Skin, state);
        var seq = Tweens.Sequence();
        if (storeButton is not null)
        {
            seq.Append(storeButton.AnchorMoveX(250f, 0.5f));
        }

        if (progressImage is not null)
        {
            var picture = progressImage.transform;
            var target = itemJumpPos is not null ? itemJumpPos.position : picture.position;
            Vector3? start = null;
            seq.Append(Tweens.Value(0f, 1f, 1f, t =>
            {
                start ??= picture.position;
                picture.position = JumpPoint(start.Value, target, t);
            }));
            seq.Join(picture.ScaleTo(0f, 1f));
        }

        if (storeButton is not null)
        {
            seq.Append(storeButton.AnchorMoveX(650f, 0.5f));
        }

        seq.AppendInterval(0.5f).AppendCallback(Continue).SetLink(gameObject);
    }
}
