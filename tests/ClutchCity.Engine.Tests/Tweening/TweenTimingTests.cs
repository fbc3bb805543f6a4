/*
 * Checks when a single tween starts, moves, loops, completes and calls back, and how time scales,
 * pauses and bad input affect that. Each test sets up a tween on a local variable through a getter
 * and a setter, steps the headless host by a known time, and compares the value with one worked
 * out from the ease and the elapsed time. Global settings such as Tweens.defaultEase,
 * Tweens.timeScale and Time.timeScale are changed by some tests and act on tweens beyond the one
 * at hand.
 */
using ClutchCity.Engine.Tweening;

namespace ClutchCity.Engine.Tests.Tweening;

public sealed class TweenTimingTests : IDisposable
{
    // An exact binary fraction, so times add up without rounding.
    private readonly HeadlessHost host = new(frameStep: 0.125f);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// MemberData looks for its source on the test class itself, so the list from EasingTests is
    /// passed on here.
    /// </summary>
    public static TheoryData<Ease> AllEases() => EasingTests.AllEases();

    [Theory]
    [MemberData(nameof(AllEases))]
    public void One_long_frame_lands_exactly_on_the_end_and_runs_each_callback_once(Ease ease)
    {
        // Neither 0.1 nor 0.7 has an exact binary form, so the exact comparison below needs the
        // end value itself to be written, whatever the ease returns.
        var v = 0.1f;
        var calls = new List<string>();
        var tween = Tweens.To(() => v, x => v = x, 0.7f, 0.1f)
            .SetEase(ease)
            .OnStart(() => calls.Add("start"))
            .OnUpdate(() => calls.Add("update"))
            .OnComplete(() => calls.Add("complete"))
            .OnKill(() => calls.Add("kill"));

        // One frame is now longer than the 0.1 s tween, so start, update, complete and kill all
        // have to happen in it, in that order.
        host.FrameStep = Time.MaximumDeltaTime;
        host.Step();
        Assert.Equal(0.7f, v);
        Assert.Equal(["start", "update", "complete", "kill"], calls);
        Assert.False(tween.IsActive());

        // More frames must add no calls and leave the value alone.
        host.StepFrames(3);
        Assert.Equal(0.7f, v);
        Assert.Equal(4, calls.Count);
    }

    [Fact]
    public void Many_small_frames_also_end_exactly_and_the_middle_follows_the_ease()
    {
        host.FrameStep = 1f / 60f;
        var v = 0f;
        var completes = 0;
        Tweens.To(() => v, x => v = x, 3.3f, 1f).SetEase(Ease.InQuad).OnComplete(() => completes++);
        host.StepFrames(30);
        // 30 frames are half of the second, and in-quad gives 0.5 * 0.5 = 0.25 of the way.
        Assert.Equal(3.3f * 0.25f, v, 3);
        // Sixty steps of 1/60 may add up to slightly less than 1 in floating point, so the test
        // waits for the completion instead of counting frames.
        Assert.True(host.StepUntil(() => completes > 0, 1f));
        Assert.Equal(3.3f, v);
        host.StepFrames(10);
        Assert.Equal(1, completes);
    }

    [Fact]
    public void The_default_ease_is_out_quad_and_can_be_changed_for_new_tweens()
    {
        var a = 0f;
        var b = 0f;
        Tweens.To(() => a, x => a = x, 1f, 1f);
        // The first tween was made before this and keeps out-quad: 1 - 0.5 * 0.5 = 0.75 at half
        // time. Only the second one gets the linear ease.
        Tweens.defaultEase = Ease.Linear;
        Tweens.To(() => b, x => b = x, 1f, 1f);
        host.StepSeconds(0.5f);
        Assert.Equal(0.75f, a, 5);
        Assert.Equal(0.5f, b, 5);
    }

    [Fact]
    public void The_start_value_is_read_when_the_delay_ends_and_nothing_is_touched_before()
    {
        var v = 0f;
        var started = 0;
        Tweens.To(() => v, x => v = x, 10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f).OnStart(() => started++);
        host.StepFrames(2);
        // Changed in the middle of the 0.5 s delay. The tween has to pick up 5 as its start, not
        // the 0 that stood here when it was made.
        v = 5f;
        host.StepFrames(2);
        Assert.Equal(5f, v);
        // Four frames are exactly the delay, and at that very moment the tween has not started
        // yet.
        Assert.Equal(0, started);

        host.StepSeconds(0.5f);
        Assert.Equal(1, started);
        // Half-way from 5 to 10. A start read too early would give 5.
        Assert.Equal(7.5f, v);
    }

