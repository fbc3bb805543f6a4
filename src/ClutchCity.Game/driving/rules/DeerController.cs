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

    /// <summary>Route trigger: the first leg (2 s), and the second 5 s after the start.</summary>
    public void StartProcess()
    {
        animator ??= GetComponentInChildren<Animator>();
        SetWalk(true);
        if (target1 is not null)
        {
            transform.MoveTo(target1.position, 2f).SetLink(gameObject).OnComplete(() => SetWalk(false));
            transform.RotateTo(target1.rotation, 0.1f).SetLink(gameObject);
        }

        Invoke(ProcessSecondStep, SecondStepDelay);
    }

    /// <summary>The second leg: walks to <see cref="target2"/> over 10 s.</summary>
    public void ProcessSecondStep()
    {
        SetWalk(true);
        if (target2 is not null)
        {
            transform.MoveTo(target2.position, 10f).SetLink(gameObject);
            transform.RotateTo(target2.rotation, 0.1f).SetLink(gameObject);
        }
    }

    private void SetWalk(bool on) => animator?.SetBool("Walk", on);
}
