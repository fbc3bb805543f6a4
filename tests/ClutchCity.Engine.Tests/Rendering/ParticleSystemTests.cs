/*
 * Checks the life of a particle effect: steady emission, bursts, motion, stopping, starting by
 * itself and memory use. Effect creates a system that emits nothing until a test asks for it, with
 * particles that live 1 s. Tests that need exact times call Simulate directly, while those about
 * notices, start-up and allocation step the headless host, whose frames last 0.05 s.
 */
using System.Numerics;
using ClutchCity.Engine.Rendering;

namespace ClutchCity.Engine.Tests.Rendering;

public sealed class ParticleSystemTests : IDisposable
{
    private readonly HeadlessHost host = new(frameStep: 0.05f);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The callback runs after the defaults are set, so a test can override them.
    /// </summary>
    private static ParticleSystem Effect(Action<ParticleSystem>? setUp = null)
    {
        var ps = new GameObject("fx").AddComponent<ParticleSystem>();
        ps.emissionRate = 0f;
        ps.startLifetime = 1f;
        setUp?.Invoke(ps);
        return ps;
    }

    [Fact]
    public void Particles_are_let_out_at_the_rate_and_die_at_the_end_of_their_life()
    {
        var ps = Effect(p =>
        {
            p.emissionRate = 20f;
            p.startLifetime = 0.5f;
            p.duration = 1f;
            p.looping = false;
            p.startSize = 1f;
            p.endSizeScale = 0f;
        });
        ps.Play();
        // 20 per second for 0.25 s gives 5 particles; the next 0.2 s brings the total to 0.45 × 20
        // = 9.
        ps.Simulate(0.25f);
        Assert.Equal(5, ps.particleCount);
        ps.Simulate(0.2f);
        Assert.Equal(9, ps.particleCount);

        // The first five were born 0.45 s ago and have shrunk about nine tenths of the way.
        Assert.Contains(ps.Particles.ToArray(), p => p.size < 0.15f);
        // At 0.55 s eleven have been let out, and the first five are past their life of 0.5 s,
        // which leaves six.
        ps.Simulate(0.1f);
        Assert.Equal(11 - 5, ps.particleCount);

        // After the one cycle nothing new comes, the rest die, and the effect stops.
        ps.Simulate(0.45f);
        // The steps now add up to 1 s, the whole duration, so emission is over while the last
        // particles still live.
        Assert.False(ps.isEmitting);
        ps.Simulate(0.5f);
        Assert.Equal(0, ps.particleCount);
        Assert.True(ps.isStopped);
    }

    [Fact]
    public void Bursts_fire_at_their_time_each_cycle_and_the_count_never_exceeds_the_maximum()
    {
        var ps = Effect(p =>
        {
            p.duration = 1f;
            p.startLifetime = 10f;
            p.maxParticles = 50;
            p.bursts.Add(new ParticleBurst(0f, 12));
            // Fires 3 at 0.5 s and 3 more at 0.7 s. With the 12 at the start, the count is 12,
            // then 15, then 18, and nothing dies because particles live 10 s.
            p.bursts.Add(new ParticleBurst(0.5f, 3, cycles: 2, interval: 0.2f));
        });
        ps.Play();
        ps.Simulate(0.01f);
        Assert.Equal(12, ps.particleCount);
        ps.Simulate(0.5f);
        Assert.Equal(15, ps.particleCount);
        ps.Simulate(0.2f);
        Assert.Equal(18, ps.particleCount);

        // The next cycle fires them again, in one large step.
        ps.Simulate(0.5f);
        // The clock goes from 0.71 s to 1.21 s, across the end of the cycle, so the burst of 12 at
        // its start fires again: 18 + 12 = 30.
        Assert.Equal(30, ps.particleCount);
        ps.Simulate(3f);
        Assert.Equal(50, ps.particleCount);

        // Emitting by hand obeys the same maximum.
        ps.Emit(10);
        Assert.Equal(50, ps.particleCount);
    }

