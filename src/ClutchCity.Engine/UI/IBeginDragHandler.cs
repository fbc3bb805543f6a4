namespace ClutchCity.Engine.UI;

/// <summary>Receives the start of a drag: the held pointer moved past the drag threshold since it went down here.</summary>
public interface IBeginDragHandler
{
    /// <summary>Called by the UI system with the pointer's state.</summary>
    void OnBeginDrag(PointerEventData eventData);
}
