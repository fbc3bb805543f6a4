using ClutchCity.Engine;
using ClutchCity.Engine.Tweening;
using ClutchCity.Engine.UI;

namespace PomeloGame.Framework;

/// <summary>
/// One sliding toggle of the settings screen: a knob that slides between two positions over a background tinted by
/// the state. When it starts (the first time its screen is shown) it shows the stored state and applies it again.
/// </summary>
public sealed class SettingsButton : Component
{
    /// <summary>Seconds the knob takes to slide.</summary>
    public const float SlideDuration = 0.25f;

    /// <summary>The setting it controls.</summary>
    public string key = "";

    /// <summary>The toggle's current state.</summary>
    public bool buttonState;

    /// <summary>The knob that slides.</summary>
    public Image? toggle;

    /// <summary>The toggle's background, tinted by state.</summary>
    public Image? toggleBg;

    /// <summary>Part of the toggle's look; not animated.</summary>
    public Image? toggleCircle;

    /// <summary>The knob's local X when off.</summary>
    public float minCirclePos = -50f;

    /// <summary>The knob's local X when on.</summary>
    public float maxCirclePos = 50f;

    /// <summary>Background tint when on.</summary>
    public Color activeColor = Color.FromHex("#4CD964");

    /// <summary>Background tint when off.</summary>
    public Color deActiveColor = Color.FromHex("#B8C0CC");

    /// <summary>The settings manager, taken when the toggle starts.</summary>
    public SettingsManager? _settingsManager;

    private Tween? slide;

    /// <summary>Start phase: reads the stored state and applies it through the settings manager.</summary>
    protected override void Start()
    {
        _settingsManager = SettingsManager.Instance;
        buttonState = _settingsManager.GetState(key) == 1;
        SetState();
    }

    /// <summary>Shows and applies <see cref="buttonState"/>.</summary>
    public void SetState()
    {
        if (buttonState)
        {
            ButtonActive();
        }
        else
        {
            ButtonClose();
        }
    }

    /// <summary>Bound to the toggle's press: switches the setting over.</summary>
    public void ChangeButtonState()
    {
        if (buttonState)
        {
            ButtonClose();
        }
        else
        {
            ButtonActive();
        }
    }

    /// <summary>Slides the knob to the on position, tints the background and switches the setting on.</summary>
    public void ButtonActive() => Show(true, maxCirclePos, activeColor);

    /// <summary>Slides the knob to the off position, tints the background and switches the setting off.</summary>
    public void ButtonClose() => Show(false, minCirclePos, deActiveColor);

    private void Show(bool on, float knobX, Color tint)
    {
        if (toggle.IsAlive())
        {
            // A press in the middle of a slide takes the knob on from where it is, not from two tweens at once.
            slide.Kill();
            slide = toggle.transform.LocalMoveX(knobX, SlideDuration).SetLink(gameObject);
        }

        if (toggleBg.IsAlive())
        {
            toggleBg.color = tint;
        }

        buttonState = on;
        (_settingsManager ??= SettingsManager.Instance).SetState(key, on);
    }
}
