using ClutchCity.Engine;
using PomeloGame.EventSystem;
using PomeloGame.UISystem;

namespace PomeloGame.Results;

/// <summary>The licence button: runs its configured calls, then opens the ladder ("CanvasLicense").</summary>
public sealed class ButtonLicense : Component
{
    /// <summary>Canvas key of the ladder.</summary>
    public const string LadderCanvas = "CanvasLicense";

    /// <summary>Calls run before the ladder opens.</summary>
    public ActionList OnClicked { get; } = new();

    /// <summary>Bound to the button.</summary>
    public void OnClick()
    {
        OnClicked.Invoke();
        UIManager.Instance.ActivateWithName(LadderCanvas);
    }
}
