using ClutchCity.Engine;

namespace PomeloGame.UISystem;

/// <summary>A button that opens the canvas "SideUpgrade".</summary>
public sealed class ButtonSide : Component
{
    /// <summary>The key of the canvas it opens.</summary>
    public const string CanvasKey = "SideUpgrade";

    /// <summary>Bound to the button press in the scene.</summary>
    public void OnClick() => UIManager.Instance.ActivateWithName(CanvasKey);
}
