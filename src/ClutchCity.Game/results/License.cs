using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.Tweening;
using ClutchCity.Engine.UI;
using PomeloGame.Framework;

namespace PomeloGame.Results;

/// <summary>
/// The driving-licence bar on the success screen. When the screen starts it shows the current grade and adds the
/// won level's gain; a full bar celebrates, raises the grade and lights the licence (and garage) notices.
/// The saved state changes before each animation, so leaving mid-animation loses nothing.
/// </summary>
public sealed class License : Component
{
    /// <summary>Dark backdrop behind the bar while a grade-up is celebrated.</summary>
    public GameObject? licenseBG_ForUpgrade;

    /// <summary>The grade's title.</summary>
    public Text? title;

    /// <summary>The grade's badge.</summary>
    public Image? icon;

    /// <summary>The car riding on the bar.</summary>
    public Image? sliderCar;

    /// <summary>The current grade's car.</summary>
    public Image? currentCar;

    /// <summary>The next reward car; hidden at the last grade.</summary>
    public Image? nextCar;

    /// <summary>The bar (0 to 1).</summary>
    public Slider? slider;

    /// <summary>The percentage ("%70").</summary>
    public Text? sliderText;

    /// <summary>Where the bar moves while celebrating.</summary>
    public Transform? completedPositionReference;

    /// <summary>Comma-separated whole percentages, entry n for winning level n.</summary>
    public string increaseAmountOfLevels = "";

    /// <summary>The grades, lowest first.</summary>
    public List<LicenseLevelSO> licenseLevelSOs = [];

    /// <summary>The bar's world position at scene start.</summary>
    public Vector3 initialPosition;

    /// <summary>The shine that pops up on a new grade.</summary>
    public Transform? shineEffect;

    /// <summary>The "unlocked" caption that pops up on a new grade.</summary>
    public Transform? unlockText;

    /// <summary>Start phase: shows the grade and adds this level's gain (nothing at the last grade).</summary>
    protected override void Start()
    {
        initialPosition = transform.position;
        if (licenseLevelSOs.Count == 0)
        {
            return;
        }

        var grade = GradeIndex;
        SetLicence(licenseLevelSOs[grade]);
        if (grade < licenseLevelSOs.Count - 1)
        {
            IncreaseLicence();
        }
        else
        {
            ShowFull();
        }
    }

    /// <summary>The saved grade index, kept inside the list (a damaged store cannot point past it).</summary>
    public int GradeIndex => Math.Clamp(SaveData.CurrentLicence, 0, Math.Max(0, licenseLevelSOs.Count - 1));

    /// <summary>Shows a grade: title, badge, cars and the saved fill (no animation).</summary>
    public void SetLicence(LicenseLevelSO grade)
    {
        if (title is not null)
        {
            title.text = grade.title;
        }

        SetSprite(icon, grade.icon);
        SetSprite(sliderCar, grade.CurrentCar);
        SetSprite(currentCar, grade.CurrentCar);
        SetSprite(nextCar, grade.NextCar);
        if (slider is not null)
        {
            slider.value = SaveData.CurrentLicenceSlider;
        }
    }

    /// <summary>Adds the won level's gain: a plain fill, or a grade-up when the bar fills.</summary>
    public void IncreaseLicence()
    {
        var gain = LicenceGain.For(increaseAmountOfLevels, SaveData.CurrentLevel);
        var value = slider is not null ? slider.value : SaveData.CurrentLicenceSlider;
        if (LicenceGain.Fills(value, gain))
        {
            IncreaseSliderCompleted();
        }
        else
        {
            IncreaseSliderDefault(value + gain);
        }
    }

    /// <summary>Saves the new fill and animates the bar to it.</summary>
    public void IncreaseSliderDefault(float value)
    {
        licenseBG_ForUpgrade?.SetActive(false);
        SaveData.CurrentLicenceSlider = value;
        FillTo(value, 0.5f);
    }

