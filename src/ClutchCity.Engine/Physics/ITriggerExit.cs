namespace ClutchCity.Engine.Physics;

/// <summary>
/// Implemented by a component that wants to hear, at physics steps (FixedStep phase), when an overlap ends: the colliders moved apart, or the other collider was disabled, deactivated or destroyed. Only
/// components that are enabled on an active object are called.
/// </summary>
public interface ITriggerExit
{
    /// <summary>Called with the collider of the other object.</summary>
    void OnTriggerExit(Collider other);
}
