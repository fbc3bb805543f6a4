namespace ClutchCity.Engine.UI;

/// <summary>Receives mouse wheel movement over this object.</summary>
public interface IScrollHandler
{
    /// <summary>Called by the UI system with the pointer's state.</summary>
    void OnScroll(PointerEventData eventData);
}
