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

    /// <summary>Fells the tree: 0.75 s, slow then sudden.</summary>
    public void TreeFall()
    {
        tree?.LocalRotateTo(targetEulerAngle, 0.75f).SetEase(Ease.InExpo).SetLink(tree.gameObject);
    }
}
