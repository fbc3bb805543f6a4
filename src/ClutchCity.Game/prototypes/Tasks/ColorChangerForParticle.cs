using ClutchCity.Engine;
using ClutchCity.Engine.Rendering;

namespace PomeloGame.Prototypes;

/// <summary>Recolours every particle system on its object and below (a paint spray that takes the chosen colour).</summary>
public sealed class ColorChangerForParticle : Component
{
    /// <summary>The systems, found when the component is created.</summary>
    public ParticleSystem[] particleSystems = [];

    /// <summary>Created: finds the systems.</summary>
    protected override void Awake() => particleSystems = [.. GetComponentsInChildren<ParticleSystem>()];

    /// <summary>Gives every found system the start colour <paramref name="c"/>.</summary>
    public void SetColor(Color c)
    {
        if (particleSystems.Length == 0)
        {
            // Tinted before it was created (while its scene is still being built).
            particleSystems = [.. GetComponentsInChildren<ParticleSystem>()];
        }

        foreach (var system in particleSystems)
        {
            system.startColor = c;
        }
    }
}
