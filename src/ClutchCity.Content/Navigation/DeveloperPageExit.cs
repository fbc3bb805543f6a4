using ClutchCity.Content.Framework;
using ClutchCity.Engine;
using PomeloGame.LevelSystem;
using PomeloGame.UISystem;

namespace ClutchCity.Content.Navigation;

/// <summary>The way out of a developer page (opened with <c>--scene</c>): Escape goes to the current driving level.</summary>
public static class DeveloperPageExit
{
    /// <summary>Adds the level manager (when the page has none) and the Escape handling to the scene being built.</summary>
    public static void Build()
    {
        if (GameObject.FindObjectOfType<LevelManager>() is null)
        {
            FrameworkPrefabs.LevelManager();
        }

        new GameObject("EscapeRouter").AddComponent(new EscapeRouter { whenNothingOpen = static () => LevelManager.Instance.OpenCurrentLevel() });
    }
}
