using System.Numerics;

namespace ClutchCity.Engine.UI;

/// <summary>Conversions between window pixels and UI rectangles, and layout flips.</summary>
public static class RectTransformUtility
{
    /// <summary>
    /// Converts a window position (origin top left) to a point in a rectangle's local plane. The camera argument is
    /// accepted for screen canvases and ignored (they need none). False when the rectangle is scaled to nothing.
    /// </summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, object? camera, out Vector2 localPoint) =>
        rect.ScreenPointToLocal(screenPoint, out localPoint);

    /// <summary>Converts a window position to a world point on a rectangle's plane (world space of a screen canvas is window pixels, +Y up).</summary>
    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screenPoint, object? camera, out Vector3 worldPoint)
    {
        if (!rect.ScreenPointToLocal(screenPoint, out var local))
        {
            worldPoint = default;
            return false;
        }

        worldPoint = rect.transform.TransformPoint(new Vector3(local, 0f));
        return true;
    }

    /// <summary>True when a window position falls inside a rectangle.</summary>
    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint) => rect.ContainsScreenPoint(screenPoint);

    /// <summary>The window position (origin top left) of a world point of a screen canvas.</summary>
    public static Vector2 WorldToScreenPoint(Vector3 world) => new(world.X, Screen.height - world.Y);

    /// <summary>The world point (window pixels, +Y up) of a window position.</summary>
    public static Vector3 ScreenToWorldPoint(Vector2 screen) => new(screen.X, Screen.height - screen.Y, 0f);

    /// <summary>
    /// Swaps a rectangle's horizontal and vertical layout (anchors, pivot, position, size), optionally for every
    /// rectangle below it too, so a horizontal widget becomes a vertical one.
    /// </summary>
    public static void FlipLayoutAxes(RectTransform rect, bool keepPositioning, bool recursive)
    {
        if (recursive)
        {
            ForChildren(rect, c => FlipLayoutAxes(c, keepPositioning, true));
        }

        static Vector2 Swap(Vector2 v) => new(v.Y, v.X);
        rect.pivot = Swap(rect.pivot);
        rect.sizeDelta = Swap(rect.sizeDelta);
        if (keepPositioning)
        {
            return;
        }

        var min = rect.anchorMin;
        var max = rect.anchorMax;
        var pos = rect.anchoredPosition;
        rect.Set(Swap(min), Swap(max), rect.pivot, Swap(pos), rect.sizeDelta);
    }

    /// <summary>Mirrors a rectangle's layout along one axis (0 horizontal, 1 vertical), optionally for every rectangle below.</summary>
    public static void FlipLayoutOnAxis(RectTransform rect, int axis, bool keepPositioning, bool recursive)
    {
        if (recursive)
        {
            ForChildren(rect, c => FlipLayoutOnAxis(c, axis, keepPositioning, true));
        }

        Vector2 Mirror(Vector2 v) => axis == 0 ? new Vector2(1f - v.X, v.Y) : new Vector2(v.X, 1f - v.Y);
        Vector2 Negate(Vector2 v) => axis == 0 ? new Vector2(-v.X, v.Y) : new Vector2(v.X, -v.Y);
        var pivot = Mirror(rect.pivot);
        if (keepPositioning)
        {
            rect.pivot = pivot;
            return;
        }

        var min = rect.anchorMin;
        var max = rect.anchorMax;
        var mirroredMin = axis == 0 ? new Vector2(1f - max.X, min.Y) : new Vector2(min.X, 1f - max.Y);
        var mirroredMax = axis == 0 ? new Vector2(1f - min.X, max.Y) : new Vector2(max.X, 1f - min.Y);
        rect.Set(mirroredMin, mirroredMax, pivot, Negate(rect.anchoredPosition), rect.sizeDelta);
    }

    private static void ForChildren(RectTransform rect, Action<RectTransform> action)
    {
        var t = rect.transform;
        for (var i = 0; i < t.childCount; i++)
        {
            var c = t.GetChild(i).gameObject.GetComponent<RectTransform>();
            if (c is not null)
            {
                action(c);
            }
        }
    }
}
