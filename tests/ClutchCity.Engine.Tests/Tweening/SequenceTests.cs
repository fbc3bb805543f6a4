/*
 * Checks how a sequence lays its children on a timeline and plays them through loops, yoyo passes,
 * restarts and frames of different lengths. The tests build a sequence with Append, Join, Insert,
 * intervals and callbacks, step the headless host, and compare a log, a counter or a tweened value
 * with the timeline worked out by hand. A sequence has to be filled before it starts playing,
 * since additions made later are refused with a log line.
 */
using ClutchCity.Engine.Tweening;

namespace ClutchCity.Engine.Tests.Tweening;

public sealed class SequenceTests : IDisposable
{
    private readonly HeadlessHost host = new(frameStep: 0.125f);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// A child whose value goes nowhere; it only adds its name to the log when it ends, which makes
    /// the order of endings visible.
    /// </summary>
    private static Tween Step(float seconds, List<string> log, string name) =>
        Tweens.Value(0f, 1f, seconds, _ => { }).OnComplete(() => log.Add(name));

    /// <summary>
    /// With speed 10 a frame of 0.125 s covers 1.25 s of timeline, more than the whole second, so
    /// the order has to come from the timeline and not from the frames.
    /// </summary>
    [Theory]
    [InlineData(0.125f, 1f)]
    [InlineData(1f / 3f, 1f)]
    [InlineData(0.125f, 10f)] // the whole sequence passes in one frame
    public void Append_join_insert_intervals_and_callbacks_run_in_timeline_order_whatever_the_frame_length(
        float frame,
        float speed)
    {
        host.FrameStep = frame;
        var log = new List<string>();
        // In seconds: c0 at 0, a from 0 to 0.5, the joined child from 0 to 0.25, c1 at 0.75 after
        // the interval, b from 0.75 to 1. The inserted child runs from 0.1 to 0.2 and the nested
        // callback falls at 0.4. Inserts end inside the timeline, so the duration stays 1.
        var seq = Tweens.Sequence()
            .AppendCallback(() => log.Add("c0"))
            .Append(Tweens.Value(0f, 1f, 0.5f, _ => { }).OnStart(() => log.Add("a start")).OnComplete(() => log.Add("a end")))
            .Join(Step(0.25f, log, "joined end"))
            .AppendInterval(0.25f)
            .AppendCallback(() => log.Add("c1"))
            .Append(Step(0.25f, log, "b end"))
            .Insert(0.1f, Step(0.1f, log, "inserted end"))
            .Insert(0.3f, Tweens.Sequence().AppendInterval(0.1f).AppendCallback(() => log.Add("nested")))
            .SetTimeScale(speed)
            .OnComplete(() => log.Add("done"));

        Assert.Equal(1f, seq.duration);
        host.StepSeconds(2f);
        Assert.Equal(
            ["c0", "a start", "inserted end", "joined end", "nested", "a end", "c1", "b end", "done"],
            log);
        Assert.False(seq.IsActive());
    }

    [Fact]
    public void Children_on_one_value_hand_over_in_order_and_each_starts_from_where_the_last_left_it()
    {
        var v = 0f;
        // The second child reads its start only when its turn comes. It finds 10 there, so at 0.75
        // s it is half-way from 10 to 20; a start read at creation would be 0 and give 10.
        Tweens.Sequence()
            .Append(Tweens.To(() => v, x => v = x, 10f, 0.5f).SetEase(Ease.Linear))
            .Append(Tweens.To(() => v, x => v = x, 20f, 0.5f).SetEase(Ease.Linear));
        host.StepSeconds(0.25f);
        Assert.Equal(5f, v);
        host.StepSeconds(0.5f);
        Assert.Equal(15f, v);
        host.StepSeconds(1f);
        Assert.Equal(20f, v);
    }

    [Fact]
    public void A_looped_callback_and_interval_pulse_once_per_loop()
    {
        var pulses = 0;
        var completes = 0;
        Tweens.Sequence()
            .AppendCallback(() => pulses++)
            .AppendInterval(0.25f)
            .SetLoops(20)
            .OnComplete(() => completes++);

        // The callback stands at time 0 of the loop, so the very first frame runs it.
        host.Step();
        Assert.Equal(1, pulses);
        host.StepSeconds(2.375f);
        // 2.5 s have passed, which is ten loops of 0.25 s; the eleventh has just begun and has run
        // its callback.
        Assert.Equal(11, pulses);
        host.StepSeconds(5f);
        Assert.Equal(20, pulses);
        Assert.Equal(1, completes);
    }

