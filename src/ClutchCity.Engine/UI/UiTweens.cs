using System.Numerics;
using ClutchCity.Engine.Tweening;

namespace ClutchCity.Engine.UI;

/// <summary>
/// Tweens of UI values: fades, colours, fills, slider values, anchored moves and sizes. Each takes the animated
/// component as its target, so it dies without completing when that object is destroyed, and reads its start
/// value when it starts (after its delay).
/// </summary>
public static class UiTweens
{
    /// <summary>Fades the graphic's colour alpha to <paramref name="alpha"/>.</summary>
    public static ValueTween<float> FadeTo(this Graphic graphic, float alpha, float duration) =>
        Tweens.To(() => graphic.color.a, a => graphic.color = graphic.color.WithAlpha(a), alpha, duration).SetTarget(graphic);

    /// <summary>Tweens the graphic's colour (alpha included) to <paramref name="color"/>.</summary>
    public static ValueTween<Color> ColorTo(this Graphic graphic, Color color, float duration) =>
        Tweens.To(() => graphic.color, c => graphic.color = c, color, duration).SetTarget(graphic);

    /// <summary>Fades the group's alpha to <paramref name="alpha"/>.</summary>
    public static ValueTween<float> FadeTo(this CanvasGroup group, float alpha, float duration) =>
        Tweens.To(() => group.alpha, a => group.alpha = a, alpha, duration).SetTarget(group);

    /// <summary>Tweens the image's fill amount to <paramref name="amount"/>.</summary>
    public static ValueTween<float> FillTo(this Image image, float amount, float duration) =>
        Tweens.To(() => image.fillAmount, f => image.fillAmount = f, amount, duration).SetTarget(image);

    /// <summary>Tweens the slider's value to <paramref name="value"/>; listeners hear every step.</summary>
    public static ValueTween<float> ValueTo(this Slider slider, float value, float duration) =>
        Tweens.To(() => slider.value, v => slider.value = v, value, duration).SetTarget(slider);

    /// <summary>Moves the anchored position to <paramref name="end"/>.</summary>
    public static ValueTween<Vector2> AnchorMoveTo(this RectTransform rect, Vector2 end, float duration) =>
        Tweens.To(() => rect.anchoredPosition, p => rect.anchoredPosition = p, end, duration).SetTarget(rect);

    /// <summary>Moves the anchored X to <paramref name="end"/>, leaving Y as it is each frame.</summary>
    public static ValueTween<float> AnchorMoveX(this RectTransform rect, float end, float duration) =>
        Tweens.To(() => rect.anchoredPosition.X, x => rect.anchoredPosition = rect.anchoredPosition with { X = x }, end, duration).SetTarget(rect);

    /// <summary>Moves the anchored Y to <paramref name="end"/>, leaving X as it is each frame.</summary>
    public static ValueTween<float> AnchorMoveY(this RectTransform rect, float end, float duration) =>
        Tweens.To(() => rect.anchoredPosition.Y, y => rect.anchoredPosition = rect.anchoredPosition with { Y = y }, end, duration).SetTarget(rect);

    /// <summary>Tweens the size beyond the anchors (<see cref="RectTransform.sizeDelta"/>) to <paramref name="end"/>.</summary>
    public static ValueTween<Vector2> SizeTo(this RectTransform rect, Vector2 end, float duration) =>
        Tweens.To(() => rect.sizeDelta, s => rect.sizeDelta = s, end, duration).SetTarget(rect);
}
