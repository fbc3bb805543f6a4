using ClutchCity.Engine;
using ClutchCity.Engine.Tweening;

namespace PomeloGame.Prototypes;

/// <summary>Sweeps the shine of its widget across it again and again, each sweep after a pause.</summary>
public sealed class ShineUIAnimation : Component
{
    /// <summary>The shine (its own, taken when enabled).</summary>
    public UiShine? shinyEffect;

    /// <summary>Seconds of one sweep.</summary>
    public float duration = 1f;

    /// <summary>Seconds before each sweep.</summary>
    public float delay;

    private Tween? sweep;

    /// <summary>Enabled: starts sweeping from the left edge; nothing without a shine.</summary>
    protected override void OnEnable()
    {
        shinyEffect = GetComponent<UiShine>();
        if (shinyEffect is null)
        {
            return;
        }

        shinyEffect.location = 0f;
        EffectPlay();
    }

    /// <summary>Disabled: the sweep stops (enabling starts a fresh one).</summary>
    protected override void OnDisable() => sweep.Kill();

    /// <summary>Plays one sweep after the pause, then the next, forever.</summary>
    public void EffectPlay()
    {
        var shine = shinyEffect;
        if (shine is null)
        {
            return;
        }

        sweep.Kill();
        sweep = Tweens.To(() => shine.location, v => shine.location = v, 1f, duration)
            .SetEase(Ease.Linear)
            .SetDelay(delay)
            .SetLink(gameObject)
            .OnComplete(() =>
            {
                shine.location = 0f;
                EffectPlay();
            });
    }
}
