namespace ClutchCity.Engine.Physics;

/// <summary>
/// Implemented by a component that wants to hear, at physics steps (FixedStep phase), when another collider starts overlapping one of this object's colliders. Only
/// components that are enabled on an active object are called.
/// </summary>
public interface ITriggerEnter
{
    /// <summary>Called with the collider of the other object.</summary>
    void OnTriggerEnter(Collider other);
}
