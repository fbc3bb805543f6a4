using System.Numerics;

namespace ClutchCity.Engine.Layout;

/// <summary>
/// Arranges the children of its object in 3D: in a line, in a grid of columns and rows stacked in layers, or in a
/// pile, with a spacing, from a start offset, each turned to <see cref="elementRotation"/>. The layout is rebuilt
/// from the children when the component starts and whenever <see cref="RebuildLayout"/> is called; containers ask it
/// where the next element would go before they move an item there.
/// </summary>
public sealed class LayoutGroup3D : Component
{
    private readonly List<Transform> elements = [];

    /// <summary>How the elements are arranged.</summary>
    public LayoutStyle3D style { get; set; } = LayoutStyle3D.Grid;

    /// <summary>
    /// Gaps between elements, local units: for a line the step from one element to the next; for a grid X between
    /// columns, Z between rows and Y between layers; for a pile Y between items.
    /// </summary>
    public Vector3 spacing { get; set; } = new(1f, 1f, 1f);

    /// <summary>Columns per row of a grid.</summary>
    public int columns { get; set; } = 2;

    /// <summary>Rows per layer of a grid.</summary>
    public int rows { get; set; } = 2;

    /// <summary>Centres a grid's columns and rows on the group's origin instead of starting there.</summary>
    public bool centered { get; set; }

    /// <summary>Where the first element sits, local to the group.</summary>
    public Vector3 startOffset { get; set; }

    /// <summary>The local rotation every element gets, as Euler angles in degrees.</summary>
    public Vector3 elementRotation { get; set; }

    /// <summary>Leaves inactive children out of the layout.</summary>
    public bool ignoreInactive { get; set; } = true;

    /// <summary>The elements laid out, in order (the children as of the last rebuild, plus those added since).</summary>
    public IReadOnlyList<Transform> LayoutElements => elements;

    /// <summary>The element rotation as a local rotation.</summary>
    public Quaternion ElementRotation => Mathf.Euler(elementRotation);

    /// <summary>Lays the children out again, in sibling order.</summary>
    public void RebuildLayout()
    {
        elements.Clear();
        var t = transform;
        for (var i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i);
            if (!ignoreInactive || child.gameObject.activeSelf)
            {
                elements.Add(child);
            }
        }

        for (var i = 0; i < elements.Count; i++)
        {
            elements[i].localPosition = GetOffset(i);
            elements[i].localRotation = ElementRotation;
        }
    }

    /// <summary>Makes an object a child and puts it in the next free place.</summary>
    public void AddElement(Transform element)
    {
        ArgumentNullException.ThrowIfNull(element);
        var at = elements.Count;
        element.SetParent(transform, false);
        element.localPosition = GetOffset(at);
        element.localRotation = ElementRotation;
        elements.Add(element);
    }

    /// <summary>Forgets the laid-out elements (the children stay where they are).</summary>
    public void Clear() => elements.Clear();

    /// <summary>The local offset of place i (0 is the first).</summary>
    public Vector3 GetOffset(int index)
    {
        index = Math.Max(0, index);
        switch (style)
        {
            case LayoutStyle3D.Line:
                return startOffset + (spacing * index);
            case LayoutStyle3D.Stack:
                return startOffset + new Vector3(0f, spacing.Y * index, 0f);
            default:
                var cols = Math.Max(1, columns);
                var perLayer = cols * Math.Max(1, rows);
                var layer = index / perLayer;
                var inLayer = index % perLayer;
                var col = inLayer % cols;
                var row = inLayer / cols;
                var offset = new Vector3(col * spacing.X, layer * spacing.Y, row * spacing.Z);
                if (centered)
                {
                    offset -= new Vector3((cols - 1) * spacing.X * 0.5f, 0f, (Math.Max(1, rows) - 1) * spacing.Z * 0.5f);
                }

                return startOffset + offset;
        }
    }

    /// <summary>The local offset of the next free place.</summary>
    public Vector3 GetNextOffset() => GetOffset(elements.Count);

    /// <summary>The world position of the next free place.</summary>
    public Vector3 GetNextPosition() => transform.TransformPoint(GetNextOffset());

    /// <summary>The world rotation an element in the next free place gets.</summary>
    public Quaternion GetNextRotation() => Quaternion.Normalize(transform.rotation * ElementRotation);

    /// <summary>Lays out the children present when the group starts.</summary>
    protected internal override void Start() => RebuildLayout();
}
