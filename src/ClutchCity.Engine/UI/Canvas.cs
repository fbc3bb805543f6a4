using System.Numerics;

namespace ClutchCity.Engine.UI;

/// <summary>
/// The root of a UI tree drawn over the screen (screen-space overlay). Its rectangle covers the window; its units
/// are the reference resolution's (1080 × 1920 portrait by default), scaled to the window by
/// <see cref="screenMatchMode"/> (by default the whole reference area always fits). Canvases draw in ascending
/// <see cref="sortingOrder"/>, so the highest one is on top and gets the pointer first. A canvas placed below
/// another canvas is part of that tree; disabling it hides its part.
/// World space of a screen canvas is window pixels with the origin at the bottom left and +Y up.
/// </summary>
public sealed class Canvas : Component
{
    private RectTransform? rectTransformValue;
    private bool registered;
    private int sortingOrderValue;
    private Vector2 referenceValue = new(1080f, 1920f);
    private ScreenMatchMode matchModeValue = ScreenMatchMode.Expand;
    private float matchValue;

    /// <summary>Draw order among root canvases: higher draws later, on top.</summary>
    public int sortingOrder
    {
        get => sortingOrderValue;
        set
        {
            if (sortingOrderValue != value)
            {
                sortingOrderValue = value;
                MarkStructure();
            }
        }
    }

    /// <summary>The design size in canvas units; the canvas is scaled so this fits the window.</summary>
    public Vector2 referenceResolution
    {
        get => referenceValue;
        set
        {
            referenceValue = value;
            MarkUiDirty();
        }
    }

    /// <summary>How the reference resolution is fitted to the window.</summary>
    public ScreenMatchMode screenMatchMode
    {
        get => matchModeValue;
        set
        {
            matchModeValue = value;
            MarkUiDirty();
        }
    }

    /// <summary>For <see cref="ScreenMatchMode.MatchWidthOrHeight"/>: 0 matches the width, 1 the height.</summary>
    public float matchWidthOrHeight
    {
        get => matchValue;
        set
        {
            matchValue = value;
            MarkUiDirty();
        }
    }

    /// <summary>Whether something this canvas draws changed since its last rebuild.</summary>
    internal bool uiDirty = true;

    /// <summary>Whether the canvas waits in the UI system's list of marked canvases.</summary>
    internal bool uiListed;

    /// <summary>Whether the canvas is one of the root canvases the UI draws (set when the roots are sorted).</summary>
    internal bool uiDrawnRoot;

    /// <summary>This canvas's own part of the draw and hit lists (nested canvases keep their own).</summary>
    internal CanvasBatch batch { get; } = new();

    /// <summary>The canvas's rectangle (added when missing).</summary>
    public RectTransform rectTransform
    {
        get
        {
            if (rectTransformValue is null)
            {
                rectTransformValue = RectTransform.Of(gameObject);
                rectTransformValue.canvas ??= this;
            }

            return rectTransformValue;
        }
    }

    /// <summary>Window pixels per canvas unit, from the current window size.</summary>
    public float scaleFactor
    {
        get
        {
            float w = Screen.width, h = Screen.height;
            var rw = MathF.Max(1f, referenceResolution.X);
            var rh = MathF.Max(1f, referenceResolution.Y);
            return screenMatchMode switch
            {
                ScreenMatchMode.Shrink => MathF.Max(w / rw, h / rh),
                ScreenMatchMode.MatchWidthOrHeight => MathF.Pow(
                    2f,
                    Mathf.LerpUnclamped(MathF.Log2(w / rw), MathF.Log2(h / rh), Mathf.Clamp01(matchWidthOrHeight))),
                _ => MathF.Min(w / rw, h / rh),
            };
        }
    }

    /// <summary>The canvas area in canvas units (the window divided by the scale factor).</summary>
    public Vector2 size
    {
        get
        {
            var s = scaleFactor;
            return new Vector2(Screen.width / s, Screen.height / s);
        }
    }

