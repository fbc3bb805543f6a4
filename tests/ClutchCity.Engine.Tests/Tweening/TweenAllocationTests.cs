/*
 * Measures that running tweens allocate no managed memory per frame. It starts a mix of endless
 * loops, shakes, sequences and a long delay, lets them warm up, then compares the current thread's
 * allocation counter before and after 600 frames.
 */
using System.Numerics;
using ClutchCity.Engine.Tweening;

namespace ClutchCity.Engine.Tests.Tweening;

public sealed class TweenAllocationTests : IDisposable
{
    private readonly HeadlessHost host = new(frameStep: 1f / 60f);

    public void Dispose() => host.Dispose();

    [Fact]
    public void Running_tweens_and_sequences_allocate_nothing_per_frame()
    {
        var counter = 0;
        var v = 0f;
        var t = new GameObject("moving").transform;
        t.MoveTo(new Vector3(5f, 0f, 0f), 1f).SetLoops(-1, LoopType.Yoyo);
        t.LocalRotateTo(new Vector3(0f, 90f, 0f), 0.7f).SetLoops(-1, LoopType.Restart);
        t.ShakeScale(0.5f).SetLoops(-1);
        Tweens.To(() => v, x => v = x, 1f, 0.3f).SetLoops(-1, LoopType.Incremental).OnUpdate(() => counter++);
        Tweens.Sequence()
            .Append(Tweens.Value(Color.Black, Color.White, 0.2f, _ => { }))
            .AppendCallback(() => counter++)
            .Join(t.PunchPosition(Vector3.One, 0.3f))
            .AppendInterval(0.1f)
            .SetLoops(-1, LoopType.Yoyo);
        Tweens.Sequence()
            .Append(Tweens.Value(0f, 1f, 0.25f, _ => { }))
            .AppendCallback(() => counter++)
            .SetLoops(-1);
        // 1000 s is far longer than the test runs, so this covers a tween that only waits and has
        // its link checked.
        Tweens.Delay(1000f, () => counter++).SetLink(t.gameObject, LinkBehaviour.PauseWhileInactive);

        // Two seconds, enough for each looping tween to wrap at least once, so first-use costs
        // fall outside the measured part.
        host.StepFrames(120);
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.StepFrames(600);
        // Taken before the assertions, which may allocate themselves.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Guards against a false pass: had the tweens died, they would allocate nothing either.
        Assert.True(counter > 600);
    }
}
