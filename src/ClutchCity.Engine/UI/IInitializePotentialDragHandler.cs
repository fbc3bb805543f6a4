namespace ClutchCity.Engine.UI;

/// <summary>Receives the pointer going down on a drag handler, before any drag starts (to stop inertia, for example).</summary>
public interface IInitializePotentialDragHandler
{
    /// <summary>Called by the UI system with the pointer's state.</summary>
    void OnInitializePotentialDrag(PointerEventData eventData);
}
