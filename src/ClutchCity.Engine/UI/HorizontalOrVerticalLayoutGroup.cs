/*
 * Lays out children in one line, with axis 0 for width and 1 for height, so the same code serves
 * both directions. Preferred adds up the children's sizes along the main axis and takes the
 * largest across it; Arrange measures the same way, shares out any spare room and calls Place for
 * each child. Both get sizes from Size, which picks the preferred or the current size depending on
 * the control flags. Padding is taken off before spare room is computed and added back when
 * placing.
 */
using System.Numerics;

namespace ClutchCity.Engine.UI;

/// <summary>
/// Places children one after another along an axis with <see cref="spacing"/> between them. With
/// <c>childControl…</c> the group sets the children's sizes (preferred size plus a share of spare room by their
/// flexible size, or by 1 each with <c>childForceExpand…</c>); without it the children keep their own sizes and
/// force-expand spreads them out over the spare room instead.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    /// <summary>
    /// Must be 0 or 1, because the cross axis is computed as 1 - mainAxis.
    /// </summary>
    private readonly int mainAxis;

    private protected HorizontalOrVerticalLayoutGroup(int mainAxis) => this.mainAxis = mainAxis;

    private float spacingField;

    /// <summary>Room between neighbours along the main axis.</summary>
    public float spacing
    {
        get => spacingField;
        set => UiInvalidation.Set(ref spacingField, value, this);
    }

    private bool childControlWidthField;

    /// <summary>Whether the group sets the children's widths.</summary>
    public bool childControlWidth
    {
        get => childControlWidthField;
        set => UiInvalidation.Set(ref childControlWidthField, value, this);
    }

    private bool childControlHeightField;

    /// <summary>Whether the group sets the children's heights.</summary>
    public bool childControlHeight
    {
        get => childControlHeightField;
        set => UiInvalidation.Set(ref childControlHeightField, value, this);
    }

    private bool childForceExpandWidthField;

    /// <summary>Whether spare width goes to the children.</summary>
    public bool childForceExpandWidth
    {
        get => childForceExpandWidthField;
        set => UiInvalidation.Set(ref childForceExpandWidthField, value, this);
    }

    private bool childForceExpandHeightField;

    /// <summary>Whether spare height goes to the children.</summary>
    public bool childForceExpandHeight
    {
        get => childForceExpandHeightField;
        set => UiInvalidation.Set(ref childForceExpandHeightField, value, this);
    }

    private bool reverseArrangementField;

    /// <summary>Places the last child first.</summary>
    public bool reverseArrangement
    {
        get => reverseArrangementField;
        set => UiInvalidation.Set(ref reverseArrangementField, value, this);
    }

    /// <summary>
    /// Flexible shares are left out: they only divide room that exists beyond this size. With no
    /// items the result is just the padding.
    /// </summary>
    private protected override Vector2 Preferred(RectTransform self, List<RectTransform> items)
    {
        var parent = self.LastRect;
        float main = 0f, cross = 0f;
        for (var i = 0; i < items.Count; i++)
        {
            main += Size(items[i], mainAxis, parent);
            cross = MathF.Max(cross, Size(items[i], 1 - mainAxis, parent));
        }

        if (items.Count > 1)
        {
            main += spacing * (items.Count - 1);
        }

        var p = padding;
        return mainAxis == 0
            ? new Vector2(main + p.horizontal, cross + p.vertical)
            : new Vector2(cross + p.horizontal, main + p.vertical);
    }

    private protected override void Arrange(RectTransform self, List<RectTransform> items)
    {
        var n = items.Count;
        if (n == 0)
        {
            return;
        }

        var r = self.LastRect;
        var p = padding;
        var innerMain = mainAxis == 0 ? r.width - p.horizontal : r.height - p.vertical;
        var innerCross = mainAxis == 0 ? r.height - p.vertical : r.width - p.horizontal;
        // The width and height flags are mapped to main and cross here, so the steps below need no
        // axis checks to read them.
        var controlMain = mainAxis == 0 ? childControlWidth : childControlHeight;
        var controlCross = mainAxis == 0 ? childControlHeight : childControlWidth;
        var expandMain = mainAxis == 0 ? childForceExpandWidth : childForceExpandHeight;
        var expandCross = mainAxis == 0 ? childForceExpandHeight : childForceExpandWidth;

        float total = 0f, flexTotal = 0f;
        for (var i = 0; i < n; i++)
        {
            total += Size(items[i], mainAxis, r);
            if (controlMain)
            {
                // The fallback of 1 or 0 must match the one used when sizes are assigned below, or
                // the shares would not add up to the spare room.
                flexTotal += LayoutUtility.GetFlexibleSize(items[i], mainAxis, expandMain ? 1f : 0f);
            }
        }

        total += spacing * (n - 1);
        // Zero or negative when the children do not fit. Then nothing is shared out or aligned
        // along the main axis, and the children run past the far edge from the start padding.
        var spare = innerMain - total;
        var slotExtra = 0f;
        var lead = 0f;
        if (spare > 0f)
        {
            if (controlMain && flexTotal > 0f)
            {
                // The spare room goes into the sizes below.
            }
            else if (!controlMain && expandMain)
            {
                // Each child gets an equal slot extension: 100 spare over 4 children adds 25 to
                // each slot, while the child keeps its own size.
                slotExtra = spare / n;
            }
            else
            {
                // Reached when no child takes the spare room, including controlled children whose
                // flexible sizes total 0; the whole row is then shifted as one block.
                lead = spare * AlignmentFraction(mainAxis == 0 ? 0 : 1);
            }
        }

        var pos = lead;
        var crossFraction = AlignmentFraction(mainAxis == 0 ? 1 : 0);
        for (var k = 0; k < n; k++)
        {
            // Only the lookup is reversed; positions still advance from the left or top, so the
            // last child lands first.
            var child = items[reverseArrangement ? n - 1 - k : k];
            var size = Size(child, mainAxis, r);
            if (controlMain && flexTotal > 0f && spare > 0f)
            {
                // Spare room is split in proportion to flexible size: 100 spare with flexible
                // sizes 1 and 3 adds 25 and 75.
                size += spare * LayoutUtility.GetFlexibleSize(child, mainAxis, expandMain ? 1f : 0f) / flexTotal;
            }

            // Filling the cross axis needs both control and force-expand. Otherwise the child
            // keeps its measured size and is aligned within the inner area, with a negative offset
            // if it is larger.
            var crossSize = controlCross && expandCross ? innerCross : Size(child, 1 - mainAxis, r);
            var crossPos = (innerCross - crossSize) * crossFraction;
            // Aligns the child inside its own widened slot; it is zero unless slotExtra was set.
            var inSlot = slotExtra * AlignmentFraction(mainAxis == 0 ? 0 : 1);
            if (mainAxis == 0)
            {
                Place(child, p.left + pos + inSlot, p.top + crossPos, new Vector2(size, crossSize));
            }
            else
            {
                Place(child, p.left + crossPos, p.top + pos + inSlot, new Vector2(crossSize, size));
            }

            // Advances by the whole slot, not just the child, so the next slot starts after the
            // extra room. The in-slot offset is not added, since it only moves the child within
            // its slot.
            pos += size + slotExtra + spacing;
        }
    }

    /// <summary>
    /// Control is looked up per axis, so a group can use preferred widths together with the
    /// children's own heights. The parent rectangle matters only for uncontrolled axes, where it is
    /// passed to LayoutUtility.CurrentSize.
    /// </summary>
    private float Size(RectTransform child, int axis, Rect parent)
    {
        var control = axis == 0 ? childControlWidth : childControlHeight;
        if (control)
        {
            return LayoutUtility.GetPreferredSize(child, axis);
        }

        var s = LayoutUtility.CurrentSize(child, parent);
        return axis == 0 ? s.X : s.Y;
    }
}
