namespace ClutchCity.Engine.UI;

/// <summary>
/// Hands the pointer notifications of its object to action lists, for wiring operations in code without a handler
/// class of their own (a pedal's down and up, a knob's drag). Because it handles drags, it keeps a scroll view
/// above it from being dragged through this object.
/// </summary>
public sealed class PointerEvents : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>Heard when the pointer goes down on the object.</summary>
    public UiEvent<PointerEventData> onPointerDown { get; } = new();

    /// <summary>Heard when that pointer is released.</summary>
    public UiEvent<PointerEventData> onPointerUp { get; } = new();

    /// <summary>Heard on a click.</summary>
    public UiEvent<PointerEventData> onPointerClick { get; } = new();

    /// <summary>Heard when a drag starts.</summary>
    public UiEvent<PointerEventData> onBeginDrag { get; } = new();

    /// <summary>Heard on every move of a drag.</summary>
    public UiEvent<PointerEventData> onDrag { get; } = new();

    /// <summary>Heard when the drag ends.</summary>
    public UiEvent<PointerEventData> onEndDrag { get; } = new();

    /// <summary>Called by the UI system.</summary>
    public void OnPointerDown(PointerEventData eventData) => onPointerDown.Invoke(eventData);

    /// <summary>Called by the UI system.</summary>
    public void OnPointerUp(PointerEventData eventData) => onPointerUp.Invoke(eventData);

    /// <summary>Called by the UI system.</summary>
    public void OnPointerClick(PointerEventData eventData) => onPointerClick.Invoke(eventData);

    /// <summary>Called by the UI system.</summary>
    public void OnBeginDrag(PointerEventData eventData) => onBeginDrag.Invoke(eventData);

    /// <summary>Called by the UI system.</summary>
    public void OnDrag(PointerEventData eventData) => onDrag.Invoke(eventData);

    /// <summary>Called by the UI system.</summary>
    public void OnEndDrag(PointerEventData eventData) => onEndDrag.Invoke(eventData);
}
