namespace ClutchCity.Engine;

/// <summary>
/// A runtime service with a part in the frame (physics, tweens, UI, cameras, audio...). Created on first use
/// through <see cref="Runtime.GetSystem{T}"/> and dropped when the runtime is reset. Systems run in
/// <see cref="Order"/> within each phase.
/// </summary>
public abstract class EngineSystem
{
    /// <summary>Position among the systems in each phase (lower runs first).</summary>
    public virtual int Order => 0;

    /// <summary>At each fixed step, after the components' FixedUpdate.</summary>
    public virtual void FixedStep()
    {
    }

    /// <summary>Once per frame after the components' Update and the routines.</summary>
    public virtual void Update()
    {
    }

    /// <summary>Once per frame after the components' LateUpdate.</summary>
    public virtual void LateUpdate()
    {
    }

    /// <summary>At the end of the frame, after destruction and scene loads.</summary>
    public virtual void EndOfFrame()
    {
    }

    /// <summary>When a scene has been unloaded (its objects are already destroyed).</summary>
    public virtual void SceneUnloaded(Scene scene)
    {
    }

    /// <summary>When the runtime is reset or shut down.</summary>
    public virtual void Shutdown()
    {
    }
}