    [Fact]
    public void Gravity_pulls_particles_down_and_spread_zero_flies_straight_along_the_axis()
    {
        var ps = Effect(p =>
        {
            p.spread = 0f;
            p.startSpeed = 4f;
            p.gravityModifier = 1f;
            p.startColor = Color.Red;
            p.endColor = Color.Clear;
        });
        ps.transform.position = new Vector3(0, 1, 0);
        // Pitching by 90 degrees turns the object's up axis onto world +Z, and the velocity (0, 0,
        // 4) shows that emission follows the object's rotation.
        ps.transform.eulerAngles = new Vector3(90, 0, 0);
        ps.Emit(1);
        var p0 = ps.Particles[0];
        Assert.True(Vector3.Distance(new Vector3(0, 0, 4), p0.velocity) < 1e-4f);

        // After half a second Z is 4 × 0.5 = 2 and gravity has added about −4.9 to Y. Half of the
        // 1 s life is over, so alpha is halfway from 1 to 0.
        ps.Simulate(0.5f);
        var p1 = ps.Particles[0];
        Assert.Equal(2f, p1.position.Z, 0.01f);
        Assert.True(p1.velocity.Y < -4.8f);
        Assert.Equal(0.5f, p1.color.a, 0.01f);
    }

    [Fact]
    public void Stop_lets_particles_finish_and_the_stopped_notice_comes_once_after_the_last_one()
    {
        var ps = Effect(p => p.emissionRate = 100f);
        var notices = 0;
        ps.stopped += _ => notices++;
        ps.Play();
        host.StepFrames(4);
        Assert.True(ps.particleCount > 0);

        ps.Stop();
        // Stop ends emission only; the effect counts as playing until its last particle dies.
        Assert.True(ps.isPlaying);
        // The youngest particles are at most about 0.9 s old here, short of their 1 s life, so no
        // notice is due yet.
        host.StepSeconds(0.9f);
        Assert.Equal(0, notices);
        host.StepSeconds(0.3f);
        Assert.Equal(0, ps.particleCount);
        Assert.Equal(1, notices);
        host.StepFrames(3);
        Assert.Equal(1, notices);

        // The notice may switch the object off in the middle of the world's walk.
        ps.stopped += s => s.gameObject.SetActive(false);
        ps.Play();
        host.Step();
        ps.Stop(clear: true);
        host.Step();
        Assert.Equal(2, notices);
        Assert.False(ps.gameObject.activeSelf);
        Assert.DoesNotContain(ps, Runtime.GetSystem<RenderWorld>().ParticleSystems);
    }

    [Fact]
    public void Play_on_awake_waits_for_the_first_frame_so_builders_can_set_the_effect_up()
    {
        var ps = Effect();
        ps.playOnAwake = true;
        ps.emissionRate = 10f;
        Assert.False(ps.isPlaying);
        host.Step();
        Assert.True(ps.isPlaying);

        ps.gameObject.SetActive(false);
        Assert.Equal(0, ps.particleCount);
        // Turning the object on again starts the effect at once, with no host step in between,
        // unlike the first start.
        ps.gameObject.SetActive(true);
        Assert.True(ps.isPlaying);
    }

    [Fact]
    public void A_steady_effect_allocates_nothing_per_frame()
    {
        var ps = Effect(p =>
        {
            p.emissionRate = 200f;
            p.startColors = [Color.Red, Color.Green, Color.Blue];
            p.bursts.Add(new ParticleBurst(0.1f, 20));
            p.duration = 0.5f;
            p.gravityModifier = 0.5f;
            p.drag = 1f;
        });
        ps.Play();
        // 30 frames are 1.5 s, three cycles and more than one particle life, so buffers can reach
        // their steady size before measuring.
        host.StepFrames(30);
        // The counter covers the current thread only, so work on other threads does not disturb
        // the comparison.
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.StepFrames(60);
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }
}