    /// <summary>
    /// At 1.25 s the second loop is a quarter done: restart shows 0.25, yoyo runs back to 0.75,
    /// incremental adds to the first loop for 1.25. At the end yoyo stands at 0 after an even
    /// number of loops and at 1 after an odd one, while incremental reaches 3.
    /// </summary>
    [Theory]
    [InlineData(2, LoopType.Restart, 0.25f, 1f)]
    [InlineData(2, LoopType.Yoyo, 0.75f, 0f)]
    [InlineData(3, LoopType.Yoyo, 0.75f, 1f)]
    [InlineData(3, LoopType.Incremental, 1.25f, 3f)]
    public void Loops_repeat_reverse_or_add_up_and_end_on_the_last_loop(int loops, LoopType type, float at1_25, float end)
    {
        var v = 0f;
        var steps = 0;
        var completes = 0;
        Tweens.To(() => v, x => v = x, 1f, 1f)
            .SetEase(Ease.Linear)
            .SetLoops(loops, type)
            .OnStepComplete(() => steps++)
            .OnComplete(() => completes++);

        host.StepSeconds(1.25f);
        Assert.Equal(at1_25, v, 5);
        Assert.Equal(1, steps);

        host.StepSeconds(5f);
        Assert.Equal(end, v);
        // The last loop counts as a step too, so OnStepComplete runs as often as there are loops,
        // next to a single OnComplete.
        Assert.Equal(loops, steps);
        Assert.Equal(1, completes);
    }

    [Fact]
    public void Endless_loops_never_complete_and_keep_counting()
    {
        var v = 0f;
        var completes = 0;
        var tween = Tweens.To(() => v, x => v = x, 1f, 1f)
            .SetEase(Ease.Linear)
            .SetLoops(-1, LoopType.Yoyo)
            .OnComplete(() => completes++);

        host.StepSeconds(100.25f);
        // 100 loops are done, an even number, so the yoyo is on a forward pass again and a quarter
        // of the way up.
        Assert.Equal(0.25f, v, 4);
        Assert.Equal(100, tween.completedLoops);
        Assert.True(tween.IsPlaying());
        Assert.Equal(0, completes);
    }

    /// <summary>
    /// Elapsed time is 0.5 s times the tween scale times the tween's own scale, and times the game
    /// scale unless the tween is unscaled. Game scale 0.5 gives 0.25 for a scaled tween and 0.5 for
    /// an unscaled one. Unscaled tweens still obey Tweens.timeScale, as the row with 0 shows.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f, false, 0.5f)]
    [InlineData(0f, 1f, 1f, false, 0f)]
    [InlineData(0f, 1f, 1f, true, 0.5f)]
    [InlineData(0.5f, 1f, 1f, false, 0.25f)]
    [InlineData(0.5f, 1f, 1f, true, 0.5f)]
    [InlineData(1f, 0f, 1f, true, 0f)]
    [InlineData(1f, 0.5f, 1f, false, 0.25f)]
    [InlineData(1f, 1f, 2f, false, 1f)]
    public void Game_time_scale_global_tween_scale_and_the_tweens_own_scale_combine(
        float gameScale,
        float tweenScale,
        float ownScale,
        bool unscaled,
        float expected)
    {
        var v = 0f;
        Tweens.To(() => v, x => v = x, 1f, 1f).SetEase(Ease.Linear).SetUpdate(unscaled).SetTimeScale(ownScale);
        Time.timeScale = gameScale;
        Tweens.timeScale = tweenScale;
        host.StepSeconds(0.5f);
        Assert.Equal(expected, v, 5);
    }

    [Fact]
    public void A_delayed_call_runs_once_after_its_time_and_an_unscaled_one_ignores_the_pause()
    {
        var calls = new List<string>();
        Tweens.Delay(0.5f, () => calls.Add("scaled"));
        Tweens.Delay(0.5f, () => calls.Add("real"), unscaled: true);
        var cancelled = Tweens.Delay(0.25f, () => calls.Add("cancelled"));
        // Due at 0.25 s, before the others, so its absence from the list shows that the kill held.
        cancelled.Kill();
        // Set to 0 before the first frame, so the scaled call gains no time at all until the scale
        // is put back to 1.
        Time.timeScale = 0f;
        host.StepSeconds(0.5f);
        Assert.Equal(["real"], calls);
        Time.timeScale = 1f;
        host.StepSeconds(2f);
        Assert.Equal(["real", "scaled"], calls);
    }

    /// <summary>
    /// Runs one action from inside the component update, so that a test can make a tween at that
    /// point of the frame.
    /// </summary>
    private sealed class Starter : Component, IUpdate
    {
        public Action? Once { get; set; }

        public void Update()
        {
            Once?.Invoke();
            // Cleared after the call, so the action runs in one frame only.
            Once = null;
        }
    }

    [Fact]
    public void Tweens_made_in_Update_move_that_frame_and_tweens_made_in_a_tween_callback_move_next_frame()
    {
        var fromUpdate = 0f;
        var fromCallback = 0f;
        var starter = new GameObject("starter").AddComponent<Starter>();
        host.Step();
        // Components update before the tweens do, so a tween made here gets its first 0.125 s in
        // the same frame.
        starter.Once = () => Tweens.To(() => fromUpdate, x => fromUpdate = x, 1f, 1f).SetEase(Ease.Linear);
        // OnUpdate runs every frame; without this flag the second frame would make another tween
        // on the same value.
        var spawned = false;
        Tweens.To(() => 0f, _ => { }, 1f, 1f).OnUpdate(() =>
        {
            if (!spawned)
            {
                spawned = true;
                Tweens.To(() => fromCallback, x => fromCallback = x, 1f, 1f).SetEase(Ease.Linear);
            }
        });

        host.Step();
        Assert.Equal(0.125f, fromUpdate);
        // A tween made while tweens are being updated waits for the next frame, so the value is
        // still untouched here and reaches 0.125 one frame later.
        Assert.Equal(0f, fromCallback);
        host.Step();
        Assert.Equal(0.125f, fromCallback);
    }

