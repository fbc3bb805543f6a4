using PomeloGame.EventSystem;

namespace PomeloGame.LevelSystem;

/// <summary>Runs its scene-configured actions, then leaves for the part shop.</summary>
public sealed class ButtonStore : LeavingButton
{
    /// <summary>Calls run first on every press (set in the scene).</summary>
    public readonly ActionList OnClicked = new();

    /// <summary>Bound to the button press in the scene.</summary>
    public void OnClick()
    {
        OnClicked.Invoke();
        Leave(static () => LevelManager.Instance.OpenStore());
    }
}
