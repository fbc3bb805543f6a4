using ClutchCity.Engine;
using ClutchCity.Engine.Services;
using PomeloGame.Framework;
using PomeloGame.LevelSystem;

namespace PomeloGame.Results;

/// <summary>
/// What follows a won level: the cloud curtain closes, and a second later the rate-us prompt, the store's notice
/// dot, a forced garage visit or the next level.
/// </summary>
public sealed class ButtonSuccess : Component
{
    /// <summary>Analytics design event of a forced garage visit.</summary>
    public const string GarageForceOpenEvent = "Garage:ForceOpen";

    /// <summary>Closes the curtain, then runs <see cref="Click"/> after a second. Bound to the continue button.</summary>
    public void OnClick()
    {
        var loading = GameObject.FindObjectOfType<CanvasLoading>(includeInactive: true);
        if (loading is not null)
        {
            loading.gameObject.SetActive(true);
            loading.Close();
        }

        Invoke(Click, 1f);
    }

    /// <summary>Decides where the game goes after the level just won (the saved level is not advanced yet).</summary>
    public void Click()
    {
        var level = SaveData.CurrentLevel;
        if (level == ResultServices.GetInt(RemoteKeys.LevelForRateUs))
        {
            ResultServices.StartRateFlow();
        }

        if (level != 0 && LevelManager.After(level) % 5 == 0)
        {
            SaveData.SetInt(SaveData.WarnStoreKey, 1);
        }

        if (level != ResultServices.GetInt(RemoteKeys.LevelForGarage))
        {
            LevelManager.Instance.NextLevel();
            return;
        }

        SaveData.CurrentLevel = LevelManager.After(level);
        Platform.Analytics.DesignEvent(GarageForceOpenEvent);
        SaveData.SetInt(SaveData.ForceOpenGarageKey, 1);
        LevelManager.Instance.OpenGarage();
    }
}