    [Fact]
    public void Pause_holds_play_resumes_and_restart_goes_back_to_the_start_and_starts_again()
    {
        var v = 0f;
        var starts = 0;
        var tween = Tweens.To(() => v, x => v = x, 1f, 1f).SetEase(Ease.Linear).OnStart(() => starts++);
        host.StepSeconds(0.25f);
        tween.Pause();
        Assert.False(tween.IsPlaying());
        host.StepSeconds(1f);
        // The paused second must not count; playing on for 0.25 s gives 0.5 and not 1.
        Assert.Equal(0.25f, v);
        tween.Play();
        host.StepSeconds(0.25f);
        Assert.Equal(0.5f, v);

        tween.Restart();
        // Restart writes the start value at once, without waiting for a frame.
        Assert.Equal(0f, v);
        host.StepSeconds(0.25f);
        Assert.Equal(0.25f, v);
        // A restart counts as a new start, so OnStart has run a second time.
        Assert.Equal(2, starts);
    }

    [Fact]
    public void From_shows_the_given_value_at_once_and_runs_back_to_the_current_one_and_relative_adds()
    {
        var a = 2f;
        Tweens.To(() => a, x => a = x, 10f, 1f).SetEase(Ease.Linear).From();
        // From shows 10 before any frame passes. The tween then runs back to the 2 it found, which
        // puts it at 6 half-way.
        Assert.Equal(10f, a);

        var b = 2f;
        // Relative makes the end 2 + 3 = 5, so half-way is 3.5.
        Tweens.To(() => b, x => b = x, 3f, 1f).SetEase(Ease.Linear).SetRelative();

        var c = 0f;
        // Value takes both ends as arguments and never reads c, so it runs from 4 although c is 0.
        Tweens.Value(4f, 8f, 1f, x => c = x).SetEase(Ease.Linear);

        host.StepSeconds(0.5f);
        Assert.Equal(6f, a);
        Assert.Equal(3.5f, b);
        Assert.Equal(6f, c);
        host.StepSeconds(1f);
        Assert.Equal(2f, a);
        Assert.Equal(5f, b);
        Assert.Equal(8f, c);
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_the_tween_still_finishes()
    {
        var v = 0f;
        var completes = 0;
        // An exception in a callback is logged and swallowed, even though it comes back each
        // frame, and the value still reaches its end.
        Tweens.To(() => v, x => v = x, 1f, 0.25f)
            .OnUpdate(() => throw new InvalidOperationException("boom"))
            .OnComplete(() => completes++);
        host.StepSeconds(0.5f);
        Assert.Equal(1f, v);
        Assert.Equal(1, completes);
        Assert.Contains(host.LogLines, l => l.Contains("threw InvalidOperationException: boom", StringComparison.Ordinal));
    }

    [Fact]
    public void A_throwing_setter_kills_its_tween_with_a_message_and_others_go_on()
    {
        var v = 0f;
        // An exception in the setter is treated differently from one in a callback: the tween
        // cannot write its value, so it is killed, while the next tween runs to its end.
        var bad = Tweens.To(() => 0f, _ => throw new InvalidOperationException("gone"), 1f, 1f);
        Tweens.To(() => v, x => v = x, 1f, 0.25f);
        host.StepSeconds(0.5f);
        Assert.False(bad.IsActive());
        Assert.Equal(1f, v);
        Assert.Contains(host.LogLines, l => l.Contains("failed and was killed", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_duration_that_is_not_a_time_is_reported_and_the_tween_ends_at_once(float duration)
    {
        var v = 0f;
        var completes = 0;
        Tweens.To(() => v, x => v = x, 1f, duration).OnComplete(() => completes++);
        // The message is there before any frame has passed, so the duration is checked when the
        // tween is made. The tween then behaves as if it had no length: one frame writes the end
        // value and completes it.
        Assert.Contains(host.LogLines, l => l.Contains("is not a length of time", StringComparison.Ordinal));
        host.Step();
        Assert.Equal(1f, v);
        Assert.Equal(1, completes);
    }

    [Fact]
    public void Timeline_settings_are_refused_once_the_tween_has_moved()
    {
        var tween = Tweens.To(() => 0f, _ => { }, 1f, 1f);
        host.Step();
        // After one frame both setters leave the tween as it was, with 1 loop and no delay, yet
        // still return it so that the chain works.
        tween.SetLoops(3).SetDelay(2f);
        Assert.Equal(1, tween.loops);
        Assert.Equal(0f, tween.delay);
        Assert.Contains(host.LogLines, l => l.Contains("the loops setting is ignored", StringComparison.Ordinal));
    }
}
