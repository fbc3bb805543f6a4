namespace ClutchCity.Engine.UI;

/// <summary>
/// Sizes an object asks of the layout group above it. A negative value means "not set" (the group then uses the
/// text's own size, a nested group's size, or nothing). <see cref="ignoreLayout"/> takes the object out of the
/// group's arrangement altogether.
/// </summary>
public sealed class LayoutElement : Component
{
    private RectTransform? rectTransformValue;

    private bool ignoreLayoutField;

    /// <summary>Leaves the object where it is, outside the group's arrangement.</summary>
    public bool ignoreLayout
    {
        get => ignoreLayoutField;
        set => UiInvalidation.Set(ref ignoreLayoutField, value, this);
    }

    private float preferredWidthField = -1f;

    /// <summary>Wanted width, or negative for none.</summary>
    public float preferredWidth
    {
        get => preferredWidthField;
        set => UiInvalidation.Set(ref preferredWidthField, value, this);
    }

    private float preferredHeightField = -1f;

    /// <summary>Wanted height, or negative for none.</summary>
    public float preferredHeight
    {
        get => preferredHeightField;
        set => UiInvalidation.Set(ref preferredHeightField, value, this);
    }

    private float flexibleWidthField = -1f;

    /// <summary>Share of spare width, or negative for none.</summary>
    public float flexibleWidth
    {
        get => flexibleWidthField;
        set => UiInvalidation.Set(ref flexibleWidthField, value, this);
    }

    private float flexibleHeightField = -1f;

    /// <summary>Share of spare height, or negative for none.</summary>
    public float flexibleHeight
    {
        get => flexibleHeightField;
        set => UiInvalidation.Set(ref flexibleHeightField, value, this);
    }

    /// <summary>The element's rectangle.</summary>
    public RectTransform rectTransform => rectTransformValue ??= Link();

    /// <summary>Links to the rectangle. Called when the component wakes.</summary>
    protected internal override void Awake() => _ = rectTransform;

    /// <summary>Unlinks from the rectangle. Called on destruction.</summary>
    protected internal override void OnDestroy()
    {
        if (rectTransformValue is not null && rectTransformValue.layoutElement == this)
        {
            rectTransformValue.layoutElement = null;
        }
    }

    private RectTransform Link()
    {
        var rt = RectTransform.Of(gameObject);
        rt.layoutElement ??= this;
        return rt;
    }
}
