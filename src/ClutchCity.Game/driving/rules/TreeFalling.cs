using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.Tweening;

namespace PomeloGame.Driving;

/// <summary>A tree that falls across the road when scene wiring says so.</summary>
public sealed class TreeFalling : Component
{
    /// <summary>The tree's transform.</summary>
    public Transform? tree;

    /// <summary>Its local Euler angles once fallen, in degrees.</summary>
    public Vector3 targetEulerAngle;

    /// <summary>Seconds of the fall.</summary>
    public const float FallSeconds = 0.75f;

    private ValueTween<Quaternion>? fall;

    /// <summary>Scene start. PERF: the fall's tween is made now and stands by, so the fall itself allocates nothing.</summary>
    protected override void Start()
    {
        if (tree is not null)
        {
            fall = NewFall(tree, tree.localRotation).Standby();
        }
    }

    /// <summary>Fells the tree: 0.75 s, slow then sudden.</summary>
    public void TreeFall()
    {
        if (tree is null)
        {
            return;
        }

        var end = Mathf.Euler(targetEulerAngle);
        if (fall is null || !ReferenceEquals(fall.target, tree) || !fall.Retarget(end, FallSeconds))
        {
            fall = NewFall(tree, end);
        }
    }

    private static ValueTween<Quaternion> NewFall(Transform tree, Quaternion end) =>
        tree.LocalRotateTo(end, FallSeconds).SetEase(Ease.InExpo).SetLink(tree.gameObject).SetAutoKill(false);
}
