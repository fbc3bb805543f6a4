/*
 * Checks a component that measures the frame rate over a period, moves the quality level one step
 * when the rate leaves its band, and can finally settle on the level used most. The host's fixed
 * frame step sets the rate, so StepSeconds decides exactly how many checks take place. A run goes
 * through a starting delay, then repeated measuring periods with a few skipped frames after each
 * change, and then, if a settling time is set, the choice of level and switching off. The last
 * test covers a separate component that forces the lowest level at the start.
 */
using ClutchCity.Engine;
using ClutchCity.Engine.Services;
using PomeloGame.Framework;

namespace ClutchCity.Game.Tests.FrameworkExtras;

/// <summary>The frame-rate watcher that steps the quality level and settles on the most used one, and the lowest-quality start.</summary>
public sealed class AdaptiveQualityTests
{
    private static QualityLevels Quality => Platform.Quality;

    [Fact]
    public void A_steady_60_fps_steps_down_every_two_seconds_to_the_lowest_level_and_then_says_so_each_period()
    {
        using var host = new HeadlessHost(1f / 60f);
        Assert.Equal(3, Quality.Current);
        // A settling time of 0 turns settling off, so the checks go on without end.
        var watcher = Watcher(settleAfter: 0f);

        // The delay is 5 seconds: at 4.9 counting has not begun, and at 5.1 it has.
        host.StepSeconds(4.9f);
        Assert.False(watcher.OK_To_Start_Counting);
        host.StepSeconds(0.2f);
        Assert.True(watcher.OK_To_Start_Counting);

        // One two-second period fits in here. The default band starts above 60 fps, so this steady
        // rate counts as too slow and level 3 becomes 2.
        host.StepSeconds(2.1f);
        Assert.Equal(2, Quality.Current);
        Assert.Contains("Decreasing Quality Level from (3) to (2)", host.LogLines);
        Assert.Contains(host.LogLines, l => l.StartsWith("Current FPS = 59.9", StringComparison.Ordinal) || l.StartsWith("Current FPS = 60", StringComparison.Ordinal));
        Assert.True(Quality.LastChangeAppliedExpensive);

        // Each later check takes two seconds plus the skipped frames, so seven seconds are enough
        // for the steps to 1 and 0.
        host.StepSeconds(7f);
        Assert.Equal(0, Quality.Current);
        Assert.Equal(["Decreasing Quality Level from (3) to (2)", "Decreasing Quality Level from (2) to (1)", "Decreasing Quality Level from (1) to (0)"],
            host.LogLines.Where(l => l.StartsWith("Decreasing", StringComparison.Ordinal)));

        host.StepSeconds(6f);
        // The lowest level is reported once per period instead of being lowered further. A range
        // is used because the exact number depends on where the periods fall.
        Assert.InRange(host.LogLines.Count(l => l == "Currently in the lowest quality level (0)"), 3, 4);
        Assert.Equal(2f, watcher.Currently_CheckEvery);

        // Never settling means no counters at all.
        Assert.False(watcher.StayOnTheMostUsedQualitySettingsAfterTheTimeBelow);
        Assert.Null(watcher.SaveHowManyTimesTheCurrentQualityWasUsed_Array);
        Assert.True(watcher.enabled);
    }

    /// <summary>
    /// The measured 64 fps is first the minimum and then the maximum, so both comparisons must
    /// include equality.
    /// </summary>
    [Theory]
    [InlineData(64f, 100f)]
    [InlineData(30f, 64f)]
    public void A_rate_exactly_at_either_end_of_the_band_is_within_it(float min, float max)
    {
        // 1/64 s frames add up exactly, so 128 of them measure exactly 64 fps.
        using var host = new HeadlessHost(1f / 64f);
        var watcher = Watcher(delay: 1f, settleAfter: 0f);
        watcher.TargetFPS_min = min;
        watcher.TargetFPS_max = max;

        // One second of delay and two of measuring end at 3 seconds, so exactly one check has run.
        host.StepSeconds(3.2f);

        Assert.Equal(64f, watcher.Current_FPS);
        Assert.Equal(3, Quality.Current);
        Assert.Contains("Between min and max fps: No changes to the current quality level (3)", host.LogLines);
        // A rate within the band lengthens the wait from 2 to 30 seconds, as a stable game needs
        // fewer checks.
        Assert.Equal(30f, watcher.Currently_CheckEvery);
    }

