namespace ClutchCity.Engine.UI;

/// <summary>A button: runs <see cref="onClick"/> when clicked while interactable.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    /// <summary>The actions run on a click.</summary>
    public UiEvent onClick { get; } = new();

    /// <summary>Runs the click when interactable. Called by the UI system on a click.</summary>
    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            onClick.Invoke();
        }
    }

    /// <summary>Clicks the button from code (same rule: only when interactable).</summary>
    public void Press()
    {
        if (IsInteractable())
        {
            onClick.Invoke();
        }
    }
}
