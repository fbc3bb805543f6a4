using ClutchCity.Engine;
using ClutchCity.Engine.Rendering;
using PomeloGame.EventSystem;

namespace PomeloGame.Results;

/// <summary>Plays its particle systems on "OnConfetti".</summary>
public sealed class Confetti : Component
{
    /// <summary>The bursts to play.</summary>
    public List<ParticleSystem> particles = [];

    private readonly Action play;

    /// <summary>Creates the component.</summary>
    public Confetti() => play = Play;

    /// <summary>Listens while enabled.</summary>
    protected override void OnEnable() => EventManager.StartListening(EventNames.OnConfetti, play);

    /// <summary>Stops listening.</summary>
    protected override void OnDisable() => EventManager.StopListening(EventNames.OnConfetti, play);

    /// <summary>Plays every particle system.</summary>
    public void Play()
    {
        foreach (var system in particles)
        {
            // ParticleSystem has an IsAlive of its own (is it emitting), so the object check is called by name.
            if (EngineObjectExtensions.IsAlive(system))
            {
                system.Play();
            }
        }
    }
}
