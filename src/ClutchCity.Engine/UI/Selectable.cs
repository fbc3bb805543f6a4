namespace ClutchCity.Engine.UI;

/// <summary>
/// Base of the widgets the player operates (buttons, toggles, sliders): an interactable switch, combined with the
/// canvas groups above, and a colour tint of a target graphic for the normal, pressed and disabled states. The
/// pressed state lasts while the pointer that went down on it is held.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler
{
    private Graphic? target;
    private bool targetSet;
    private RectTransform? rectTransformValue;
    private bool interactableField = true;
    private SelectionTransition transitionField = SelectionTransition.ColorTint;
    private ColorBlock colorsField = ColorBlock.Default;
    private bool isPressedField;

    /// <summary>Whether the widget accepts input (canvas groups above can still forbid it).</summary>
    public bool interactable
    {
        get => interactableField;
        set => SetState(ref interactableField, value);
    }

    /// <summary>How the state shows.</summary>
    public SelectionTransition transition
    {
        get => transitionField;
        set => SetState(ref transitionField, value);
    }

    /// <summary>The tints for each state.</summary>
    public ColorBlock colors
    {
        get => colorsField;
        set => SetState(ref colorsField, value);
    }

    /// <summary>The graphic that is tinted (by default the graphic on the same object).</summary>
    public Graphic? targetGraphic
    {
        get
        {
            if (!targetSet && target is null && gameObject is not null)
            {
                Retarget(gameObject.GetComponent<Graphic>());
            }

            return target;
        }

        set
        {
            targetSet = true;
            Retarget(value);
        }
    }

    /// <summary>The widget's rectangle.</summary>
    public RectTransform rectTransform => rectTransformValue ??= Link();

    /// <summary>True while the pointer that went down on this widget is held.</summary>
    public bool isPressed
    {
        get => isPressedField;
        private set => SetState(ref isPressedField, value);
    }

    /// <summary>Interaction allowed by the canvas groups above, as seen by the last UI pass.</summary>
    internal bool groupsAllow { get; set; } = true;

    /// <summary>The tint the target graphic is drawn with now.</summary>
    public Color currentTint
    {
        get
        {
            if (transition == SelectionTransition.None)
            {
                return Color.White;
            }

            var c = !interactable || !groupsAllow ? colors.disabledColor : isPressed ? colors.pressedColor : colors.normalColor;
            return c * colors.colorMultiplier;
        }
    }

    /// <summary>Whether the widget accepts input now: enabled, interactable, and allowed by every canvas group above.</summary>
    public bool IsInteractable() => interactable && isActiveAndEnabled && CanvasGroup.AllowsInteraction(gameObject);

    /// <summary>Starts the pressed state. Called by the UI system when the pointer goes down on the widget.</summary>
    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            isPressed = true;
        }
    }

    /// <summary>Ends the pressed state. Called by the UI system when that pointer is released.</summary>
    public virtual void OnPointerUp(PointerEventData eventData) => isPressed = false;

    /// <summary>Links to the rectangle and the target graphic. Called when the component wakes.</summary>
    protected internal override void Awake()
    {
        _ = rectTransform;
        _ = targetGraphic;
    }

    /// <summary>Drops the pressed state. Called when the widget is disabled.</summary>
    protected internal override void OnDisable() => isPressed = false;

    /// <summary>Unlinks from the rectangle and the graphic. Called on destruction.</summary>
    protected internal override void OnDestroy()
    {
        Retarget(null);
        if (rectTransformValue is not null && rectTransformValue.selectable == this)
        {
            rectTransformValue.selectable = null;
        }
    }

    private void Retarget(Graphic? graphic)
    {
        if (target is not null && target.tintSource == this)
        {
            target.tintSource = null;
        }

        target = graphic;
        if (graphic is not null)
        {
            graphic.tintSource = this;
        }
    }

    // The tint shows on the target graphic, which may sit on another object (or under another canvas).
    private void SetState<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            UiInvalidation.Mark(this);
            if (target is not null)
            {
                UiInvalidation.Mark(target);
            }
        }
    }

    private RectTransform Link()
    {
        var rt = RectTransform.Of(gameObject);
        rt.selectable ??= this;
        return rt;
    }
}
