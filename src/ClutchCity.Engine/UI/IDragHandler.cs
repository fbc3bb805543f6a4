namespace ClutchCity.Engine.UI;

/// <summary>Receives every movement of the pointer during a drag that started here.</summary>
public interface IDragHandler
{
    /// <summary>Called by the UI system with the pointer's state.</summary>
    void OnDrag(PointerEventData eventData);
}
