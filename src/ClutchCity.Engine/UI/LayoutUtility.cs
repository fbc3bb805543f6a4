using System.Numerics;

namespace ClutchCity.Engine.UI;

/// <summary>Preferred and flexible sizes of UI objects, as layout groups and size fitters read them.</summary>
public static class LayoutUtility
{
    /// <summary>
    /// The preferred size along an axis (0 horizontal, 1 vertical): a layout element's setting, else a layout
    /// group's content size, else a text's own size, else 0.
    /// </summary>
    public static float GetPreferredSize(RectTransform rt, int axis)
    {
        var le = rt.layoutElement;
        if (le is not null && le.enabled)
        {
            var v = axis == 0 ? le.preferredWidth : le.preferredHeight;
            if (v >= 0f)
            {
                return v;
            }
        }

        var group = rt.layoutGroup;
        if (group is not null && group.enabled)
        {
            var s = group.GetPreferredSize(rt);
            return axis == 0 ? s.X : s.Y;
        }

        if (rt.graphic is Text text && text.enabled)
        {
            var s = text.Preferred(axis == 0 ? float.PositiveInfinity : rt.LastRect.width);
            return axis == 0 ? s.X : s.Y;
        }

        return 0f;
    }

    /// <summary>The share of spare room along an axis: a layout element's setting, else the group's default.</summary>
    public static float GetFlexibleSize(RectTransform rt, int axis, float fallback)
    {
        var le = rt.layoutElement;
        if (le is not null && le.enabled)
        {
            var v = axis == 0 ? le.flexibleWidth : le.flexibleHeight;
            if (v >= 0f)
            {
                return v;
            }
        }

        return fallback;
    }

    /// <summary>The size an object has under a parent rectangle by its own anchors and size, without a layout pass.</summary>
    internal static Vector2 CurrentSize(RectTransform rt, Rect parent) =>
        (parent.size * (rt.anchorMax - rt.anchorMin)) + rt.sizeDelta;
}
