namespace PomeloGame.LevelSystem;

/// <summary>Leaves the garage or the part shop back to the current level.</summary>
public sealed class ButtonBack : LeavingButton
{
    /// <summary>Bound to the button press in the scene.</summary>
    public void OnClick() => Leave(static () => LevelManager.Instance.OpenCurrentLevel());
}
