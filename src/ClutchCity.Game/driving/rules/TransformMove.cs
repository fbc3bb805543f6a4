using ClutchCity.Engine;
using ClutchCity.Engine.Animation;
using ClutchCity.Engine.Tweening;

namespace PomeloGame.Driving;

/// <summary>A slow walker (a pedestrian, a cow) that strolls to <see cref="target"/> over thirty seconds.</summary>
public sealed class TransformMove : Component
{
    /// <summary>Where it walks to.</summary>
    public Transform? target;

    /// <summary>Its animator (on this object or below it, unless the scene sets it), with a bool "Walk".</summary>
    public Animator? animator;

    private ValueTween<System.Numerics.Vector3>? walk;
    private ValueTween<System.Numerics.Quaternion>? turn;

    /// <summary>Scene wiring: sets off.</summary>
    public void GoTarget()
    {
        animator ??= GetComponentInChildren<Animator>();
        animator?.SetBool("Walk", true);
        if (target is not null)
        {
            if (walk is null || !walk.Retarget(target.position, 30f))
            {
                walk = transform.MoveTo(target.position, 30f).SetLink(gameObject);
            }

            if (turn is null || !turn.Retarget(target.rotation, 1f))
            {
                turn = transform.RotateTo(target.rotation, 1f).SetLink(gameObject);
            }
        }
    }

    /// <summary>
    /// Scene start. PERF: the animator is found and the walk and turn tweens are made now, standing by where the
    /// walker stands, and aimed by <see cref="GoTarget"/>, so setting off allocates nothing.
    /// </summary>
    protected override void Start()
    {
        animator ??= GetComponentInChildren<Animator>();
        walk ??= transform.MoveTo(transform.position, 30f).SetLink(gameObject).Standby();
        turn ??= transform.RotateTo(transform.rotation, 1f).SetLink(gameObject).Standby();
    }
}
