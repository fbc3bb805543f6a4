using System.Numerics;

namespace ClutchCity.Engine.UI;

/// <summary>
/// Sizes its own rectangle to its content: the layout group's preferred size, or the text's. A scroll view's
/// content uses it to grow with its rows. Runs in every layout pass, before the rectangle is laid out.
/// </summary>
public sealed class ContentSizeFitter : Component
{
    private RectTransform? rectTransformValue;

    private FitMode horizontalFitField;

    /// <summary>Whether the width follows the content.</summary>
    public FitMode horizontalFit
    {
        get => horizontalFitField;
        set => UiInvalidation.Set(ref horizontalFitField, value, this);
    }

    private FitMode verticalFitField;

    /// <summary>Whether the height follows the content.</summary>
    public FitMode verticalFit
    {
        get => verticalFitField;
        set => UiInvalidation.Set(ref verticalFitField, value, this);
    }

    /// <summary>The fitted rectangle.</summary>
    public RectTransform rectTransform => rectTransformValue ??= Link();

    /// <summary>Links to the rectangle. Called when the component wakes.</summary>
    protected internal override void Awake() => _ = rectTransform;

    /// <summary>Unlinks from the rectangle. Called on destruction.</summary>
    protected internal override void OnDestroy()
    {
        if (rectTransformValue is not null && rectTransformValue.sizeFitter == this)
        {
            rectTransformValue.sizeFitter = null;
        }
    }

    internal void Fit(RectTransform self, Vector2 anchorSpan)
    {
        var delta = self.sizeDelta;
        if (horizontalFit == FitMode.PreferredSize)
        {
            delta.X = LayoutUtility.GetPreferredSize(self, 0) - anchorSpan.X;
        }

        if (verticalFit == FitMode.PreferredSize)
        {
            if (self.graphic is Text text && self.layoutGroup is null)
            {
                delta.Y = text.Preferred(anchorSpan.X + delta.X).Y - anchorSpan.Y;
            }
            else
            {
                delta.Y = LayoutUtility.GetPreferredSize(self, 1) - anchorSpan.Y;
            }
        }

        self.SetSizeDeltaValue(delta);
    }

    private RectTransform Link()
    {
        var rt = RectTransform.Of(gameObject);
        rt.sizeFitter ??= this;
        return rt;
    }
}
