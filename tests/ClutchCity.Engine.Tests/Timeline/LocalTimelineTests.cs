/*
 * Checks how a LocalTimeline gets its rate: its own scale times that of the clock it names, times
 * that clock's parents. The first test changes one car's clocks step by step, so each expected
 * value depends on the lines before it. The second makes two clocks name each other as parent.
 */
using ClutchCity.Engine.Timeline;

namespace ClutchCity.Engine.Tests.Timeline;

public sealed class LocalTimelineTests : IDisposable
{
    private readonly HeadlessHost host = new(frameStep: 0.1f);

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_timeline_runs_at_its_own_rate_times_the_clocks_it_follows()
    {
        var car = new GameObject("car").AddComponent<LocalTimeline>();
        Assert.Equal(1f, car.timeScale);

        var root = new GameObject("Root").AddComponent<GlobalClock>();
        root.localTimeScale = 0.5f;
        Assert.Equal(0.5f, car.timeScale);

        // Renaming a clock that briefly shared the root's key must not lose the root clock.
        var slowMo = new GameObject("slow").AddComponent<GlobalClock>();
        slowMo.key = "Slow";
        slowMo.parentKey = "Root";
        slowMo.localTimeScale = 0.5f;
        car.globalClockKey = "Slow";
        car.localTimeScale = 2f;
        // Own rate 2, times 0.5 for Slow, times 0.5 for its parent Root.
        Assert.Equal(0.5f, car.timeScale);

        // The game's time scale is not part of the timeline's rate but is in its frame time.
        Time.timeScale = 0.5f;
        host.Step();
        Assert.Equal(0.5f, car.timeScale);
        // The 0.1 frame step, times the game's 0.5, times the timeline's 0.5.
        Assert.Equal(0.025f, car.deltaTime, 0.0001f);

        // An inactive clock drops out together with its parents, leaving the car's own 2.
        slowMo.gameObject.SetActive(false);
        Assert.Equal(2f, car.timeScale);
        root.localTimeScale = -3f;
        car.globalClockKey = "Root";
        // 2 times -3 would be -6; the rate stops at 0 and does not run backwards.
        Assert.Equal(0f, car.timeScale);
    }

    [Fact]
    public void Clocks_that_follow_each_other_in_a_circle_do_not_hang()
    {
        var a = new GameObject("a").AddComponent<GlobalClock>();
        a.key = "A";
        a.parentKey = "B";
        a.localTimeScale = 0.5f;
        var b = new GameObject("b").AddComponent<GlobalClock>();
        b.key = "B";
        b.parentKey = "A";
        // A's 0.5 counts once; a second trip round the circle would give 0.25.
        Assert.Equal(0.5f, a.timeScale);
    }
}
