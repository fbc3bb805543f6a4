using System.Numerics;

namespace ClutchCity.Engine.UI;

/// <summary>
/// Base of the layout groups: arranges the active child rectangles of its object (those without
/// <see cref="LayoutElement.ignoreLayout"/>) inside its rectangle less <see cref="padding"/>. Runs in every UI layout
/// pass, and when a rectangle below is read through its getters. Arranged children are anchored to the group's top
/// left.
/// </summary>
public abstract class LayoutGroup : Component
{
    private readonly List<RectTransform> children = [];
    private RectTransform? rectTransformValue;

    private RectOffset paddingField;

    /// <summary>Room left free inside the rectangle.</summary>
    public RectOffset padding
    {
        get => paddingField;
        set => UiInvalidation.Set(ref paddingField, value, this);
    }

    private TextAnchor childAlignmentField = TextAnchor.UpperLeft;

    /// <summary>Where the children sit when they do not fill the rectangle.</summary>
    public TextAnchor childAlignment
    {
        get => childAlignmentField;
        set => UiInvalidation.Set(ref childAlignmentField, value, this);
    }

    /// <summary>The group's rectangle.</summary>
    public RectTransform rectTransform => rectTransformValue ??= Link();

    /// <summary>Links to the rectangle. Called when the component wakes.</summary>
    protected internal override void Awake() => _ = rectTransform;

    /// <summary>Unlinks from the rectangle. Called on destruction.</summary>
    protected internal override void OnDestroy()
    {
        if (rectTransformValue is not null && rectTransformValue.layoutGroup == this)
        {
            rectTransformValue.layoutGroup = null;
        }
    }

    /// <summary>The size the children need, padding included.</summary>
    public Vector2 GetPreferredSize(RectTransform self)
    {
        Collect(self);
        return Preferred(self, children);
    }

    internal void Arrange(RectTransform self)
    {
        Collect(self);
        Arrange(self, children);
    }

    /// <summary>Places the collected children inside the group's rectangle.</summary>
    private protected abstract void Arrange(RectTransform self, List<RectTransform> items);

    /// <summary>The content size of the collected children.</summary>
    private protected abstract Vector2 Preferred(RectTransform self, List<RectTransform> items);

    /// <summary>Places a child with its top-left corner at (left, top) from the group's top left, at a size.</summary>
    private protected static void Place(RectTransform child, float left, float top, Vector2 size)
    {
        var pivot = child.pivot;
        var anchor = new Vector2(0f, 1f);
        child.SetLayoutValues(anchor, anchor, new Vector2(left + (size.X * pivot.X), -(top + (size.Y * (1f - pivot.Y)))), size);
    }

    /// <summary>The fraction (0, 0.5 or 1) of spare room put before the content along an axis.</summary>
    private protected float AlignmentFraction(int axis)
    {
        var a = (int)childAlignment;
        var k = axis == 0 ? a % 3 : a / 3;
        return k * 0.5f;
    }

    private void Collect(RectTransform self)
    {
        children.Clear();
        var t = self.transform;
        for (var i = 0; i < t.childCount; i++)
        {
            var go = t.GetChild(i).gameObject;
            if (!go.activeSelf || go.IsDestroyPending)
            {
                continue;
            }

            var rt = go.GetComponent<RectTransform>();
            if (rt is null)
            {
                continue;
            }

            var le = rt.layoutElement;
            if (le is not null && le.enabled && le.ignoreLayout)
            {
                continue;
            }

            children.Add(rt);
        }
    }

    private RectTransform Link()
    {
        var rt = RectTransform.Of(gameObject);
        rt.layoutGroup ??= this;
        return rt;
    }
}
