/*
 * Checks the ways a tween or sequence can end early: a direct kill, a kill by target or id,
 * KillAll, the destruction of a linked object and a reset of the runtime. Each test counts
 * callbacks and watches a value, then steps well past the point where the tween would have ended,
 * so that late movement or a late callback would show. The frame step of 0.125 s is an exact
 * binary fraction, which lets linear values be compared without tolerance.
 */
using System.Numerics;
using ClutchCity.Engine.Tweening;

namespace ClutchCity.Engine.Tests.Tweening;

public sealed class KillAndLinkTests : IDisposable
{
    private readonly HeadlessHost host = new(frameStep: 0.125f);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Both cases kill at 0.25 s of 1 s. Without completing, the linear value stays at 0.25 and
    /// nothing else runs. With completing, the value jumps to 1, OnComplete runs, and the sequence
    /// runs both callbacks, though the first was only due at 0.5 s.
    /// </summary>
    [Theory]
    [InlineData(false, 0.25f, 0, 0)]
    [InlineData(true, 1f, 1, 2)]
    public void Kill_stops_where_it_is_or_completes_first_and_OnKill_runs_once_either_way(
        bool complete,
        float expectedValue,
        int expectedCompletes,
        int expectedCallbacks)
    {
        var v = 0f;
        var completes = 0;
        var kills = 0;
        var callbacks = 0;
        var tween = Tweens.To(() => v, x => v = x, 1f, 1f).SetEase(Ease.Linear)
            .OnComplete(() => completes++)
            .OnKill(() => kills++);
        var seq = Tweens.Sequence()
            .AppendInterval(0.5f)
            .AppendCallback(() => callbacks++)
            .AppendInterval(0.5f)
            .AppendCallback(() => callbacks++);

        host.StepSeconds(0.25f);
        tween.Kill(complete);
        seq.Kill(complete);
        // Killing a dead tween must do nothing, so the kill count stays at 1.
        tween.Kill(complete);
        host.StepSeconds(2f);

        Assert.Equal(expectedValue, v);
        Assert.Equal(expectedCompletes, completes);
        Assert.Equal(expectedCallbacks, callbacks);
        Assert.Equal(1, kills);
        Assert.False(tween.IsActive());
        Assert.False(seq.IsActive());
    }

    [Fact]
    public void Killing_from_inside_callbacks_is_safe_for_the_tween_itself_others_and_everything()
    {
        var a = 0f;
        var b = 0f;
        var c = 0f;
        Tween? self = null;
        Tween? victim = null;
        // OnUpdate comes after the value is written, so this tween still shows one frame of
        // movement, 0.125, before it dies.
        self = Tweens.To(() => a, x => a = x, 1f, 1f).SetEase(Ease.Linear).OnUpdate(() => self!.Kill());
        Tweens.To(() => 0f, _ => { }, 1f, 1f).OnUpdate(() => victim!.Kill());
        // Made after the tween that kills it, so it dies before its own turn in the frame and b
        // stays 0.
        victim = Tweens.To(() => b, x => b = x, 1f, 1f);
        Tweens.To(() => c, x => c = x, 1f, 1f).SetEase(Ease.Linear);
        var completes = 0;
        // The first callback kills everything, this sequence included, so neither the second
        // callback nor OnComplete may run, even though they are due at the same moment.
        var seq = Tweens.Sequence()
            .AppendCallback(() => Tweens.KillAll())
            .AppendCallback(() => completes++)
            .OnComplete(() => completes++);

        host.Step();
        Assert.Equal(0.125f, a);
        Assert.Equal(0f, b);
        Assert.Equal(0, completes);
        Assert.Equal(0, Tweens.ActiveCount);
        Assert.False(seq.IsActive());
        host.StepFrames(3);
        Assert.Equal(0.125f, a);
    }

    [Fact]
    public void Kill_by_target_or_id_touches_only_those_and_KillAll_counts_what_it_killed()
    {
        var a = new GameObject("a").transform;
        var b = new GameObject("b").transform;
        a.MoveTo(Vector3.One, 1f);
        a.ScaleTo(2f, 1f);
        b.MoveTo(Vector3.One, 1f);
        Tweens.Value(0f, 1f, 1f, _ => { }).SetId("fill");
        Tweens.Value(0f, 1f, 1f, _ => { }).SetId(7);

        Assert.True(Tweens.IsTweening(a));
        // Two, because both the move and the scale have this transform as their target.
        Assert.Equal(2, a.KillTweens());
        Assert.False(Tweens.IsTweening(a));
        Assert.True(Tweens.IsTweening(b));
        Assert.Equal(1, Tweens.Kill("fill"));
        Assert.Equal(1, Tweens.Kill(7));
        Assert.Equal(0, Tweens.Kill("fill"));
        // Only the move on b is left after the four kills above.
        Assert.Equal(1, Tweens.KillAll());
        host.StepSeconds(1f);
        Assert.Equal(Vector3.Zero, a.position);
        Assert.Equal(Vector3.One, a.localScale);
    }

    [Fact]
    public void A_linked_tween_dies_with_its_object_without_completing()
    {
        var holder = new GameObject("holder");
        var v = 0f;
        var completes = 0;
        var kills = 0;
        // The getter and setter are plain lambdas, so the link is what ties this tween to the
        // holder. The move below needs no link: it ends with the transform it moves.
        var tween = Tweens.To(() => v, x => v = x, 1f, 1f).SetLink(holder)
            .OnComplete(() => completes++)
            .OnKill(() => kills++);
        var target = new GameObject("target").transform;
        var move = target.MoveTo(new Vector3(10f, 0f, 0f), 1f).OnComplete(() => completes++);

        host.StepSeconds(0.25f);
        EngineObject.Destroy(holder);
        EngineObject.Destroy(target.gameObject);
        host.Step();
        // Read after the step in which the destroyed objects are noticed, so the later comparison
        // covers only the time after the tween's death.
        var frozen = v;
        host.StepSeconds(2f);

        Assert.False(tween.IsActive());
        Assert.False(move.IsActive());
        Assert.Equal(frozen, v);
        Assert.Equal(0, completes);
        Assert.Equal(1, kills);
    }

    [Fact]
    public void A_tween_linked_to_pause_stands_still_while_its_object_is_inactive()
    {
        var parent = new GameObject("parent");
        var child = new GameObject("child", parent.transform);
        var v = 0f;
        Tweens.To(() => v, x => v = x, 1f, 1f).SetEase(Ease.Linear).SetLink(child, LinkBehaviour.PauseWhileInactive);
        host.StepSeconds(0.25f);
        // The link is to the child, but switching off the parent makes it inactive in the
        // hierarchy too. The whole second is then skipped: 0.25 before and 0.25 after give 0.5.
        parent.SetActive(false);
        host.StepSeconds(1f);
        Assert.Equal(0.25f, v);
        parent.SetActive(true);
        host.StepSeconds(0.25f);
        Assert.Equal(0.5f, v);
    }

    [Fact]
    public void Resetting_the_world_drops_every_tween_without_running_its_callbacks()
    {
        var calls = 0;
        var tween = Tweens.Delay(0.1f, () => calls++).OnKill(() => calls++);
        // Unlike Kill, a reset runs no OnKill either. The one-second step afterwards is far beyond
        // the 0.1 s delay, so a surviving call would be counted.
        Runtime.Reset();
        Assert.False(tween.IsActive());
        Assert.Equal(0, Tweens.ActiveCount);
        Assert.Equal(1f, Tweens.timeScale);
        Runtime.Step(1f);
        Assert.Equal(0, calls);
    }
}
