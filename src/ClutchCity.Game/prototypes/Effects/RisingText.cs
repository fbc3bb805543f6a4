using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.Pooling;
using ClutchCity.Engine.Tweening;
using ClutchCity.Engine.UI;

namespace PomeloGame.Prototypes;

/// <summary>
/// A text that rises and fades out when enabled, then goes back to its pool as it was (alpha 1, at the position it
/// rose from), ready to be spawned again.
/// </summary>
public abstract class RisingText : Component
{
    /// <summary>How far the text rises, world units.</summary>
    public const float Rise = 1.5f;

    /// <summary>Seconds of the rise and the fade.</summary>
    public const float RiseTime = 1f;

    /// <summary>
    /// How far this one rises, world units: <see cref="Rise"/> for a pop-up in the 3D world. A pop-up on a screen
    /// canvas, whose world units are window pixels, sets it in pixels.
    /// </summary>
    public float rise = Rise;

    /// <summary>The alpha group faded out (its own when not set).</summary>
    public CanvasGroup? canvasGroup;

    /// <summary>The running rise.</summary>
    public Sequence? seq;

    /// <summary>The pool the text goes back to; without one it is just deactivated.</summary>
    public GameObjectPool? pool;

    private Vector3 startPosition;

    /// <summary>The ease of the rise.</summary>
    protected abstract Ease RiseEase { get; }

    /// <summary>Writes the text of the label among its children.</summary>
    public void SetText(string text)
    {
        var label = GetComponentInChildren<Text>(true);
        if (label is not null)
        {
            label.text = text;
        }
    }

    /// <summary>Enabled: records where it is and starts rising and fading.</summary>
    protected override void OnEnable()
    {
        canvasGroup ??= GetComponent<CanvasGroup>();
        startPosition = transform.localPosition;
        var s = Tweens.Sequence().Append(transform.MoveY(transform.position.Y + rise, RiseTime).SetEase(RiseEase));
        if (canvasGroup is not null)
        {
            s.Join(canvasGroup.FadeTo(0f, RiseTime).SetEase(Ease.InQuart));
        }

        seq = s.SetLink(gameObject).OnComplete(Finish);
    }

    /// <summary>Disabled early (for example cleared by its pool): stops and restores the look.</summary>
    protected override void OnDisable()
    {
        if (seq.IsActive())
        {
            seq.Kill();
            Restore();
        }
    }

    /// <summary>Destroyed: stops the rise.</summary>
    protected override void OnDestroy() => seq.Kill();

    private void Finish()
    {
        seq = null;
        Restore();
        PoolReturn.Return(gameObject, pool);
    }

    private void Restore()
    {
        if (canvasGroup is not null)
        {
            canvasGroup.alpha = 1f;
        }

        transform.localPosition = startPosition;
    }
}
