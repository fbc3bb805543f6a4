using ClutchCity.Engine;
using ClutchCity.Engine.Splines;
using PomeloGame.EventSystem;
using PomeloGame.LevelSystem;

namespace PomeloGame.Driving;

/// <summary>
/// The level-specific rules of the finish manager that checkpoints call: failures of a mission, the gear a
/// checkpoint demands, the speed check of bonus levels and stopping the other traffic.
/// </summary>
public sealed partial class CarFinishManager
{
    /// <summary>Speed the bonus levels' speed check asks for, in km/h.</summary>
    public const float SpeedCheckSpeed = 80f;

    /// <summary>Fails the level with a kind while it runs: "OnGameFailed", then "OnGameFailedType".</summary>
    public void GameFail(FailTypes type)
    {
        if (!isGameRunning)
        {
            return;
        }

        EventManager.TriggerEvent(EventNames.OnGameFailed);
        EventManager.TriggerEvent(EventNames.OnGameFailedType, type);
    }

    /// <summary>A mission breach: <see cref="GameFail"/> with <see cref="FailTypes.MissionFailed"/>.</summary>
    public void GameFailed() => GameFail(FailTypes.MissionFailed);

    /// <summary>The speed check: at <see cref="SpeedCheckSpeed"/> or more the level is won, below it the mission fails.</summary>
    public void CheckSpeed()
    {
        if (carController is not null && carController.speed >= SpeedCheckSpeed)
        {
            GameSucceed();
        }
        else
        {
            GameFail(FailTypes.MissionFailed);
        }
    }

    /// <summary>
    /// A gear checkpoint: below gear <paramref name="gearLevel"/> the mission fails. Reverse counts as above every
    /// forward gear.
    /// </summary>
    public void FailGameIfNotReachedGearLevel(int gearLevel)
    {
        if (gear is not null && gear.gearLevel < gearLevel && isGameRunning)
        {
            GameFail(FailTypes.MissionFailed);
        }
    }

    /// <summary>Stops every car on a route except the player's; the level goes on.</summary>
    public void StopOtherCarPathFollowers()
    {
        var followers = GameObject.FindObjectsOfType<SplineFollower>();
        for (var i = 0; i < followers.Count; i++)
        {
            if (!followers[i].CompareTag(CarRaySystem.PlayerTag))
            {
                followers[i].followSpeed = 0f;
            }
        }
    }
}
