namespace ClutchCity.Engine.UI;

/// <summary>Receives the end of a drag that is released over this object.</summary>
public interface IDropHandler
{
    /// <summary>Called by the UI system with the pointer's state.</summary>
    void OnDrop(PointerEventData eventData);
}
