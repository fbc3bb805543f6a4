using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.Tweening;
using ClutchCity.Engine.UI;

namespace PomeloGame.LevelSystem;

/// <summary>One cloud of the loading curtain: where it sits with the curtain closed and open, and how long it moves.</summary>
public sealed class Cloud : Component
{
    /// <summary>Anchored position with the curtain closed (the screen covered).</summary>
    public Vector2 closePos;

    /// <summary>Anchored position with the curtain open.</summary>
    public Vector2 openPos;

    /// <summary>Seconds of the move, in both directions.</summary>
    public float delay = 0.6f;

    private Tween? move;

    /// <summary>The cloud's rectangle.</summary>
    public RectTransform rectTransform => RectTransform.Of(gameObject);

    /// <summary>Moves to <see cref="openPos"/> over <see cref="delay"/> seconds, easing in with a back swing.</summary>
    public void MoveOpen() => MoveTo(openPos, Ease.InBack);

    /// <summary>Moves to <see cref="closePos"/> over <see cref="delay"/> seconds, easing out with an overshoot.</summary>
    public void MoveClose() => MoveTo(closePos, Ease.OutBack);

    private void MoveTo(Vector2 target, Ease ease)
    {
        move?.Kill();
        var rt = rectTransform;
        move = Tweens.To(() => rt.anchoredPosition, p => rt.anchoredPosition = p, target, delay)
            .SetEase(ease)
            .SetLink(gameObject);
    }
}
