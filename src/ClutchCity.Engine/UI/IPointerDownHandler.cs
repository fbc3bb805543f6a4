namespace ClutchCity.Engine.UI;

/// <summary>Receives the pointer going down on this object (or a child without its own handler). Called in the UI system's frame update.</summary>
public interface IPointerDownHandler
{
    /// <summary>Called by the UI system with the pointer's state.</summary>
    void OnPointerDown(PointerEventData eventData);
}
