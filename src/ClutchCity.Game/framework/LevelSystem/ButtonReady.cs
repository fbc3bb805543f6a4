using ClutchCity.Engine;

namespace PomeloGame.LevelSystem;

/// <summary>A button that loads the scene at build position 2.</summary>
public sealed class ButtonReady : Component
{
    /// <summary>The build position the button opens.</summary>
    public const int TargetBuildIndex = 2;

    /// <summary>Bound to the button press in the scene.</summary>
    public void OnClick() => SceneManager.LoadScene(TargetBuildIndex);
}
