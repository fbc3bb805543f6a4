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

    /// <summary>Scene wiring: sets off.</summary>
    public void GoTarget()
    {
        animator ??= GetComponentInChildren<Animator>();
        animator?.SetBool("Walk", true);
        if (target is not null)
        {
            transform.MoveTo(target.position, 30f).SetLink(gameObject);
            transform.RotateTo(target.rotation, 1f).SetLink(gameObject);
        }
    }
}
