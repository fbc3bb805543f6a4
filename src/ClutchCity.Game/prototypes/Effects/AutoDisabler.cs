using ClutchCity.Engine;
using ClutchCity.Engine.Tweening;

namespace PomeloGame.Prototypes;

/// <summary>Deactivates its object a while (real time) after each time it is enabled.</summary>
public sealed class AutoDisabler : Component
{
    /// <summary>Seconds before the object is deactivated.</summary>
    public float delay;

    private Tween? pending;

    /// <summary>Enabled: schedules the deactivation.</summary>
    protected override void OnEnable() =>
        pending = Tweens.Delay(delay, () => gameObject.SetActive(false), unscaled: true).SetLink(gameObject);

    /// <summary>Disabled early: the old schedule must not cut the next activation short.</summary>
    protected override void OnDisable()
    {
        pending.Kill();
        pending = null;
    }
}
