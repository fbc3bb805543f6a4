using ClutchCity.Engine;
using ClutchCity.Engine.Animation;
using ClutchCity.Engine.Tweening;

namespace PomeloGame.Driving;

/// <summary>A deer that walks onto the road, waits, then walks off: two legs, to <see cref="target1"/> and then to <see cref="target2"/>.</summary>
public sealed class DeerController : Component
{
    /// <summary>Seconds from the start to the second leg.</summary>
    public const float SecondStepDelay = 5f;

    /// <summary>End of the first leg.</summary>
    public Transform? target1;

    /// <summary>End of the second leg.</summary>
    public Transform? target2;

    /// <summary>The deer's animator (on this object or below it, unless the scene sets it); its bool "Walk" drives the legs.</summary>
    public Animator? animator;

    private readonly Action arrived;
    private readonly Action secondStep;
    private ValueTween<System.Numerics.Vector3>? walk;
    private ValueTween<System.Numerics.Quaternion>? turn;
    private DelayedCall? secondCall;
    private bool stopsOnArrival;

    /// <summary>Creates the deer (its callbacks are cached).</summary>
    public DeerController()
    {
        arrived = Arrived;
        secondStep = ProcessSecondStep;
    }

    /// <summary>
    /// Scene start. PERF: the walk and turn tweens and the second leg's delayed call are made now (standing by,
    /// cancelled) and aimed anew by each leg, so the deer crossing the road allocates nothing.
    /// </summary>
    protected override void Start()
    {
        walk = transform.MoveTo(transform.position, 2f).SetLink(gameObject).OnComplete(arrived).Standby();
        turn = transform.RotateTo(transform.rotation, 0.1f).SetLink(gameObject).Standby();
        secondCall = Invoke(secondStep, SecondStepDelay);
        secondCall.Cancel();
    }

    /// <summary>Route trigger: the first leg (2 s), and the second 5 s after the start.</summary>
    public void StartProcess()
    {
        animator ??= GetComponentInChildren<Animator>();
        SetWalk(true);
        if (target1 is not null)
        {
            Leg(target1, 2f, true);
        }

        secondCall = Invoke(secondStep, SecondStepDelay, secondCall);
    }

    /// <summary>The second leg: walks to <see cref="target2"/> over 10 s.</summary>
    public void ProcessSecondStep()
    {
        SetWalk(true);
        if (target2 is not null)
        {
            Leg(target2, 10f, false);
        }
    }

    /// <summary>Walks to <paramref name="target"/>, turning to its rotation in 0.1 s; the first leg stops the legs on arrival.</summary>
    private void Leg(Transform target, float seconds, bool stopOnArrival)
    {
        stopsOnArrival = stopOnArrival;
        if (walk is null || !walk.Retarget(target.position, seconds))
        {
            walk = transform.MoveTo(target.position, seconds).SetLink(gameObject).SetAutoKill(false).OnComplete(arrived);
        }

        if (turn is null || !turn.Retarget(target.rotation, 0.1f))
        {
            turn = transform.RotateTo(target.rotation, 0.1f).SetLink(gameObject).SetAutoKill(false);
        }
    }

    private void Arrived()
    {
        if (stopsOnArrival)
        {
            SetWalk(false);
        }
    }

    private void SetWalk(bool on) => animator?.SetBool("Walk", on);
}
