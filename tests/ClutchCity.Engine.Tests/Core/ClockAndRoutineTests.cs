/*
 * Tests scaled time, fixed steps, coroutines and delayed calls on a headless host with frames of
 * 0.05 s. Stepper counts its fixed updates, while Runner is an empty component that owns the
 * routines. The routines write to a shared log, so a test can check the order of their steps as
 * well as whether they ran.
 */
using System.Collections;
using ClutchCity.Engine;

namespace ClutchCity.Engine.Tests.Core;

public sealed class ClockAndRoutineTests : IDisposable
{
    private readonly HeadlessHost host = new(frameStep: 0.05f);

    public void Dispose() => host.Dispose();

    private sealed class Stepper : Component, IFixedUpdate
    {
        public int Steps { get; private set; }

        public void FixedUpdate() => Steps++;
    }

    private sealed class Runner : Component
    {
    }

    [Theory]
    [InlineData(1f, 50)]
    [InlineData(0.5f, 25)]
    [InlineData(0f, 0)]
    public void Fixed_steps_follow_scaled_time(float scale, int expectedSteps)
    {
        // One second at full scale gives 50 steps, or 0.02 s each. A 0.05 s frame holds two and a
        // half of them, so the remainder must carry over to the next frame.
        var s = new GameObject().AddComponent<Stepper>();
        Time.timeScale = scale;
        host.StepSeconds(1f);
        Assert.Equal(expectedSteps, s.Steps);
    }

    [Fact]
    public void Scaled_waits_stop_at_time_scale_zero_while_realtime_waits_go_on()
    {
        var r = new GameObject().AddComponent<Runner>();
        var log = new List<string>();
        r.StartCoroutine(Wait(new WaitForSeconds(0.2f), "scaled", log));
        r.StartCoroutine(Wait(new WaitForSecondsRealtime(0.2f), "real", log));
        Time.timeScale = 0f;
        host.StepSeconds(1f);
        Assert.Equal(["real"], log);
        Time.timeScale = 1f;
        // The scaled wait made no progress at scale 0, so its whole 0.2 s has to pass now.
        host.StepSeconds(0.3f);
        Assert.Equal(["real", "scaled"], log);
    }

    [Fact]
    public void Routines_nest_and_stop_with_their_object()
    {
        var r = new GameObject().AddComponent<Runner>();
        var log = new List<string>();
        r.StartCoroutine(Outer(log));
        // StartCoroutine runs at once up to the first wait, nested routine included; no frame has
        // been stepped yet.
        Assert.Equal(["outer-start", "inner"], log);
        host.StepFrames(2);
        Assert.Equal(["outer-start", "inner", "inner-done", "outer-end"], log);

        var ticks = 0;
        r.StartCoroutine(Forever(() => ticks++));
        host.StepFrames(3);
        r.gameObject.SetActive(false);
        // Read after the deactivation, so only ticks from a routine that went on running would
        // change it.
        var before = ticks;
        host.StepFrames(3);
        Assert.Equal(before, ticks);
    }

    [Fact]
    public void Delayed_calls_run_once_and_die_with_their_component()
    {
        var r = new GameObject().AddComponent<Runner>();
        var calls = 0;
        r.Invoke(() => calls++, 0.1f);
        // Adds 100 so that a call outliving its component cannot be mistaken for a repeat of the
        // first.
        r.Invoke(() => calls += 100, 0.5f);
        host.StepSeconds(0.2f);
        EngineObject.Destroy(r);
        host.StepSeconds(1f);
        Assert.Equal(1, calls);
    }

    private static IEnumerator Wait(object instruction, string name, List<string> log)
    {
        yield return instruction;
        log.Add(name);
    }

    private static IEnumerator Outer(List<string> log)
    {
        log.Add("outer-start");
        // Yielding another routine makes this one wait until that one has finished.
        yield return Inner(log);
        log.Add("outer-end");
    }

    private static IEnumerator Inner(List<string> log)
    {
        log.Add("inner");
        yield return null;
        log.Add("inner-done");
    }

    private static IEnumerator Forever(Action tick)
    {
        while (true)
        {
            tick();
            yield return null;
        }
    }
}
