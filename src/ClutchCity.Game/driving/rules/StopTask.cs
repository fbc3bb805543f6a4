using ClutchCity.Engine;
using PomeloGame.EventSystem;
using PomeloGame.LevelSystem;

namespace PomeloGame.Driving;

/// <summary>
/// A place where the player must stop properly: a bus stop, a parking bay, a zebra crossing, a level crossing.
/// Entering the stretch arms the car's proper-stop check; the proper stop (clutch and brake held, standing)
/// invokes <see cref="OnStopped"/>; standing on for <see cref="wait"/> seconds completes the task and invokes
/// <see cref="OnDone"/>. Driving on past the end of the stretch before the task is done fails the mission when
/// <see cref="failIfMissed"/> is set. Moving off early only starts the wait again at the next proper stop.
/// </summary>
public sealed class StopTask : Component, IUpdate
{
    /// <summary>The player's car.</summary>
    public CarController? carController;

    /// <summary>The car's proper-stop check, whose notification this task listens to while it is active.</summary>
    public CarSpecialStates? states;

    /// <summary>Fails the mission when the stop is missed.</summary>
    public CarFinishManager? finish;

    /// <summary>Seconds to stand after the proper stop before the task is done.</summary>
    public float wait;

    /// <summary>Driving past the end of the stretch without the stop fails the level with <c>MissionFailed</c>.</summary>
    public bool failIfMissed = true;

    /// <summary>Invoked when the proper stop is made (the train sets off, the walkers cross, the doors open).</summary>
    public readonly ActionList OnStopped = new();

    /// <summary>Invoked when the wait is over (the gate opens, the way is clear).</summary>
    public readonly ActionList OnDone = new();

    private readonly Action stopped;
    private float standing = -1f;
    private bool startedOnce;

    /// <summary>Creates the component.</summary>
    public StopTask() => stopped = Stopped;

    /// <summary>The car is inside the stretch and the task is not done yet.</summary>
    public bool IsActive { get; private set; }

    /// <summary>The stop was made and waited out.</summary>
    public bool IsDone { get; private set; }

    /// <summary>The proper stop has been made and the wait is running.</summary>
    public bool IsWaiting => standing >= 0f;

    /// <summary>Scene start: the car's check keeps room for this task's listener.</summary>
    protected override void Awake() => states?.OnCarStoppedProperly.Reserve(1);

    /// <summary>The player's car enters the stretch (route trigger): the proper-stop check is armed.</summary>
    public void Enter()
    {
        if (IsDone || IsActive)
        {
            return;
        }

        IsActive = true;
        if (states is not null)
        {
            states.OnCarStoppedProperly.AddListener(stopped);
            states.CheckStopProperly();
        }
    }

    /// <summary>The player's car leaves the stretch (route trigger): a stop not made fails the mission.</summary>
    public void Leave()
    {
        if (!IsActive)
        {
            return;
        }

        IsActive = false;
        states?.OnCarStoppedProperly.RemoveListener(stopped);
        if (!IsDone && failIfMissed)
        {
            finish?.GameFail(FailTypes.MissionFailed);
        }
    }

    /// <summary>Counts the wait while the car stands. Called every frame.</summary>
    public void Update()
    {
        if (!IsActive || IsDone || standing < 0f || carController is null)
        {
            return;
        }

        if (carController.speed != 0f)
        {
            standing = -1f;
            return;
        }

        standing += Time.deltaTime;
        if (standing >= wait)
        {
            IsDone = true;
            states?.OnCarStoppedProperly.RemoveListener(stopped);
            OnDone.Invoke();
        }
    }

    private void Stopped()
    {
        if (!IsActive || IsDone || standing >= 0f)
        {
            return;
        }

        var first = !startedOnce;
        startedOnce = true;
        standing = 0f;
        if (first)
        {
            OnStopped.Invoke();
        }
    }
}
