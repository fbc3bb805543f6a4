namespace ClutchCity.Engine.UI;

/// <summary>Receives the pointer being released after it went down on this object, wherever it is released.</summary>
public interface IPointerUpHandler
{
    /// <summary>Called by the UI system with the pointer's state.</summary>
    void OnPointerUp(PointerEventData eventData);
}
