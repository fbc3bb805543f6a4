using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.Tweening;
using ClutchCity.Engine.UI;
using PomeloGame.Singleton;

namespace PomeloGame.Prototypes;

/// <summary>
/// The speed-up meter: every tap fills it a little (the multiplier rises by 0.1 up to its maximum), and once the
/// taps stop it holds for a moment and drains back to 1. The meter shows (m − 1) ÷ (max − 1), tinted by the
/// gradient; its icon pulses while the meter is high.
/// </summary>
public sealed class SpeedUpManager : SingletonComponent<SpeedUpManager>, IFixedUpdate
{
    /// <summary>What one tap adds to the multiplier.</summary>
    public const float TapStep = 0.1f;

    /// <summary>Seconds a tap's fill takes.</summary>
    public const float FillTime = 0.25f;

    /// <summary>The meter's bar (optional).</summary>
    public Slider? slider;

    /// <summary>The rectangle that pulses while the meter is high.</summary>
    public Transform? image;

    /// <summary>The bar's fill, tinted by <see cref="gradient"/> (optional).</summary>
    public Image? fillImage;

    /// <summary>Seconds (real time) the meter holds after a tap's fill before it drains.</summary>
    public float speedUpDelay = 0.5f;

    /// <summary>Seconds a full unit of multiplier takes to drain.</summary>
    public float speedUpDuration = 3f;

    /// <summary>The current multiplier, 1 to <see cref="speedUpMultiplierMax"/>.</summary>
    public float speedUpMultiplier = 1f;

    /// <summary>The multiplier of a full meter.</summary>
    public float speedUpMultiplierMax = 2f;

    /// <summary>The bar's value below which the pulse pauses while draining.</summary>
    public float animationThreshold = 0.85f;

    /// <summary>The meter's area, punched a little by each tap.</summary>
    public Transform? sliderArea;

    /// <summary>The fill's colour along the bar's value.</summary>
    public ColorGradient gradient = new((0f, new Color(0.3f, 0.8f, 1f)), (1f, new Color(1f, 0.35f, 0.2f)));

    /// <summary>The pulse (paused while not animating).</summary>
    public Sequence? seq;

    /// <summary>Whether the pulse runs.</summary>
    public bool isAnimating;

    /// <summary>Whether a tap's fill or hold is on (no draining then).</summary>
    public bool delayActive;

    /// <summary>The running fill.</summary>
    public Tween? tween;

    private Tween? hold;
    private Tween? areaTween;

    /// <summary>The current multiplier (1 when no meter is in the scene).</summary>
    public static float SpeedUpMultiplier => HasInstance ? Instance.speedUpMultiplier : 1f;

    /// <summary>The value the meter shows, 0 to 1.</summary>
    public float MeterValue
    {
        get
        {
            var m = speedUpMultiplier;
            var max = speedUpMultiplierMax;
            return max > 1f ? ((m / max) - (1f / max)) / (1f - (1f / max)) : 0f;
        }
    }

    /// <summary>When the scene starts: builds the paused pulse and shows the meter.</summary>
    protected override void Start()
    {
        if (image is not null)
        {
            seq = Tweens.Sequence()
                .Append(image.ScaleTo(1.3f, 0.15f).SetEase(Ease.InOutQuad))
                .Append(image.ScaleTo(1f, 0.15f).SetEase(Ease.InOutQuad))
                .SetLoops(-1)
                .SetAutoKill(false)
                .SetLink(gameObject)
                .Pause();
        }

        Show();
    }

    /// <summary>Stops what runs.</summary>
    protected override void OnDestroy()
    {
        seq.Kill();
        tween.Kill();
        hold.Kill();
        areaTween.Kill();
    }

    /// <summary>Whether the meter is full.</summary>
    public bool IsFull() => speedUpMultiplier >= speedUpMultiplierMax;

    /// <summary>
    /// One tap: the running fill stops, the area punches up, the multiplier fills by 0.1 over a quarter second
    /// (never past the maximum), and the meter then holds for <see cref="speedUpDelay"/> before it drains.
    /// </summary>
    public void SpeedUp()
    {
        tween.Kill();

        // A later tap owns the hold: an earlier tap's hold must not start the drain under it.
        hold.Kill();
        delayActive = true;
        if (sliderArea is not null)
        {
            areaTween.Kill();
            areaTween = sliderArea.ScaleTo(1.1f, 0.2f).SetEase(Ease.InOutQuad).SetLink(gameObject);
        }

        var target = Math.Min(speedUpMultiplierMax, Math.Max(1f, speedUpMultiplier + TapStep));
        tween = Tweens.Value(speedUpMultiplier, target, FillTime, v =>
            {
                speedUpMultiplier = v;
                Show();
                StartPulse();
            })
            .SetEase(Ease.Linear)
            .SetLink(gameObject)
            .OnComplete(() => hold = Tweens.Delay(speedUpDelay, () => delayActive = false, unscaled: true).SetLink(gameObject));
    }

    /// <summary>Every physics step while no tap holds the meter: the area settles and the multiplier drains.</summary>
    public void FixedUpdate()
    {
        if (delayActive)
        {
            return;
        }

        if (sliderArea is not null && sliderArea.localScale != Vector3.One && !areaTween.IsActive())
        {
            areaTween = sliderArea.ScaleTo(1f, 0.1f).SetEase(Ease.InOutQuad).SetLink(gameObject);
        }

        if (speedUpMultiplier > 1f)
        {
            var span = speedUpDuration > 0f ? Time.fixedDeltaTime / speedUpDuration : float.PositiveInfinity;
            speedUpMultiplier = Math.Clamp(speedUpMultiplier - span, 1f, Math.Max(1f, speedUpMultiplierMax));
            Show();
        }

        if (isAnimating && BarValue < animationThreshold)
        {
            isAnimating = false;
            seq?.Pause();
            if (image is not null)
            {
                image.localScale = Vector3.One;
            }
        }
    }

    private float BarValue => slider is not null ? slider.normalizedValue : MeterValue;

    private void Show()
    {
        var v = MeterValue;
        if (slider is not null)
        {
            slider.value = v;
        }

        if (fillImage is not null)
        {
            fillImage.color = gradient.Evaluate(BarValue);
        }
    }

    private void StartPulse()
    {
        if (isAnimating || seq is null)
        {
            return;
        }

        isAnimating = true;
        seq.Play();
    }
}
