using ClutchCity.Engine;
using ClutchCity.Engine.Splines;
using PomeloGame.EventSystem;

namespace PomeloGame.Driving;

/// <summary>Traffic that waits until the level starts: its follower is off until "OnGameStarted", then all filler cars set off together.</summary>
public sealed class FillerCar : Component
{
    /// <summary>The follower on the same object.</summary>
    public SplineFollower? splineFollower;

    private readonly Action started;

    /// <summary>Creates the component (its handler is cached).</summary>
    public FillerCar() => started = OnGameStarted;

    /// <summary>Listens to "OnGameStarted".</summary>
    protected override void OnEnable() => EventManager.StartListening(EventNames.OnGameStarted, started);

    /// <summary>Stops listening.</summary>
    protected override void OnDisable() => EventManager.StopListening(EventNames.OnGameStarted, started);

    /// <summary>Scene start: the car waits; without a follower the component removes itself.</summary>
    protected override void Start()
    {
        splineFollower = GetComponent<SplineFollower>();
        if (splineFollower is null)
        {
            Log.Warning($"FillerCar on '{gameObject.name}' has no SplineFollower; it is removed");
            enabled = false;
            Destroy(this);
            return;
        }

        splineFollower.enabled = false;
    }

    /// <summary>"OnGameStarted": the car sets off.</summary>
    public void OnGameStarted()
    {
        if (splineFollower is not null)
        {
            splineFollower.enabled = true;
        }
    }
}
