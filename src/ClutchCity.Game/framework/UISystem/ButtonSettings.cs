using ClutchCity.Engine;

namespace PomeloGame.UISystem;

/// <summary>A button that opens the canvas "Settings".</summary>
public sealed class ButtonSettings : Component
{
    /// <summary>The key of the canvas it opens.</summary>
    public const string CanvasKey = "Settings";

    /// <summary>Bound to the button press in the scene.</summary>
    public void OnClick() => UIManager.Instance.ActivateWithName(CanvasKey);
}
