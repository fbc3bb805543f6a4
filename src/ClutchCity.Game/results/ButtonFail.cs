using ClutchCity.Engine;
using PomeloGame.Framework;
using PomeloGame.LevelSystem;

namespace PomeloGame.Results;

/// <summary>The retry button: counts the attempt, shows the paced "IS_Fail" interstitial and reloads the level.</summary>
public sealed class ButtonFail : Component
{
    /// <summary>Bound to the retry button; also the continuation of the reward progress panel.</summary>
    public void OnClick() => Retry();

    /// <summary>The retry itself, for callers without a retry button of their own.</summary>
    public static void Retry()
    {
        if (SaveData.CurrentLevel >= ResultServices.GetInt(RemoteKeys.IS_FirstLevel))
        {
            SaveData.AttemptCount += 1;
        }

        if (SaveData.AttemptCount > ResultServices.GetInt(RemoteKeys.IS_AdFreqFail))
        {
            ResultServices.ShowInterstitial(RemoteKeys.IS_Fail);
            SaveData.AttemptCount = 0;
        }

        LevelManager.Instance.Restart();
    }
}
