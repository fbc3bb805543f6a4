namespace ClutchCity.Engine.UI;

/// <summary>Receives a click: pressed and released over the same object without a drag in between.</summary>
public interface IPointerClickHandler
{
    /// <summary>Called by the UI system with the pointer's state.</summary>
    void OnPointerClick(PointerEventData eventData);
}
