using ClutchCity.Engine;

namespace PomeloGame.Prototypes;

/// <summary>
/// The boost button: a tap starts the <see cref="Speeder"/>'s boost, then the button recharges, its ring filling
/// (a smoothed <see cref="CircleSlider"/>) until it can be tapped again.
/// </summary>
public sealed class BoostButton : Component, IUpdate
{
    /// <summary>Seconds from a boost until the next one is ready.</summary>
    public float cooldown = 4f;

    /// <summary>The recharge ring.</summary>
    public CircleSlider? ring;

    /// <summary>Shown while ready (a glow, a label).</summary>
    public GameObject? readyMark;

    private float charge = 1f;
    private float shown = -1f;

    /// <summary>Whether a boost can be started.</summary>
    public bool IsReady => charge >= 1f;

    /// <summary>When the scene starts: a full ring.</summary>
    protected override void Start() => Show(force: true);

    /// <summary>The button's tap.</summary>
    public void Press()
    {
        if (!IsReady)
        {
            return;
        }

        Speeder.Instance.Boost();
        charge = 0f;
        ring?.Reset();
        shown = 0f;
        readyMark?.SetActive(false);
    }

    /// <summary>Every frame: recharges.</summary>
    public void Update()
    {
        if (charge >= 1f)
        {
            return;
        }

        charge = cooldown > 0f ? Math.Min(1f, charge + (Time.deltaTime / cooldown)) : 1f;
        Show(force: false);
    }

    private void Show(bool force)
    {
        // The ring glides to each new quarter of a second's charge rather than being set every frame.
        if (ring is not null && (force || charge >= 1f || charge - shown >= 0.0625f))
        {
            shown = charge;
            ring.Value = charge;
        }

        if (charge >= 1f)
        {
            readyMark?.SetActive(true);
        }
    }
}
