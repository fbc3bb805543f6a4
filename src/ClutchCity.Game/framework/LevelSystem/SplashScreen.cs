using ClutchCity.Engine;

namespace PomeloGame.LevelSystem;

/// <summary>The boot scene's hand-over: when its scene starts it loads the next scene of the build list at once, with no bar.</summary>
public sealed class SplashScreen : Component
{
    /// <summary>Start phase: loads the scene after the active one.</summary>
    protected override void Start() => SceneManager.LoadScene(SceneManager.GetActiveScene().buildIndex + 1);
}
