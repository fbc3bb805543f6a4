using ClutchCity.Engine;
using ClutchCity.Engine.Services;
using ClutchCity.Engine.UI;

namespace PomeloGame.Prototypes;

/// <summary>
/// A button held until its bar fills: the time counts down only while pressed, a release keeps what is left, and
/// the completion notification follows <see cref="timeIfJustTap"/> seconds after the time has run out. A soft tap
/// is felt on press, on release and every half second of holding.
/// </summary>
public sealed class HoldController : Component, IUpdate, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>Seconds of holding still needed.</summary>
    public float time = 3f;

    /// <summary>Shows the held share (optional).</summary>
    public Image? bar;

    /// <summary>Invoked once the hold is complete (after <see cref="timeIfJustTap"/>).</summary>
    public UiEvent OnTapCompleted = new();

    /// <summary>Delay between running out of time and the completion notification.</summary>
    public float timeIfJustTap;

    /// <summary>Whether the button is held.</summary>
    public bool isPushing;

    /// <summary>The full hold time, taken from <see cref="time"/> when the scene starts.</summary>
    public float maxTime = 3f;

    /// <summary>Whether the hold has run out.</summary>
    public bool completed;

    /// <summary>Seconds to the next soft tap while holding.</summary>
    public float hapticTime = 0.5f;

    /// <summary>Scene start: the full time is the configured one.</summary>
    protected override void Start() => maxTime = time;

    /// <summary>Pressed: starts (or goes on) counting down.</summary>
    public void OnPointerDown(PointerEventData eventData)
    {
        Platform.Haptics.PlayPreset(HapticPreset.SoftImpact);
        isPushing = true;
    }

    /// <summary>Released: stops counting; the time left is kept.</summary>
    public void OnPointerUp(PointerEventData eventData)
    {
        Platform.Haptics.PlayPreset(HapticPreset.SoftImpact);
        isPushing = false;
    }

    /// <summary>Destroys this button's object after <paramref name="delay"/> seconds (scene actions).</summary>
    public void Destroy(float delay) => Destroy(gameObject, delay);

    /// <summary>Per frame: counts the hold down and fills the bar.</summary>
    public void Update()
    {
        if (isPushing && !completed)
        {
            time -= Time.deltaTime;
            hapticTime -= Time.deltaTime;
            if (hapticTime <= 0f)
            {
                Platform.Haptics.PlayPreset(HapticPreset.SoftImpact);
                hapticTime = 0.5f;
            }

            if (time <= 0f)
            {
                time = 0f;
                completed = true;
                Invoke(OnTapCompleted.Invoke, timeIfJustTap);
            }
        }

        if (bar is not null && maxTime > 0f)
        {
            bar.fillAmount = 1f - (time / maxTime);
        }
    }
}
