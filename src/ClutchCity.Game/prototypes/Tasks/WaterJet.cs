using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.Rendering;

namespace PomeloGame.Prototypes;

/// <summary>
/// The hose of the fire task: a particle system of water (its object tagged "ParticleWater") whose drops put out
/// the burning objects they touch. Each drop that meets a burning object's sphere reports one particle collision
/// and is gone.
/// </summary>
public sealed class WaterJet : Component, ILateUpdate
{
    /// <summary>The water.</summary>
    public ParticleSystem? water;

    /// <summary>The burning objects the water can reach.</summary>
    public List<ParticleCollision> targets = [];

    /// <summary>Radius of a burning object at full size.</summary>
    public float targetRadius = 0.6f;

    /// <summary>Whether the water runs.</summary>
    public bool spraying => water is { isEmitting: true };

    /// <summary>Starts the water.</summary>
    public void Open() => water?.Play();

    /// <summary>Stops the water (the drops in the air still land).</summary>
    public void Close() => water?.Stop();

    /// <summary>Points the nozzle at a world point.</summary>
    public void AimAt(Vector3 point)
    {
        var direction = point - transform.position;
        if (direction.LengthSquared() > 1e-6f)
        {
            transform.rotation = Mathf.LookRotation(Vector3.Normalize(direction), Vector3.UnitY);
        }
    }

    /// <summary>After the frame's simulation: drops inside a burning object hit it.</summary>
    public void LateUpdate()
    {
        if (water is null)
        {
            return;
        }

        targets.RemoveAll(static t => !t.IsAlive() || t.gameObject.IsDestroyPending || !t.gameObject.activeInHierarchy);
        var source = water.gameObject;
        var i = 0;
        while (i < water.particleCount)
        {
            var p = water.Particles[i].position;
            ParticleCollision? hit = null;
            for (var k = 0; k < targets.Count; k++)
            {
                var t = targets[k];
                var r = targetRadius * MathF.Max(0.2f, t.transform.localScale.X);
                if (Vector3.DistanceSquared(p, t.transform.position + new Vector3(0f, r * 0.6f, 0f)) <= r * r)
                {
                    hit = t;
                    break;
                }
            }

            if (hit is null)
            {
                i++;
                continue;
            }

            water.Kill(i);
            hit.OnParticleCollision(source);
        }
    }
}
