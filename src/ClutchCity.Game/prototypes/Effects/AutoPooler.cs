using ClutchCity.Engine;
using ClutchCity.Engine.Pooling;
using ClutchCity.Engine.Rendering;

namespace PomeloGame.Prototypes;

/// <summary>Returns a particle effect's object to its pool when the particles have stopped.</summary>
public sealed class AutoPooler : Component
{
    /// <summary>The pool the object goes back to; without one it is just deactivated.</summary>
    public GameObjectPool? pool;

    private ParticleSystem? particles;
    private readonly Action<ParticleSystem> onStopped;

    /// <summary>Creates the component.</summary>
    public AutoPooler() => onStopped = _ => PoolReturn.Return(gameObject, pool);

    /// <summary>Enabled: listens for the particles stopping.</summary>
    protected override void OnEnable()
    {
        particles = GetComponent<ParticleSystem>();
        if (particles is not null)
        {
            particles.stopped += onStopped;
        }
    }

    /// <summary>Disabled: stops listening.</summary>
    protected override void OnDisable()
    {
        if (particles is not null)
        {
            particles.stopped -= onStopped;
        }
    }
}