    [Fact]
    public void Each_restart_loop_puts_the_children_back_where_the_first_one_started()
    {
        // A pointing hand: wait, slide to 10, wait, settle on 10; every repetition starts again from 0.
        var x = 0f;
        // One loop lasts 1.25 s. The last child starts at 10 and ends at 10, so a rewind that
        // stopped at its start value would leave x at 10; it has to go back through the first
        // child to 0.
        Tweens.Sequence()
            .AppendInterval(0.25f)
            .Append(Tweens.To(() => x, v => x = v, 10f, 0.5f).SetEase(Ease.Linear))
            .AppendInterval(0.25f)
            .Append(Tweens.To(() => x, v => x = v, 10f, 0.25f))
            .SetLoops(-1);

        host.StepSeconds(1.125f);
        Assert.Equal(10f, x);
        host.Step();
        Assert.Equal(0f, x);
        // Of this half second, 0.25 s is the wait and 0.25 s is half of the slide.
        host.StepSeconds(0.5f);
        Assert.Equal(5f, x);
    }

    [Fact]
    public void A_yoyo_sequence_plays_its_children_backwards_and_runs_callbacks_on_forward_passes_only()
    {
        var v = 0f;
        var calls = 0;
        var seq = Tweens.Sequence()
            .Append(Tweens.To(() => v, x => v = x, 1f, 1f).SetEase(Ease.Linear))
            .AppendCallback(() => calls++)
            .SetLoops(4, LoopType.Yoyo);

        // A quarter into the backward pass: 1 - 0.25 = 0.75. The callback at the end of the first
        // pass has run once.
        host.StepSeconds(1.25f);
        Assert.Equal(0.75f, v);
        Assert.Equal(1, calls);
        host.StepSeconds(1.25f);
        Assert.Equal(0.5f, v);
        // The third pass is only half done, so its callback at the end is still to come.
        Assert.Equal(1, calls);
        host.StepSeconds(2f);
        // Four passes end where they began. Only the first and third were forward, hence two
        // calls.
        Assert.Equal(0f, v);
        Assert.Equal(2, calls);
        Assert.False(seq.IsActive());
    }

    [Fact]
    public void An_empty_sequence_completes_in_its_first_frame()
    {
        var completes = 0;
        var seq = Tweens.Sequence().OnComplete(() => completes++);
        host.Step();
        Assert.Equal(1, completes);
        Assert.False(seq.IsActive());
    }

    [Fact]
    public void A_kept_sequence_waits_paused_and_can_be_restarted_after_it_finished()
    {
        var scale = 3f;
        var completes = 0;
        // SetAutoKill(false) keeps the sequence alive after its end, and Pause holds it until
        // Restart is called.
        var seq = Tweens.Sequence()
            .AppendInterval(0.25f)
            .Append(Tweens.To(() => scale, v => scale = v, 0f, 0.5f))
            .SetAutoKill(false)
            .OnComplete(() => completes++)
            .Pause();

        host.StepSeconds(1f);
        Assert.Equal(3f, scale);
        seq.Restart();
        host.StepSeconds(1f);
        Assert.Equal(0f, scale);
        Assert.Equal(1, completes);
        // Finished but kept means active and not playing, which is the state Restart needs.
        Assert.True(seq.IsActive());
        Assert.False(seq.IsPlaying());

        seq.Restart();
        // No frame has passed since Restart, so it must put the start value back itself.
        Assert.Equal(3f, scale);
        host.StepSeconds(1f);
        Assert.Equal(0f, scale);
        Assert.Equal(2, completes);
    }

    [Fact]
    public void Tweens_that_cannot_join_a_sequence_are_refused_with_a_message_and_the_timeline_is_unchanged()
    {
        var other = Tweens.Sequence();
        var nested = Tweens.Value(0f, 1f, 1f, _ => { });
        other.Append(nested);
        var killed = Tweens.Value(0f, 1f, 1f, _ => { });
        killed.Kill();
        var playing = Tweens.Value(0f, 1f, 1f, _ => { });
        // Moves the lone tween once, which makes it too late to add it to a sequence.
        host.Step();
        var seq = Tweens.Sequence().AppendInterval(1f);
        // Four refusals: a tween that already has a parent, a killed one, one that has moved, and
        // the sequence itself. Append still returns the sequence, so the chain goes on.
        seq.Append(nested).Append(killed).Append(playing).Append(seq);
        Assert.Equal(4, host.LogLines.Count(l => l.Contains("was not added to the sequence", StringComparison.Ordinal)));

        var fresh = Tweens.Sequence();
        fresh.Append(Tweens.Value(0f, 1f, 2f, _ => { }).SetLoops(-1));
        // An endless child would give the timeline no end, so it is cut to one pass of 2 s and a
        // message is logged.
        Assert.Equal(2f, fresh.duration);
        Assert.Contains(host.LogLines, l => l.Contains("plays once inside a sequence", StringComparison.Ordinal));

        // After this frame the sequence is playing and its timeline is closed; the duration must
        // stay at 1.
        host.Step();
        seq.Append(Tweens.Value(0f, 1f, 1f, _ => { }));
        Assert.Contains(host.LogLines, l => l.Contains("already playing", StringComparison.Ordinal));
        Assert.Equal(1f, seq.duration);
    }
}
