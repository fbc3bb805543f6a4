namespace ClutchCity.Engine.UI;

/// <summary>Runs the layout of part of a UI tree at once, instead of waiting for the end of the frame.</summary>
public static class LayoutRebuilder
{
    /// <summary>
    /// Lays out a rectangle, everything above it and everything below it now (layout groups and size fitters
    /// included), so positions and sizes read right after are current.
    /// </summary>
    public static void ForceRebuildLayoutImmediate(RectTransform rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        rect.EnsureLayout();
        Down(rect);
    }

    private static void Down(RectTransform parent)
    {
        var t = parent.transform;
        for (var i = 0; i < t.childCount; i++)
        {
            var go = t.GetChild(i).gameObject;
            var child = go.GetComponent<RectTransform>();
            if (child is null || !go.activeSelf)
            {
                continue;
            }

            child.Apply(parent.LastRect);
            Down(child);
        }
    }
}
