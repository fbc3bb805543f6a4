using ClutchCity.Engine;
using ClutchCity.Engine.UI;

namespace ClutchCity.Content.Prototypes;

/// <summary>Turns the pointer's press, release and drag on a UI target into notifications the scene wires up.</summary>
public sealed class PointerRelay : Component, IPointerDownHandler, IPointerUpHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>Pressed.</summary>
    public UiEvent<PointerEventData> onDown = new();

    /// <summary>Released.</summary>
    public UiEvent<PointerEventData> onUp = new();

    /// <summary>Drag started.</summary>
    public UiEvent<PointerEventData> onBeginDrag = new();

    /// <summary>Dragged.</summary>
    public UiEvent<PointerEventData> onDrag = new();

    /// <summary>Drag ended.</summary>
    public UiEvent<PointerEventData> onEndDrag = new();

    /// <inheritdoc/>
    public void OnPointerDown(PointerEventData eventData) => onDown.Invoke(eventData);

    /// <inheritdoc/>
    public void OnPointerUp(PointerEventData eventData) => onUp.Invoke(eventData);

    /// <inheritdoc/>
    public void OnBeginDrag(PointerEventData eventData) => onBeginDrag.Invoke(eventData);

    /// <inheritdoc/>
    public void OnDrag(PointerEventData eventData) => onDrag.Invoke(eventData);

    /// <inheritdoc/>
    public void OnEndDrag(PointerEventData eventData) => onEndDrag.Invoke(eventData);
}