    /// <summary>The grade-up: the bar moves forward, fills, shakes, and the next grade is taken and shown.</summary>
    public void IncreaseSliderCompleted()
    {
        licenseBG_ForUpgrade?.SetActive(true);
        if (completedPositionReference is not null)
        {
            transform.MoveTo(completedPositionReference.position, 1f).SetLink(gameObject);
        }

        SaveData.CurrentLicenceSlider = 0f;
        var fill = FillTo(1f, 3f);
        if (fill is null)
        {
            Full();
            return;
        }

        fill.OnComplete(Full);
    }

    /// <summary>Raises the grade by one (not past the last), saves it with an empty bar and lights the notices.</summary>
    public void NextLicense()
    {
        if (licenseLevelSOs.Count == 0 || SaveData.CurrentLicence >= licenseLevelSOs.Count - 1)
        {
            return;
        }

        SaveData.CurrentLicence += 1;
        SaveData.CurrentLicenceSlider = 0f;
        SetLicence(licenseLevelSOs[GradeIndex]);
        SaveData.SetInt(SaveData.WarnLicenseKey, 1);
        if (ResultServices.GetInt(RemoteKeys.LevelForGarage) < SaveData.CurrentLevel)
        {
            SaveData.SetInt(SaveData.WarnGarageKey, 1);
        }

        if (GradeIndex == licenseLevelSOs.Count - 1)
        {
            ShowFull();
        }
    }

    private void Full()
    {
        transform.ShakePosition(2f, 10f, 10, 90f, true, true).SetLink(gameObject);
        Invoke(Celebrate, 1f);
    }

    private void Celebrate()
    {
        WriteLabel("%0");
        unlockText?.ScaleTo(1f, 0.25f).SetEase(Ease.OutBack).SetLink(gameObject);
        shineEffect?.ScaleTo(1f, 0.25f).SetEase(Ease.OutBounce).SetLink(gameObject);
        Pulse();
        NextLicense();
        Invoke(EndCelebration, 2.5f);
    }

    private void Pulse()
    {
        var seq = Tweens.Sequence();
        var up = new List<Transform>(4);
        foreach (var part in new Component?[] { title, icon, nextCar, currentCar })
        {
            if (part is not null)
            {
                up.Add(part.transform);
            }
        }

        if (up.Count == 0)
        {
            seq.Kill();
            return;
        }

        seq.Append(up[0].ScaleTo(1.2f, 0.3f));
        for (var i = 1; i < up.Count; i++)
        {
            seq.Join(up[i].ScaleTo(1.2f, 0.3f));
        }

        seq.Append(up[0].ScaleTo(1f, 0.3f));
        for (var i = 1; i < up.Count; i++)
        {
            seq.Join(up[i].ScaleTo(1f, 0.3f));
        }

        seq.SetLink(gameObject);
    }

    private void EndCelebration()
    {
        unlockText?.ScaleTo(0f, 0.25f).SetEase(Ease.InBack).SetLink(gameObject);
        FadeBackdrop();
        transform.MoveTo(initialPosition, 0.5f).SetLink(gameObject);
    }

    private void FadeBackdrop()
    {
        if (licenseBG_ForUpgrade is null)
        {
            return;
        }

        var backdrop = licenseBG_ForUpgrade;
        var image = backdrop.GetComponent<Image>();
        Tweens.Value(1f, 0f, 0.5f, a =>
            {
                if (image is not null)
                {
                    image.color = new Color(0f, 0f, 0f, a);
                }
            })
            .OnComplete(() => backdrop.SetActive(false))
            .SetLink(backdrop);
    }

    private Tween? FillTo(float value, float duration)
    {
        if (slider is null)
        {
            return null;
        }

        var bar = slider;
        return bar.ValueTo(value, duration).OnUpdate(() => WriteLabel(LicenceGain.Label(bar.value))).SetLink(gameObject);
    }

    private void ShowFull()
    {
        if (slider is not null)
        {
            slider.value = 1f;
        }

        WriteLabel("%100");
        nextCar?.gameObject.SetActive(false);
    }

    private void WriteLabel(string text)
    {
        if (sliderText is not null && sliderText.text != text)
        {
            sliderText.text = text;
        }
    }

    private static void SetSprite(Image? image, Sprite? sprite)
    {
        if (image is not null)
        {
            image.sprite = sprite;
        }
    }
}
