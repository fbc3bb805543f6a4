using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.Tweening;

namespace PomeloGame.Spawner;

/// <summary>
/// Shows a value as the width of a bar: the bar is scaled along x to the background's width times the value's
/// share of <see cref="maxValue"/>. The background's width is its local x scale (a unit-wide box or quad).
/// </summary>
public sealed class HealthBar : Component
{
    /// <summary>Seconds the bar takes to reach a new width.</summary>
    public const float ResizeTime = 0.1f;

    /// <summary>The full-width background; its local x scale is the bar's full width.</summary>
    public Transform? background;

    /// <summary>The bar scaled along x.</summary>
    public Transform? bar;

    /// <summary>The value of a full bar.</summary>
    public float maxValue = 1f;

    /// <summary>The value shown.</summary>
    public float value;

    /// <summary>The running resize.</summary>
    public Sequence? seq;

    /// <summary>Sets the full value and shows a full bar.</summary>
    public void Init(float health)
    {
        maxValue = health;
        Value = health;
    }

    /// <summary>The value shown; setting it resizes the bar over <see cref="ResizeTime"/>.</summary>
    public float Value
    {
        get => value;
        set
        {
            this.value = value;
            if (bar is null || background is null)
            {
                return;
            }

            seq.Kill();
            var share = maxValue > 0f ? Math.Clamp(value / maxValue, 0f, 1f) : 0f;
            var scale = bar.localScale;
            seq = Tweens.Sequence()
                .Append(bar.ScaleTo(new Vector3(background.localScale.X * share, scale.Y, scale.Z), ResizeTime))
                .SetLink(gameObject);
        }
    }

    /// <summary>Stops the resize.</summary>
    protected override void OnDestroy() => seq.Kill();
}
