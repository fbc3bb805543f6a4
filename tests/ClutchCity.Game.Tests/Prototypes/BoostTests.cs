/*
 * Drives the tap-fed speed meter, the timed speed boost, the countdown timer and the collectables
 * through simulated time on a headless host. Each test builds its objects in code, lets the host
 * step so the components can set themselves up, then acts and steps on by chosen amounts that land
 * just before or just after an expected change. Meter and TimerWithFill build the two objects that
 * need a canvas. Results are read from public fields, from static values such as Speeder.Speed,
 * and from listeners registered with EventManager.
 */
using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.UI;
using PomeloGame.Economy;
using PomeloGame.EventSystem;
using PomeloGame.Prototypes;
using Timer = PomeloGame.Prototypes.Timer;

namespace ClutchCity.Game.Tests.Prototypes;

public sealed class BoostTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each case gets its own host
    /// and Dispose ends it. With a step of 0.02 s, 0.3 s of waiting is 15 frames.
    /// </summary>
    private readonly HeadlessHost host = new(frameStep: 0.02f);

    public void Dispose() => host.Dispose();

    private SpeedUpManager Meter()
    {
        var canvas = UiBuilder.Canvas("C");
        var meter = canvas.gameObject.AddComponent<SpeedUpManager>();
        // Slider, icon and area are assigned before the first step, so the component already finds
        // them in its first frame.
        meter.slider = UiBuilder.Slider(canvas.transform, "S", Anchors.Center, Vector2.Zero, new Vector2(400f, 40f));
        meter.image = UiBuilder.Rect(canvas.transform, "Icon", Anchors.Center, Vector2.Zero, new Vector2(50f, 50f)).transform;
        meter.sliderArea = meter.slider.transform;
        host.Step();
        return meter;
    }

    [Fact]
    public void Ten_finished_taps_fill_the_meter_which_holds_half_a_second_then_drains_in_three()
    {
        var meter = Meter();
        // A tap adds 0.1 to the multiplier and its fill takes about 0.25 s, so waiting 0.3 s lets
        // each fill finish. Ten taps give 1 + 10 × 0.1 = 2, the full meter.
        for (var i = 0; i < 10; i++)
        {
            meter.SpeedUp();
            host.StepSeconds(0.3f);
        }

        Assert.Equal(2f, meter.speedUpMultiplier, 3);
        Assert.True(meter.IsFull());
        Assert.Equal(1f, meter.slider!.value, 3);
        Assert.True(meter.isAnimating);

        meter.SpeedUp(); // full: stays at 2
        // The tap on a full meter renews the hold. At 0.26 s and 0.72 s after it the value is
        // still 2, because fill and hold together last 0.75 s. At 2.22 s the drain has run 1.47 s
        // of its 3 s, leaving 2 - 0.49 = 1.51, and at 3.82 s it is over.
        host.StepSeconds(0.26f);
        Assert.Equal(2f, meter.speedUpMultiplier, 3);
        host.StepSeconds(0.46f);
        Assert.Equal(2f, meter.speedUpMultiplier, 3);
        host.StepSeconds(1.5f);
        Assert.Equal(1.5f, meter.speedUpMultiplier, 1);
        Assert.False(meter.isAnimating);
        host.StepSeconds(1.6f);
        Assert.Equal(1f, meter.speedUpMultiplier);
        Assert.Equal(1f, SpeedUpManager.SpeedUpMultiplier);
    }

    [Fact]
    public void A_tap_during_a_fill_restarts_from_the_current_value()
    {
        var meter = Meter();
        meter.SpeedUp();
        host.StepSeconds(0.12f);
        var between = meter.speedUpMultiplier;
        // After 0.12 s of a fill of about 0.25 s the value is near 1.05. The range leaves room for
        // the shape of the curve and for whole frames.
        Assert.InRange(between, 1.02f, 1.08f);

        meter.SpeedUp();
        host.StepSeconds(0.3f);

        // The new target is the value at the moment of the tap plus 0.1, not the old target plus
        // 0.1: from 1.05 it ends at 1.15, not 1.2.
        Assert.Equal(between + 0.1f, meter.speedUpMultiplier, 3);
    }

    [Fact]
    public void An_earlier_taps_hold_does_not_start_the_drain_under_a_later_tap()
    {
        var meter = Meter();
        meter.SpeedUp();
        host.StepSeconds(0.3f);
        meter.SpeedUp();
        host.StepSeconds(0.3f);
        var top = meter.speedUpMultiplier;

        // The first tap's hold would have ended here; the second one's runs on to 0.25 + 0.5 after it.
        host.StepSeconds(0.35f);

        // This is 0.95 s after the first tap and 0.65 s after the second. A drain started by the
        // first tap at 0.75 s would have taken about 0.2 / 3 = 0.07 off by now.
        Assert.Equal(top, meter.speedUpMultiplier, 4);
    }

    [Fact]
    public void A_second_boost_within_its_time_ends_one_duration_after_itself()
    {
        var speeds = new List<float>();
        EventManager.StartListening(EventNames.OnSpeedChanged, (float s) => speeds.Add(s));
        var speeder = new GameObject("Speeder").AddComponent<Speeder>();
        speeder.speedBoostEffect = new GameObject("Flames");
        // The flames start switched off, so finding them active later proves that the boost turned
        // them on.
        speeder.speedBoostEffect.SetActive(false);
        host.Step();

        speeder.Boost();
        host.StepSeconds(0.6f);
        speeder.Boost();
        // Now 1.5 s after the first boost but only 0.9 s after the second, so the speed is still
        // 2. The next 0.2 s carry it past one second from the second boost.
        host.StepSeconds(0.9f);
        Assert.Equal(2f, Speeder.Speed);
        Assert.True(speeder.speedBoostEffect.activeSelf);
        host.StepSeconds(0.2f);

        Assert.Equal(1f, Speeder.Speed);
        Assert.False(speeder.speedBoostEffect.activeSelf);
        // Both boosts report 2, yet there is a single return to 1. An end left over from the first
        // boost would add another entry.
        Assert.Equal([2f, 2f, 1f], speeds);
    }

    private Timer TimerWithFill()
    {
        var canvas = UiBuilder.Canvas("C");
        var holder = UiBuilder.Rect(canvas.transform, "Timer", Anchors.Center, Vector2.Zero, new Vector2(200f, 200f));
        // The label is a child of the holder and is not assigned to the timer here. The component
        // fills timer.text by itself, and the tests read the label through it.
        UiBuilder.Text(holder.transform, "Label", "", 40f, Anchors.Center, Vector2.Zero, new Vector2(200f, 60f));
        var timer = holder.gameObject.AddComponent<Timer>();
        timer.timerImage = UiBuilder.FilledImage(holder.transform, "Fill", Anchors.Center, Vector2.Zero, new Vector2(200f, 200f), FillMethod.Radial360, 1f, Color.White);
        host.Step();
        return timer;
    }

    [Fact]
    public void A_timer_of_65_seconds_shows_1_05_turns_red_at_5_and_ends_once_at_0()
    {
        var timer = TimerWithFill();
        var ends = 0;
        timer.OnTimerEnd.AddListener(() => ends++);
        timer.StartTimer(65f);
        host.Step();
        // One frame leaves 64.98 s and the display drops the fraction, hence 1:04, while exactly
        // 65 s formats as 1:05.
        Assert.Equal("1:04", timer.text!.text);
        Assert.Equal("1:05", Timer.Format(65f));

        // After this 5.48 s remain and the fill is still white. The next 0.6 s leave 4.88 s, below
        // the limit of 5, and the last 6 s run well past zero to show that the end is raised once.
        host.StepSeconds(59.5f);
        Assert.Equal(Color.White, timer.timerImage!.color);
        host.StepSeconds(0.6f);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), timer.timerImage.color);
        host.StepSeconds(6f);

        Assert.Equal(1, ends);
        Assert.False(timer.isRunning);
        Assert.Equal(0f, timer.GetTime());
        Assert.Equal("0:00", timer.text.text);
    }

    [Fact]
    public void Granted_time_counts_on_top_and_a_reset_clears_it()
    {
        var timer = TimerWithFill();
        timer.SetTimer(10f);
        timer.AddTime(5f);

        // Added time raises time and duration from 10 to 15 and is also kept in additionalTime.
        // GetTime sums time and additionalTime, so it gives 15 + 5 = 20.
        Assert.Equal((15f, 15f, 5f), (timer.time, timer.duration, timer.additionalTime));
        Assert.Equal(20f, timer.GetTime());
        Assert.Equal("0:20", timer.text!.text);
        timer.ResetTimer();
        Assert.Equal(0f, timer.GetTime());
    }

    [Fact]
    public void Taking_the_last_collectable_clears_the_stage_at_once_and_stops_timers_1_5_s_later()
    {
        var timer = TimerWithFill();
        timer.StartTimer(30f);
        var cleared = 0;
        EventManager.StartListening(EventNames.OnStageCleared, () => cleared++);
        var coin = new ResourceSO { id = "Coin" };
        var gem = new ResourceSO { id = "Gem" };
        var manager = new GameObject("Collectables").AddComponent<CollectableManager>();
        manager.AddCollectable(coin);
        manager.AddCollectable(gem);

        manager.RemoveCollectable(coin);
        Assert.Equal(0, cleared);
        manager.RemoveCollectable(gem);
        Assert.Equal(1, cleared);
        // Taking a kind that is no longer in the list must not raise the event again, although the
        // list is still empty.
        manager.RemoveCollectable(gem);
        Assert.Equal(1, cleared);

        // At 1.4 s the timer still runs and at 1.6 s it has stopped. It was started with 30 s, so
        // it can't have run out by itself.
        host.StepSeconds(1.4f);
        Assert.True(timer.isRunning);
        host.StepSeconds(0.2f);
        Assert.False(timer.isRunning);
    }

    [Fact]
    public void Removing_all_collectables_raises_nothing()
    {
        var cleared = 0;
        EventManager.StartListening(EventNames.OnStageCleared, () => cleared++);
        var manager = new GameObject("Collectables").AddComponent<CollectableManager>();
        manager.AddCollectable(new ResourceSO());
        manager.RemoveAllCollectables();
        // Two seconds is longer than the 1.5 s delay that follows a cleared stage, so a late event
        // would be caught too.
        host.StepSeconds(2f);

        Assert.Equal(0, cleared);
        Assert.Empty(manager.collectables);
    }

    [Theory]
    [InlineData(2f)]
    [InlineData(-1f)]
    [InlineData(61f)]
    public void The_runner_takes_what_it_passes_even_across_the_end_of_the_lap(float beyondEnd)
    {
        var track = new LoopTrack(7f, 13f, 5f);
        var manager = new GameObject("Collectables").AddComponent<CollectableManager>();
        // The runner starts 5 before the end of the lap, so the coins lie 7, 4 and 66 ahead of it
        // along the track.
        var runner = new GameObject("Runner").AddComponent(new BoostRunner { track = track, baseSpeed = 10f, distance = track.Length - 5f });
        var kind = new ResourceSO { id = "Coin" };
        var coin = new GameObject("Coin").AddComponent(new BoostCollectable { kind = kind, trackDistance = track.Length + beyondEnd });
        runner.collectables.Add(coin);
        host.Step();
        // The test never adds the coin to the manager, so this entry comes from the components
        // themselves.
        Assert.Single(manager.collectables);

        // At a base speed of 10 this is the time for one whole lap, enough to pass any point of
        // the loop.
        host.StepSeconds(track.Length / 10f);

        Assert.True(coin.Taken);
        Assert.Empty(manager.collectables);
        var (end, _) = track.At(track.Length);
        Assert.Equal(track.At(0f).Position, end);
    }
}
