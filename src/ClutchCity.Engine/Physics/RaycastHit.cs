using System.Numerics;

namespace ClutchCity.Engine.Physics;

/// <summary>Where a ray met a collider.</summary>
public readonly record struct RaycastHit(Collider collider, Vector3 point, Vector3 normal, float distance)
{
    /// <summary>The tag of the hit collider's object.</summary>
    public string tag => collider.gameObject.tag;

    /// <summary>The hit collider's transform.</summary>
    public Transform transform => collider.transform;

    /// <summary>The rigid body the hit collider belongs to, if any.</summary>
    public Rigidbody? rigidbody => collider.attachedRigidbody;
}
