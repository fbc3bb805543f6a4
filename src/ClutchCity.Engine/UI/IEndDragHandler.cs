namespace ClutchCity.Engine.UI;

/// <summary>Receives the end of a drag that started here, when the pointer is released.</summary>
public interface IEndDragHandler
{
    /// <summary>Called by the UI system with the pointer's state.</summary>
    void OnEndDrag(PointerEventData eventData);
}
