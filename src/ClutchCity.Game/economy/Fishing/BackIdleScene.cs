using ClutchCity.Engine;
using PomeloGame.Framework;
using PomeloGame.LevelSystem;

namespace PomeloGame.Economy;

/// <summary>The way from the fishing scene back to the hub, bound to a button of the fishing scene.</summary>
public sealed class BackIdleScene : Component
{
    /// <summary>Build position of the hub.</summary>
    public int idleSceneBuildIndex = 1;

    private bool leaving;

    /// <summary>Closes the curtain and, a second later, notes the fishing tutorial done and loads the hub.</summary>
    public void GoBackIdleScene()
    {
        if (leaving)
        {
            return;
        }

        leaving = true;
        var cover = GameObject.FindObjectOfType<CanvasLoading>(includeInactive: true);
        if (cover is not null)
        {
            cover.gameObject.SetActive(true);
            cover.Close();
        }

        Invoke(OpenSceneManually, 1f);
    }

    /// <summary>Notes the fishing tutorial done and loads the hub at once.</summary>
    public void OpenSceneManually()
    {
        SaveData.SetInt(SaveData.FishingTutorialCompletedKey, 1);
        SceneManager.LoadScene(idleSceneBuildIndex);
    }
}
