using ClutchCity.Engine;
using ClutchCity.Engine.Physics;
using ClutchCity.Engine.Services;
using ClutchCity.Engine.Splines;
using PomeloGame.EventSystem;
using PomeloGame.LevelSystem;

namespace PomeloGame.Driving;

/// <summary>
/// The contact rules of the player's car: driving into another car or a fail volume is a crash, being caught by
/// the police fails the mission. Only the first outcome of a level counts.
/// </summary>
public sealed class CarTrigger : Component, ITriggerEnter
{
    /// <summary>Tag of a trigger volume that fails the level on contact.</summary>
    public const string FailTriggerTag = "FailTrigger";

    /// <summary>Tag of the police car.</summary>
    public const string PoliceCarTag = "PoliceCar";

    /// <summary>True until the first "OnGameFinished" or "OnGameFailed".</summary>
    public bool isGameRunning = true;

    private readonly Action ended;

    /// <summary>Creates the component (its handler is cached).</summary>
    public CarTrigger() => ended = OnLevelEnded;

    /// <summary>Listens for the end of the level.</summary>
    protected override void OnEnable()
    {
        EventManager.StartListening(EventNames.OnGameFinished, ended);
        EventManager.StartListening(EventNames.OnGameFailed, ended);
    }

    /// <summary>Stops listening.</summary>
    protected override void OnDisable()
    {
        EventManager.StopListening(EventNames.OnGameFinished, ended);
        EventManager.StopListening(EventNames.OnGameFailed, ended);
    }

    /// <summary>A collider entered the car's trigger volume (physics step).</summary>
    public void OnTriggerEnter(Collider other)
    {
        var tag = other.gameObject.tag;
        if (tag == CarRaySystem.CarTag || tag == FailTriggerTag)
        {
            GameFail(FailTypes.Crash);
        }
        else if (tag == PoliceCarTag)
        {
            if (other.GetComponentInParent<SplineFollower>() is { } police)
            {
                police.enabled = false;
            }

            GameFail(FailTypes.MissionFailed);
        }
    }

    /// <summary>Fails the level while it runs: a rigid thud, then "OnGameFailed" and "OnGameFailedType".</summary>
    public void GameFail(FailTypes type)
    {
        if (!isGameRunning)
        {
            return;
        }

        Platform.Haptics.PlayPreset(HapticPreset.RigidImpact);
        EventManager.TriggerEvent(EventNames.OnGameFailed);
        EventManager.TriggerEvent(EventNames.OnGameFailedType, type);
    }

    private void OnLevelEnded() => isGameRunning = false;
}
