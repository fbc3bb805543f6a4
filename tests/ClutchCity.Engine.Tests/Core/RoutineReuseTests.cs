using System.Collections;

namespace ClutchCity.Engine.Tests.Core;

/// <summary>Routines and delayed calls started again and again in the handle of a finished one.</summary>
public sealed class RoutineReuseTests : IDisposable
{
    private readonly HeadlessHost host = new(frameStep: 0.05f);

    public void Dispose() => host.Dispose();

    private sealed class Runner : Component
    {
    }

    /// <summary>A body that can run again: two waits of 0.1 s, counting its steps.</summary>
    private sealed class TwoWaits : IEnumerator
    {
        private readonly WaitForSeconds wait = new(0.1f);
        private int step;

        public int Ends { get; private set; }

        public object Current => wait;

        public bool MoveNext()
        {
            step++;
            if (step < 3)
            {
                return true;
            }

            Ends++;
            return false;
        }

        public void Reset() => step = 0;
    }

    [Fact]
    public void A_finished_routine_is_run_again_in_its_handle_and_a_running_one_is_not_taken_over()
    {
        var r = new GameObject().AddComponent<Runner>();
        var body = new TwoWaits();
        var first = r.StartCoroutine(body);
        host.StepSeconds(0.3f);
        Assert.True(first.IsFinished);
        Assert.Equal(1, body.Ends);

        body.Reset();
        var again = r.StartCoroutine(body, first);
        Assert.Same(first, again);
        Assert.False(again.IsFinished);

        // Still running: a second start gets a routine of its own, and both run to their end.
        var other = new TwoWaits();
        var second = r.StartCoroutine(other, again);
        Assert.NotSame(again, second);
        host.StepSeconds(0.3f);
        Assert.Equal(2, body.Ends);
        Assert.Equal(1, other.Ends);

        // Another component's finished routine is not borrowed.
        var stranger = new GameObject().AddComponent<Runner>();
        body.Reset();
        Assert.NotSame(again, stranger.StartCoroutine(body, again));
    }

    [Fact]
    public void A_done_delayed_call_is_reused_only_once_the_runner_has_let_go_of_it()
    {
        var r = new GameObject().AddComponent<Runner>();
        var calls = 0;
        Action call = () => calls++;
        var first = r.Invoke(call, 0.1f);

        // Not yet done: a new call of its own.
        Assert.NotSame(first, r.Invoke(call, 0.1f, first));
        host.StepSeconds(0.2f);
        Assert.Equal(2, calls);

        var again = r.Invoke(call, 0.1f, first);
        Assert.Same(first, again);
        host.StepSeconds(0.2f);
        Assert.Equal(3, calls);

        // Cancelled, then reused: it runs again.
        again.Cancel();
        host.Step();
        Assert.Same(again, r.Invoke(call, 0.1f, again));
        host.StepSeconds(0.2f);
        Assert.Equal(4, calls);
    }

    [Fact]
    public void Routines_and_calls_started_again_and_again_allocate_nothing()
    {
        var r = new GameObject().AddComponent<Runner>();
        var body = new TwoWaits();
        Action call = () => { };
        var routine = r.StartCoroutine(body);
        var delayed = r.Invoke(call, 0.05f);
        host.StepSeconds(0.5f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            body.Reset();
            routine = r.StartCoroutine(body, routine);
            delayed = r.Invoke(call, 0.05f, delayed);
            host.StepSeconds(0.3f);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(101, body.Ends);
    }
}