    [Fact]
    public void A_fast_device_steps_up_to_the_highest_level()
    {
        using var host = new HeadlessHost(1f / 120f);
        Watcher(delay: 1f, settleAfter: 0f);

        // Checks at about 3, 5 and 7 seconds raise the level from 3 to 4, then to 5, and then
        // report that 5 is the highest.
        host.StepSeconds(8f);

        Assert.Equal(Quality.Count - 1, Quality.Current);
        Assert.Contains("Increasing Quality Level from (3) to (4)", host.LogLines);
        Assert.Contains("Currently in the highest quality level (5)", host.LogLines);
    }

    [Fact]
    public void The_five_frames_after_a_change_are_neither_counted_nor_timed()
    {
        using var host = new HeadlessHost(1f / 30f);
        var watcher = Watcher(delay: 1f, settleAfter: 0f);
        // The first check comes after 1 + 2 = 3 seconds, well inside the limit of 5.
        host.StepUntil(() => Quality.Current == 2, 5f);
        Assert.True(watcher.ItsTimeToSkipFrames_ToLetTheNewQualityApply);

        // Frames and time must both stay at zero. Counting only one of them would distort the
        // first rate measured at the new level.
        for (var i = 1; i <= 5; i++)
        {
            host.Step();
            Assert.Equal((0, 0f), (watcher.Current_Frames, watcher.Current_Time));
        }

        Assert.False(watcher.ItsTimeToSkipFrames_ToLetTheNewQualityApply);
        // The flag clears during the fifth skipped frame, so the sixth is the first one counted.
        host.Step();
        Assert.Equal(1, watcher.Current_Frames);
    }

    [Fact]
    public void It_settles_on_the_most_used_level_and_switches_itself_off_for_good()
    {
        using var host = new HeadlessHost(1f / 60f);
        // The 12 seconds include the starting delay. Checks fall at about 3, 5, 7, 9, 11 and 13
        // seconds, and the last is the first one past the limit.
        var watcher = Watcher(delay: 1f, settleAfter: 12f);
        watcher.TargetFPS_min = 50f;
        watcher.TargetFPS_max = 90f;
        watcher.Then_WhenItsStable_CheckEvery = 2f;

        // Four stable periods at level 3, then the device slows down and the level drops to 2 and 1.
        host.StepSeconds(9.2f);
        Assert.Equal(3, Quality.Current);
        host.FrameStep = 1f / 30f;
        host.StepSeconds(4.5f);

        Assert.False(watcher.enabled);
        Assert.False(watcher.OK_To_Start_Counting);
        // Six checks, each counted under the level in force after it: four at 3, then one at 2 and
        // one at 1. Level 3 wins with 4, so the level goes back from 1 to 3.
        Assert.Equal([0, 1, 1, 4, 0, 0], watcher.SaveHowManyTimesTheCurrentQualityWasUsed_Array!);
        Assert.Equal(3, Quality.Current);
        Assert.Contains("The most used quality level is (3).", host.LogLines);
        Assert.Contains("Changing quality level from (1) to (3).", host.LogLines);

        // An unchanged number of log lines over five more seconds shows that no check runs after
        // settling.
        var lines = host.LogLines.Count;
        host.StepSeconds(5f);
        Assert.Equal(lines, host.LogLines.Count);
    }

