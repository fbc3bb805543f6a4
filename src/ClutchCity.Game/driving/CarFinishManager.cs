using ClutchCity.Engine;
using ClutchCity.Engine.Splines;
using PomeloGame.EventSystem;

namespace PomeloGame.Driving;

/// <summary>
/// Decides the level's success: once the player's car has crossed the finish, the level is won the frame its
/// speed is exactly 0. When the level ends either way, every car on the routes stops. One per driving scene.
/// </summary>
public sealed partial class CarFinishManager : Component, IUpdate
{
    /// <summary>The player's car.</summary>
    public CarController? carController;

    /// <summary>Invoked when the level ends, by success or failure.</summary>
    public ActionList OnGameFinish = new();

    /// <summary>The level has not ended yet.</summary>
    public bool isGameRunning = true;

    /// <summary>The finish was reached: success follows when the car stands still.</summary>
    public bool checkStopProperly;

    /// <summary>The scene's gear state, found when the scene starts.</summary>
    public Gear? gear;

    private readonly Action ended;

    /// <summary>Creates the component.</summary>
    public CarFinishManager() => ended = OnGameFinished;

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

    /// <summary>Scene start: finds the gear state.</summary>
    protected override void Start() => gear ??= GameObject.FindObjectOfType<Gear>();

    /// <summary>The finish trigger: arms the stop check when the crossing car is the player's.</summary>
    public void SplineTriggered(SplineFollower follower)
    {
        if (follower.CompareTag("Player"))
        {
            checkStopProperly = true;
        }
    }

    /// <summary>Arms the stop check directly.</summary>
    public void CheckStopProperly() => checkStopProperly = true;

    /// <summary>Every frame: after the finish, a speed of exactly 0 wins the level.</summary>
    public void Update()
    {
        if (isGameRunning && checkStopProperly && carController is not null && carController.speed == 0f)
        {
            GameSucceed();
        }
    }

    /// <summary>Wins the level ("OnGameFinished") while it runs.</summary>
    public void GameSucceed()
    {
        if (isGameRunning)
        {
            EventManager.TriggerEvent(EventNames.OnGameFinished);
        }
    }

    /// <summary>"OnGameFinished" and "OnGameFailed": the level ends and every car on a route stops.</summary>
    public void OnGameFinished()
    {
        isGameRunning = false;
        OnGameFinish.Invoke();
        var followers = GameObject.FindObjectsOfType<SplineFollower>();
        for (var i = 0; i < followers.Count; i++)
        {
            followers[i].followSpeed = 0f;
        }
    }
}
