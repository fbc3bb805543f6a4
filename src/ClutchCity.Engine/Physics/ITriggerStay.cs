namespace ClutchCity.Engine.Physics;

/// <summary>
/// Implemented by a component that wants to hear, at physics steps (FixedStep phase), at every physics step while another collider keeps overlapping one of this object's colliders, from the step after it entered. Only
/// components that are enabled on an active object are called.
/// </summary>
public interface ITriggerStay
{
    /// <summary>Called with the collider of the other object.</summary>
    void OnTriggerStay(Collider other);
}