    /// <summary>True when no canvas sits above this one.</summary>
    public bool isRootCanvas => FindParentCanvas() is null;

    /// <summary>The canvas at the top of this one's tree (itself for a root).</summary>
    public Canvas rootCanvas
    {
        get
        {
            var c = this;
            for (var p = c.FindParentCanvas(); p is not null; p = p.FindParentCanvas())
            {
                c = p;
            }

            return c;
        }
    }

    /// <summary>Registers with the UI system. Called when the component becomes enabled.</summary>
    protected internal override void OnEnable()
    {
        _ = rectTransform;
        Runtime.GetSystem<UISystem>().Register(this);
        registered = true;
        MarkStructure();
    }

    /// <summary>Leaves the UI system. Called when the component is disabled or destroyed.</summary>
    protected internal override void OnDisable()
    {
        if (registered)
        {
            Runtime.FindSystem<UISystem>()?.Unregister(this);
            registered = false;
        }

        MarkStructure();
    }

    /// <summary>
    /// Asks the next UI pass to rebuild this canvas. A nested canvas whose rectangle a layout group above it places
    /// marks that canvas too, since its size feeds the group.
    /// </summary>
    internal void MarkUiDirty()
    {
        SetDirty();
        if (gameObject is null)
        {
            return;
        }

        var parentRt = rectTransformValue?.parentRect;
        if (parentRt is not null && parentRt.layoutGroup is { } group && group.enabled && !group.IsDestroyPending)
        {
            UiInvalidation.OwnerOf(parentRt.transform)?.MarkUiDirty();
        }
    }

    /// <summary>Marks the canvas and puts it on the UI system's list, so the next pass looks at it and at no other.</summary>
    internal void SetDirty()
    {
        uiDirty = true;
        if (!uiListed && Runtime.FindSystem<UISystem>() is { } ui)
        {
            uiListed = true;
            ui.Listed(this);
        }
    }

    /// <summary>A change to which canvases draw or in what order: this canvas, the one around it and the root order.</summary>
    private void MarkStructure()
    {
        SetDirty();
        if (gameObject is null)
        {
            return;
        }

        UiInvalidation.HierarchyChanged();
        var p = transform.parent;
        if (p is not null)
        {
            UiInvalidation.OwnerOf(p)?.MarkUiDirty();
        }
    }

    /// <summary>Drops the link from the rectangle. Called on destruction.</summary>
    protected internal override void OnDestroy()
    {
        if (rectTransformValue is not null && rectTransformValue.canvas == this)
        {
            rectTransformValue.canvas = null;
        }
    }

    internal bool IsRootFor(RectTransform rt) => rt.canvas == this && isRootCanvas;

    /// <summary>Sizes the root rectangle to the window and places the canvas so world space is window pixels.</summary>
    internal void ApplyRoot(RectTransform rt)
    {
        var s = scaleFactor;
        rt.SetDriven(new Vector2(Screen.width / s, Screen.height / s));
        var t = transform;
        var wanted = new Vector3(Screen.width * 0.5f, Screen.height * 0.5f, 0f);
        if (t.position != wanted)
        {
            t.position = wanted;
        }

        if (t.rotation != Quaternion.Identity)
        {
            t.rotation = Quaternion.Identity;
        }

        var parentScale = t.parent?.lossyScale ?? Vector3.One;
        var scale = new Vector3(
            s / (parentScale.X == 0f ? 1f : parentScale.X),
            s / (parentScale.Y == 0f ? 1f : parentScale.Y),
            1f);
        if (t.localScale != scale)
        {
            t.localScale = scale;
        }
    }

    private Canvas? FindParentCanvas()
    {
        for (var p = transform.parent; p is not null; p = p.parent)
        {
            var c = p.gameObject.GetComponent<Canvas>();
            if (c is not null)
            {
                return c;
            }
        }

        return null;
    }
}