    [Fact]
    public void Settling_on_the_level_in_force_says_so_and_an_unmeasured_run_keeps_its_level()
    {
        using (var host = new HeadlessHost(1f / 60f))
        {
            var watcher = Watcher(delay: 1f, settleAfter: 4f);
            watcher.TargetFPS_min = 50f;
            watcher.Then_WhenItsStable_CheckEvery = 2f;
            host.StepSeconds(6f);
            Assert.Contains("And that's the current quality level.", host.LogLines);
            Assert.False(watcher.enabled);
        }

        using (var host = new HeadlessHost(1f / 60f))
        {
            // The delay alone reaches the settling time before any period was measured.
            var watcher = Watcher(delay: 3f, settleAfter: 2f);
            host.StepSeconds(3.2f);
            Assert.False(watcher.enabled);
            // MostUsedLevel gives 0 when all counters are zero, so a run without measurements has
            // to be treated apart to keep level 3.
            Assert.Equal(3, Quality.Current);
            Assert.Contains("The most used quality level is (3).", host.LogLines);
        }
    }

    /// <summary>
    /// In { 3, 5, 5 } the 5 at index 1 is met first and an equal one later does not replace it, so
    /// the answer is 1.
    /// </summary>
    [Theory]
    [InlineData(new[] { 3, 5, 5 }, 1)]
    [InlineData(new[] { 0, 0, 0 }, 0)]
    [InlineData(new[] { 1, 0, 7, 2 }, 2)]
    public void The_most_used_level_is_the_largest_counter_and_the_lowest_among_equals(int[] counters, int expected) =>
        Assert.Equal(expected, Auto_Quality_FPS.MostUsedLevel(counters));

    [Fact]
    public void Frames_are_timed_in_real_time_so_a_paused_game_does_not_measure_an_endless_rate()
    {
        using var host = new HeadlessHost(1f / 60f);
        var watcher = Watcher(delay: 1f, settleAfter: 0f);
        watcher.TargetFPS_min = 50f;
        watcher.TargetFPS_max = 90f;
        host.StepSeconds(1.1f);

        // Scaled time stands still from here on. Dividing the frames by it would give a rate far
        // above the maximum of 90 and raise the level.
        Time.timeScale = 0f;
        host.StepSeconds(4.5f);

        Assert.InRange(watcher.Current_FPS, 59f, 61f);
        Assert.Equal(3, Quality.Current);
    }

    [Fact]
    public void The_debug_log_can_be_silenced()
    {
        using var host = new HeadlessHost(1f / 60f);
        var watcher = Watcher(delay: 1f, settleAfter: 5f);
        watcher.ShowDebugLog = false;

        host.StepSeconds(6f);

        // The checks lower the level to 2 and then to 1, giving each a count of one. The tie goes
        // to the lower level, so it settles on 1.
        Assert.Equal(1, Quality.Current);
        Assert.False(watcher.enabled);
        Assert.Empty(host.LogLines);
    }

    [Fact]
    public void The_lowest_quality_start_caps_the_three_lowest_levels_and_leaves_the_game_at_level_0()
    {
        using var host = new HeadlessHost();
        new GameObject("Quality").AddComponent<Lowest_Quality_At_Start>();

        // No frame has been stepped, so the component must do its work as soon as it is added.
        Assert.Equal(0, Quality.Current);
        Assert.Equal((2, 1, 0, 0), (Quality.GetMaximumLodLevel(0), Quality.GetMaximumLodLevel(1), Quality.GetMaximumLodLevel(2), Quality.GetMaximumLodLevel(3)));
        Assert.True(Quality.LastChangeAppliedExpensive);
    }

    private static Auto_Quality_FPS Watcher(float delay = 5f, float settleAfter = 120f)
    {
        // Both times are set before the component is attached, so they are in place when it wakes.
        // Tests adjust the band afterwards, before the first step.
        var watcher = new Auto_Quality_FPS { DelayBeforeStarting = delay, StayOnTheMostUsedQualitySettingsAfter = settleAfter };
        new GameObject("Quality").AddComponent(watcher);
        return watcher;
    }
}
