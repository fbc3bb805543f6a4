namespace ClutchCity.Engine.UI;

/// <summary>
/// Clips everything below this object to its rectangle, for drawing and for the pointer (a scroll view's
/// viewport, a carousel's window). A rotated mask clips to the box around it. The object's own graphic is not
/// clipped by itself.
/// </summary>
public sealed class Mask : Component
{
    private RectTransform? rectTransformValue;

    /// <summary>The clipping rectangle.</summary>
    public RectTransform rectTransform => rectTransformValue ??= Link();

    /// <summary>Links to the rectangle. Called when the component wakes.</summary>
    protected internal override void Awake() => _ = rectTransform;

    /// <summary>Unlinks from the rectangle. Called on destruction.</summary>
    protected internal override void OnDestroy()
    {
        if (rectTransformValue is not null && rectTransformValue.mask == this)
        {
            rectTransformValue.mask = null;
        }
    }

    private RectTransform Link()
    {
        var rt = RectTransform.Of(gameObject);
        rt.mask ??= this;
        return rt;
    }
}
