using ClutchCity.Engine;
using ClutchCity.Engine.Physics;
using ClutchCity.Engine.UI;

namespace PomeloGame.Prototypes;

/// <summary>
/// Passes one kind of contact on as a scene notification, for other objects on chosen layers only. Trigger
/// contacts come from the physics step; collisions are reported by what collides (an arrow's own ray).
/// </summary>
public sealed class EventSlinger : Component, ITriggerEnter, ITriggerExit
{
    /// <summary>The contact kind passed on.</summary>
    public EventMode mode;

    /// <summary>The layers whose contacts count.</summary>
    public int mask = Layers.AllLayers;

    /// <summary>Invoked for trigger entries in <see cref="EventMode.TriggerEnter"/> mode.</summary>
    public UiEvent onTriggerEnter = new();

    /// <summary>Invoked for trigger exits in <see cref="EventMode.TriggerExit"/> mode.</summary>
    public UiEvent onTriggerExit = new();

    /// <summary>Invoked for collisions beginning in <see cref="EventMode.CollisionEnter"/> mode.</summary>
    public UiEvent onCollisionEnter = new();

    /// <summary>Invoked for collisions ending in <see cref="EventMode.CollisionExit"/> mode.</summary>
    public UiEvent onCollisionExit = new();

    /// <summary>A trigger contact began.</summary>
    public void OnTriggerEnter(Collider other)
    {
        if (mode == EventMode.TriggerEnter && Counts(other))
        {
            onTriggerEnter.Invoke();
        }
    }

    /// <summary>A trigger contact ended.</summary>
    public void OnTriggerExit(Collider other)
    {
        if (mode == EventMode.TriggerExit && Counts(other))
        {
            onTriggerExit.Invoke();
        }
    }

    /// <summary>A collision with <paramref name="other"/> began.</summary>
    public void OnCollisionEnter(Collider other)
    {
        if (mode == EventMode.CollisionEnter && Counts(other))
        {
            onCollisionEnter.Invoke();
        }
    }

    /// <summary>A collision with <paramref name="other"/> ended.</summary>
    public void OnCollisionExit(Collider other)
    {
        if (mode == EventMode.CollisionExit && Counts(other))
        {
            onCollisionExit.Invoke();
        }
    }

    private bool Counts(Collider other) => other is not null && (mask & (1 << (other.gameObject.layer & 31))) != 0;
}
