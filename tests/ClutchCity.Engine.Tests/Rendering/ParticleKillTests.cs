/*
 * Checks that killing a particle fills the gap with the last one, so live particles stay packed
 * from index 0.
 */
using System.Numerics;
using ClutchCity.Engine.Rendering;

namespace ClutchCity.Engine.Tests.Rendering;

public sealed class ParticleKillTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Killing_a_particle_moves_the_last_into_its_place_and_ignores_indices_out_of_range()
    {
        var ps = new GameObject("fx").AddComponent<ParticleSystem>();
        ps.emissionRate = 0f;
        ps.spread = 0f;
        ps.emitDirection = Vector3.UnitX;
        host.Step();
        ps.Emit(3);
        var last = ps.Particles[2].position;

        // Three particles become two; indices 5 and −1 are outside the live range, so those calls
        // must change nothing and throw nothing.
        ps.Kill(0);
        ps.Kill(5);
        ps.Kill(-1);

        Assert.Equal(2, ps.particleCount);
        Assert.Equal(last, ps.Particles[0].position);
    }
}
