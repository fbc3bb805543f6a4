namespace ClutchCity.Engine.UI;

/// <summary>
/// Base of everything the UI draws (images, raw images, text). A graphic fills its object's rectangle with its
/// <see cref="color"/>; when <see cref="raycastTarget"/> is true it also catches the pointer, so whatever lies
/// beneath gets nothing. One graphic per object.
/// </summary>
public abstract class Graphic : Component
{
    private RectTransform? rectTransformValue;
    private Selectable? tintSourceField;

    private Color colorField = Color.White;

    /// <summary>The colour everything of this graphic is multiplied by.</summary>
    public Color color
    {
        get => colorField;
        set => UiInvalidation.Set(ref colorField, value, this);
    }

    private bool raycastTargetField = true;

    /// <summary>Whether the pointer can hit this graphic.</summary>
    public bool raycastTarget
    {
        get => raycastTargetField;
        set => UiInvalidation.Set(ref raycastTargetField, value, this);
    }

    /// <summary>The graphic's rectangle (added when missing).</summary>
    public RectTransform rectTransform => rectTransformValue ??= Link();

    /// <summary>The canvas this graphic is drawn on, or null when it is not under one.</summary>
    public Canvas? canvas => GetComponentInParent<Canvas>()?.rootCanvas;

    /// <summary>The selectable whose colour tint applies to this graphic.</summary>
    internal Selectable? tintSource
    {
        get => tintSourceField;
        set => UiInvalidation.Set(ref tintSourceField, value, this);
    }

    /// <summary>Links to the rectangle. Called when the component wakes.</summary>
    protected internal override void Awake() => _ = rectTransform;

    /// <summary>Unlinks from the rectangle. Called on destruction.</summary>
    protected internal override void OnDestroy()
    {
        if (rectTransformValue is not null && rectTransformValue.graphic == this)
        {
            rectTransformValue.graphic = null;
        }
    }

    /// <summary>
    /// Fills in what to draw: kind, texture and source rectangle, and adjusts the local area if the graphic covers
    /// only part of its rectangle. False when there is nothing to draw this frame. Called by the UI pass.
    /// </summary>
    internal abstract bool Populate(ref UiDrawItem item);

    /// <summary>Whether a local point (relative to the pivot) counts as a hit; the rectangle test is done already.</summary>
    internal virtual bool HitLocal(System.Numerics.Vector2 local) => true;

    private RectTransform Link()
    {
        var rt = RectTransform.Of(gameObject);
        if (rt.graphic is null || !rt.graphic.IsAlive() || rt.graphic.IsDestroyPending)
        {
            rt.graphic = this;
            UiInvalidation.Mark(this);
        }
        else if (rt.graphic != this)
        {
            Log.Warning($"{gameObject.name} already has the graphic {rt.graphic.GetType().Name}; {GetType().Name} is not drawn");
        }

        return rt;
    }
}
