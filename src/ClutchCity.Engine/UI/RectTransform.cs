using System.Numerics;

namespace ClutchCity.Engine.UI;

/// <summary>
/// The rectangle of a UI object, living beside its <see cref="Transform"/>. The rectangle is placed inside the
/// parent's rectangle by anchors (fractions of the parent), a pivot (fraction of its own size) and an anchored
/// position (the pivot's offset from the anchor reference point, in canvas units). Size is the anchors' span of the
/// parent plus <see cref="sizeDelta"/>. Scale and rotation come from the Transform, and the Transform's local
/// position is kept in step with the anchored position both ways: moving the Transform (a tween, for example)
/// moves the anchored position, and a layout pass writes the Transform when the parent's size changes.
/// Canvas space is +Y up; window pixels (<see cref="GetScreenRect"/>) have their origin at the top left.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 anchorMinValue = new(0.5f, 0.5f);
    private Vector2 anchorMaxValue = new(0.5f, 0.5f);
    private Vector2 pivotValue = new(0.5f, 0.5f);
    private Vector2 anchoredValue;
    private Vector2 sizeDeltaValue = new(100f, 100f);
    private Rect rectValue = new(-50f, -50f, 100f, 100f);
    private Vector2 writtenLocal;
    private Vector2 writtenReference;
    private bool hasWritten;
    private Transform? writtenParent;
    private bool positionExplicit;
    private Transform? seenParent;
    private RectTransform? parentRectCache;
    private Canvas? ownerCanvas;
    private int ownerStamp = -1;

    internal Graphic? graphic;
    private Canvas? canvasLink;
    internal CanvasGroup? group;
    internal Mask? mask;
    internal LayoutGroup? layoutGroup;
    internal ContentSizeFitter? sizeFitter;
    internal LayoutElement? layoutElement;
    internal Selectable? selectable;

    /// <summary>The object's rectangle, added when it has none. Safe to call while a scene is being built.</summary>
    public static RectTransform Of(GameObject gameObject) =>
        gameObject.GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();

    /// <summary>Lower-left anchor as a fraction of the parent's rectangle.</summary>
    public Vector2 anchorMin
    {
        get => anchorMinValue;
        set
        {
            Absorb();
            var changed = anchorMinValue != value;
            anchorMinValue = value;
            Refresh(changed);
        }
    }

    /// <summary>Upper-right anchor as a fraction of the parent's rectangle.</summary>
    public Vector2 anchorMax
    {
        get => anchorMaxValue;
        set
        {
            Absorb();
            var changed = anchorMaxValue != value;
            anchorMaxValue = value;
            Refresh(changed);
        }
    }

    /// <summary>The point the rectangle is placed, rotated and scaled around, as a fraction of its size.</summary>
    public Vector2 pivot
    {
        get => pivotValue;
        set
        {
            Absorb();
            var changed = pivotValue != value;
            pivotValue = value;
            Refresh(changed);
        }
    }

    /// <summary>The pivot's offset from the anchor reference point, in canvas units.</summary>
    public Vector2 anchoredPosition
    {
        get
        {
            EnsureLayout();
            return anchoredValue;
        }

        set
        {
            var changed = anchoredValue != value;
            anchoredValue = value;
            positionExplicit = true;
            Refresh(changed);
        }
    }

    /// <summary>The size beyond the anchors' span of the parent, in canvas units (the size itself when anchors meet).</summary>
    public Vector2 sizeDelta
    {
        get => sizeDeltaValue;
        set
        {
            Absorb();
            var changed = sizeDeltaValue != value;
            sizeDeltaValue = value;
            Refresh(changed);
        }
    }

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get
        {
            EnsureLayout();
            return anchoredValue - (sizeDeltaValue * pivotValue);
        }

        set
        {
            var max = offsetMax;
            var size = max - value;
            sizeDeltaValue = size;
            anchoredValue = value + (size * pivotValue);
            positionExplicit = true;
            Refresh();
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get
        {
            EnsureLayout();
            return anchoredValue + (sizeDeltaValue * (Vector2.One - pivotValue));
        }

        set
        {
            var min = offsetMin;
            var size = value - min;
            sizeDeltaValue = size;
            anchoredValue = min + (size * pivotValue);
            positionExplicit = true;
            Refresh();
        }
    }

    /// <summary>The rectangle in its own local units (canvas units unless scaled), relative to the pivot.</summary>
    public Rect rect
    {
        get
        {
            EnsureLayout();
            return rectValue;
        }
    }

    /// <summary>The nearest rectangle above this one, or null at the top of a UI tree.</summary>
    public RectTransform? parentRect
    {
        get
        {
            var p = transform.parent;
            if (p != seenParent || (parentRectCache is not null && parentRectCache.IsDestroyPending))
            {
                seenParent = p;
                parentRectCache = p?.gameObject.GetComponent<RectTransform>();
            }

            return parentRectCache;
        }
    }

    /// <summary>Places the rectangle with one call: anchors, pivot, anchored position and size.</summary>
    public RectTransform Set(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        anchorMinValue = anchorMin;
        anchorMaxValue = anchorMax;
        pivotValue = pivot;
        anchoredValue = anchoredPosition;
        sizeDeltaValue = sizeDelta;
        positionExplicit = true;
        Refresh();
        return this;
    }

    /// <summary>Stretches the rectangle over the whole parent, inset by a margin on every side.</summary>
    public RectTransform Stretch(float margin = 0f) =>
        Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(-2f * margin, -2f * margin));

    /// <summary>Sets the size along one axis (0 = horizontal, 1 = vertical) to a value, keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        Absorb();
        var parentSize = ParentRectEnsured().size;
        if (axis == 0)
        {
            sizeDeltaValue.X = size - (parentSize.X * (anchorMaxValue.X - anchorMinValue.X));
        }
        else
        {
            sizeDeltaValue.Y = size - (parentSize.Y * (anchorMaxValue.Y - anchorMinValue.Y));
        }

        Refresh();
    }

    /// <summary>The four corners in world space (window pixels, +Y up for screen canvases): bottom-left first, clockwise.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4)
        {
            throw new ArgumentException("GetWorldCorners needs room for four corners", nameof(corners));
        }

        EnsureLayout();
        var m = transform.localToWorldMatrix;
        var r = rectValue;
        corners[0] = Vector3.Transform(new Vector3(r.xMin, r.yMin, 0f), m);
        corners[1] = Vector3.Transform(new Vector3(r.xMin, r.yMax, 0f), m);
        corners[2] = Vector3.Transform(new Vector3(r.xMax, r.yMax, 0f), m);
        corners[3] = Vector3.Transform(new Vector3(r.xMax, r.yMin, 0f), m);
    }

    /// <summary>
    /// The rectangle in window pixels (origin top left, +Y down): the bounds of the four corners, so a rotated
    /// rectangle gives the box around it.
    /// </summary>
    public Rect GetScreenRect()
    {
        Span<Vector3> c = stackalloc Vector3[4];
        GetWorldCorners(c);
        var h = Screen.height;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (var i = 0; i < 4; i++)
        {
            var x = c[i].X;
            var y = h - c[i].Y;
            x0 = MathF.Min(x0, x);
            x1 = MathF.Max(x1, x);
            y0 = MathF.Min(y0, y);
            y1 = MathF.Max(y1, y);
        }

        return Rect.MinMaxRect(x0, y0, x1, y1);
    }

    /// <summary>
    /// Converts a window pixel position (origin top left) to a point in this rectangle's local plane (relative to
    /// the pivot, canvas units). False when the rectangle is scaled to nothing.
    /// </summary>
    public bool ScreenPointToLocal(Vector2 windowPoint, out Vector2 localPoint)
    {
        EnsureLayout();
        var world = new Vector3(windowPoint.X, Screen.height - windowPoint.Y, 0f);
        if (!Matrix4x4.Invert(transform.localToWorldMatrix, out var inverse))
        {
            localPoint = default;
            return false;
        }

        var local = Vector3.Transform(world, inverse);
        localPoint = new Vector2(local.X, local.Y);
        return true;
    }

    /// <summary>True when a window pixel position falls inside this rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 windowPoint) =>
        ScreenPointToLocal(windowPoint, out var local) && rect.Contains(local);

    /// <summary>Brings this rectangle and every rectangle above it up to date at once (normally done each frame).</summary>
    public void ForceUpdateRectTransforms() => EnsureLayout();

    /// <summary>Runs the layout of this rectangle from its parents down to it, so getters see current values.</summary>
    internal void EnsureLayout()
    {
        if (canvas is not null && canvas.IsRootFor(this))
        {
            canvas.ApplyRoot(this);
            return;
        }

        Apply(ParentRectEnsured());
    }

    private Rect ParentRectEnsured()
    {
        var p = parentRect;
        if (p is null)
        {
            return Rect.Zero;
        }

        p.EnsureLayout();
        return p.rectValue;
    }

    private void Refresh(bool changed = true)
    {
        if (gameObject is not null)
        {
            if (changed)
            {
                UiInvalidation.Mark(transform);
            }

            EnsureLayout();
        }
    }

    /// <summary>The canvas drawing this rectangle (the nearest linked one at or above it), cached until the hierarchy changes.</summary>
    internal Canvas? OwnerCanvas()
    {
        if (ownerStamp != UiInvalidation.Stamp)
        {
            ownerCanvas = UiInvalidation.FindOwner(transform);
            ownerStamp = UiInvalidation.Stamp;
        }

        return ownerCanvas;
    }

    /// <summary>Drops the transform's link to this rectangle. Called on destruction.</summary>
    protected internal override void OnDestroy()
    {
        if (gameObject is not null && transform.rectTransform == this)
        {
            transform.rectTransform = null;
        }
    }

    /// <summary>Takes a move of the Transform made since the last layout as a move of the anchored position.</summary>
    private void Absorb()
    {
        if (!hasWritten || positionExplicit || gameObject is null || transform.parent != writtenParent)
        {
            return;
        }

        var lp = transform.localPosition;
        if (lp.X != writtenLocal.X || lp.Y != writtenLocal.Y)
        {
            anchoredValue = new Vector2(lp.X - writtenReference.X, lp.Y - writtenReference.Y);
            writtenLocal = new Vector2(lp.X, lp.Y);
        }
    }

    /// <summary>Lays this rectangle out inside the parent's local rectangle. Called by the UI pass top-down each frame.</summary>
    internal void Apply(Rect parent)
    {
        var span = anchorMaxValue - anchorMinValue;
        var reference = parent.min + (parent.size * (anchorMinValue + (span * pivotValue)));
        var lp = transform.localPosition;
        if (!positionExplicit)
        {
            // After a reparent the last written position belongs to the old parent: start over from the Transform.
            if (!hasWritten || transform.parent != writtenParent)
            {
                anchoredValue = new Vector2(lp.X, lp.Y) - reference;
            }
            else if (lp.X != writtenLocal.X || lp.Y != writtenLocal.Y)
            {
                anchoredValue = new Vector2(lp.X - writtenReference.X, lp.Y - writtenReference.Y);
            }
        }

        positionExplicit = false;
        if (sizeFitter is not null && sizeFitter.isActiveAndEnabled)
        {
            sizeFitter.Fit(this, parent.size * span);
        }

        var size = (parent.size * span) + sizeDeltaValue;
        rectValue = new Rect(-pivotValue.X * size.X, -pivotValue.Y * size.Y, size.X, size.Y);
        var desired = reference + anchoredValue;
        if (lp.X != desired.X || lp.Y != desired.Y)
        {
            transform.localPosition = new Vector3(desired.X, desired.Y, lp.Z);
        }

        writtenLocal = desired;
        writtenReference = reference;
        writtenParent = transform.parent;
        hasWritten = true;
        if (layoutGroup is not null && layoutGroup.isActiveAndEnabled)
        {
            layoutGroup.Arrange(this);
        }
    }

    /// <summary>Root canvas side: the rectangle is the canvas's whole area, centred on the pivot.</summary>
    internal void SetDriven(Vector2 size)
    {
        anchorMinValue = anchorMaxValue = pivotValue = new Vector2(0.5f, 0.5f);
        anchoredValue = Vector2.Zero;
        sizeDeltaValue = size;
        rectValue = new Rect(-size.X * 0.5f, -size.Y * 0.5f, size.X, size.Y);
        hasWritten = false;
        positionExplicit = false;
        if (layoutGroup is not null && layoutGroup.isActiveAndEnabled)
        {
            layoutGroup.Arrange(this);
        }
    }

    /// <summary>Layout side: places a child without running its layout (the UI pass reaches it next).</summary>
    internal void SetLayoutValues(Vector2 anchorMin, Vector2 anchorMax, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        anchorMinValue = anchorMin;
        anchorMaxValue = anchorMax;
        anchoredValue = anchoredPosition;
        sizeDeltaValue = sizeDelta;
        positionExplicit = true;
    }

    /// <summary>Layout side: sets the size without running the layout.</summary>
    internal void SetSizeDeltaValue(Vector2 value) => sizeDeltaValue = value;

    /// <summary>The canvas on this object, once linked (a canvas links itself when first enabled).</summary>
    internal Canvas? canvas
    {
        get => canvasLink;
        set
        {
            if (canvasLink != value)
            {
                canvasLink = value;
                UiInvalidation.HierarchyChanged();
            }
        }
    }

    /// <summary>The rectangle from the last layout, without running it (for preferred sizes inside a layout pass).</summary>
    internal Rect LastRect => rectValue;
}
