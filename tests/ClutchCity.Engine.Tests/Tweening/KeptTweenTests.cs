/*
 * Exercises tweens that are held in a ref variable and aimed again with a new end and length
 * instead of being made anew. Each test builds a transform, starts a tween through a kept
 * reference or puts one on standby, then moves time on through the headless host and reads the
 * transform back. xUnit makes a new instance of the class for each test, so each gets its own host
 * and disposes it afterwards. Retargeting has to reuse a live or finished tween, while a killed
 * one must be replaced.
 */
using System.Numerics;
using ClutchCity.Engine.Tweening;

namespace ClutchCity.Engine.Tests.Tweening;

/// <summary>Tweens kept and aimed anew (a pedal's press and release), instead of killed and made again.</summary>
public sealed class KeptTweenTests : IDisposable
{
    private readonly HeadlessHost host = new(frameStep: 0.02f);

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_retargeted_tween_starts_from_where_its_target_stands_and_lands_on_the_new_end()
    {
        var t = new GameObject("pedal").transform;
        ValueTween<Vector3>? kept = null;
        var first = t.MoveTo(new Vector3(10, 0, 0), 1f, ref kept).SetEase(Ease.Linear);
        host.StepSeconds(0.5f);
        Assert.Equal(5f, t.position.X, 1);

        // Released half-way: back to the rest from where it is, same tween, new length.
        Assert.Same(first, t.MoveTo(Vector3.Zero, 0.2f, ref kept));
        host.Step();
        // One frame of 0.02 s is a tenth of the new 0.2 s, so X is about 4.5 with a linear ease or
        // 4.05 with out-quad. A run that began again from 10 would still be above 5.
        Assert.InRange(t.position.X, 3.5f, 5f);
        host.StepSeconds(0.3f);
        Assert.Equal(Vector3.Zero, t.position);
        Assert.True(kept.IsActive() && kept!.isComplete);

        // Completed and kept: it can be aimed again, and it runs its OnComplete each time.
        var completions = 0;
        kept.OnComplete(() => completions++);
        t.MoveTo(new Vector3(0, 3, 0), 0.1f, ref kept);
        host.StepSeconds(0.2f);
        t.MoveTo(new Vector3(0, 4, 0), 0.1f, ref kept);
        host.StepSeconds(0.2f);
        Assert.Equal(new Vector3(0, 4, 0), t.position);
        Assert.Equal(2, completions);
    }

    [Fact]
    public void A_killed_kept_tween_stays_dead_and_is_replaced()
    {
        var t = new GameObject("knob").transform;
        ValueTween<Quaternion>? kept = null;
        var first = t.LocalRotateTo(Mathf.Euler(0, 90, 0), 0.1f, ref kept);
        Tweens.Kill(t);

        // Retarget reports false on a killed tween, which is why the next call with the same ref
        // has to make another one.
        Assert.False(first.Retarget(Quaternion.Identity, 0.1f));
        var second = t.LocalRotateTo(Mathf.Euler(0, 45, 0), 0.1f, ref kept);
        Assert.NotSame(first, second);
        host.StepSeconds(0.2f);
        Assert.Equal(45f, t.localEulerAngles.Y, 3);
        Assert.False(first.IsActive());
    }

    [Fact]
    public void A_standing_by_tween_shows_nothing_and_only_a_retarget_sets_it_going()
    {
        var t = new GameObject("deer").transform;
        t.position = new Vector3(1, 2, 3);
        var arrived = 0;
        var walk = t.MoveTo(t.position, 1f).OnComplete(() => arrived++).Standby();
        Assert.Equal(new Vector3(1, 2, 3), t.position);
        // Standby runs OnComplete at once, so this first arrival is counted before any frame has
        // passed.
        Assert.Equal(1, arrived);

        // Play by target must not wake a tween on standby; the position and the count stay as they
        // are until Retarget.
        Tweens.Play(t);
        host.StepSeconds(0.5f);
        Assert.Equal(new Vector3(1, 2, 3), t.position);

        Assert.True(walk.Retarget(new Vector3(1, 2, 13), 1f));
        host.StepSeconds(1.1f);
        Assert.Equal(new Vector3(1, 2, 13), t.position);
        Assert.Equal(2, arrived);
    }

    [Fact]
    public void Aiming_a_kept_tween_again_and_again_allocates_nothing()
    {
        var t = new GameObject("pedal").transform;
        ValueTween<Quaternion>? kept = null;
        t.LocalRotateTo(Quaternion.Identity, 0.1f, ref kept).Standby();
        // Lets the first-use allocations happen before the counter is read.
        host.StepFrames(5);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 200; i++)
        {
            t.LocalRotateTo(Mathf.Euler(i % 2 == 0 ? -20f : 0f, 0f, 0f), 0.1f, ref kept);
            // Three frames make 0.06 s of a 0.1 s run, so each new aim catches the tween in
            // mid-flight.
            host.StepFrames(3);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
