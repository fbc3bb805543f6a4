/*
 * Tests the device services one by one: haptic presets and their counts, network reachability, and
 * quality levels with their detail caps. Haptics and quality are reached through Platform, where
 * the headless host has put test doubles. Reachability is built directly, either over the
 * machine's real interfaces or over a query function supplied by the test, which shows on which
 * thread it is asked.
 */
using System.Net.NetworkInformation;
using ClutchCity.Engine.Services;

namespace ClutchCity.Engine.Tests.Services;

/// <summary>Haptics, reachability and quality levels.</summary>
public sealed class DeviceServicesTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_nine_presets_carry_their_names()
    {
        // Enum.GetNames lists names in order of value, so this fixes the order of the presets as
        // well as their spelling.
        Assert.Equal(
            ["Selection", "Success", "Warning", "Failure", "LightImpact", "MediumImpact", "HeavyImpact", "RigidImpact", "SoftImpact"],
            Enum.GetNames<HapticPreset>());
    }

    [Fact]
    public void Haptics_count_each_preset_and_play_nothing_while_switched_off()
    {
        var haptics = Platform.Haptics;
        haptics.PlayPreset(HapticPreset.LightImpact);
        haptics.PlayPreset(HapticPreset.LightImpact);
        haptics.PlayPreset(HapticPreset.Failure);
        haptics.HapticsEnabled = false;
        haptics.PlayPreset(HapticPreset.LightImpact);
        // 99 is no defined preset. It is not counted even as suppressed, which is why Suppressed
        // ends at 1 although two calls came while haptics were off.
        haptics.PlayPreset((HapticPreset)99);
        haptics.HapticsEnabled = true;
        haptics.PlayPreset(HapticPreset.SoftImpact);

        Assert.Equal(2, haptics.PlayedCount(HapticPreset.LightImpact));
        Assert.Equal(1, haptics.PlayedCount(HapticPreset.Failure));
        Assert.Equal(1, haptics.PlayedCount(HapticPreset.SoftImpact));
        // Two light impacts, one failure and one soft impact make 4; the calls made while switched
        // off add nothing.
        Assert.Equal(4, haptics.TotalPlayed);
        Assert.Equal(1, Platform.Doubles.Haptics.Suppressed);
    }

    /// <summary>
    /// An interface counts only if it is Up and not loopback. A dormant wireless card therefore
    /// does not count, nor does loopback beside an Ethernet card that is down.
    /// </summary>
    public static TheoryData<(OperationalStatus, NetworkInterfaceType)[], NetworkReachability> Interfaces => new()
    {
        { [], NetworkReachability.NotReachable },
        { [(OperationalStatus.Up, NetworkInterfaceType.Loopback)], NetworkReachability.NotReachable },
        { [(OperationalStatus.Up, NetworkInterfaceType.Loopback), (OperationalStatus.Down, NetworkInterfaceType.Ethernet)], NetworkReachability.NotReachable },
        { [(OperationalStatus.Dormant, NetworkInterfaceType.Wireless80211)], NetworkReachability.NotReachable },
        { [(OperationalStatus.Up, NetworkInterfaceType.Loopback), (OperationalStatus.Up, NetworkInterfaceType.Wireless80211)], NetworkReachability.ReachableViaLocalAreaNetwork },
    };

    [Theory]
    [MemberData(nameof(Interfaces))]
    public void Reachable_means_some_interface_other_than_loopback_is_up((OperationalStatus, NetworkInterfaceType)[] interfaces, NetworkReachability expected) =>
        Assert.Equal(expected, InterfaceReachability.Classify(interfaces));

    [Fact]
    public void The_override_wins_over_the_interfaces()
    {
        var reachability = new InterfaceReachability { Override = NetworkReachability.NotReachable };
        Assert.Equal(NetworkReachability.NotReachable, reachability.internetReachability);
        reachability.Override = null;
        // With the override gone the answer depends on the machine running the test, so it is
        // compared with a fresh query and not with a fixed value.
        Assert.Equal(InterfaceReachability.Query(), reachability.internetReachability);
    }

    [Fact]
    public void After_the_first_question_the_interfaces_are_asked_off_the_asking_thread_and_a_frame_only_reads_the_answer()
    {
        var asker = Environment.CurrentManagedThreadId;
        var answer = (int)NetworkReachability.ReachableViaLocalAreaNetwork;
        var askedHere = 0;
        var askedElsewhere = 0;
        using var reachability = new InterfaceReachability(
            () =>
            {
                // Picks the counter by the thread that runs the query, so the test can tell
                // questions asked on its own thread from background ones. Interlocked is needed
                // because two threads may be counting.
                Interlocked.Increment(ref Environment.CurrentManagedThreadId == asker ? ref askedHere : ref askedElsewhere);
                return (NetworkReachability)Volatile.Read(ref answer);
            },
            TimeSpan.FromMilliseconds(20));

        Assert.Equal(NetworkReachability.ReachableViaLocalAreaNetwork, reachability.internetReachability);
        // Measured after the first question, which does the real query. The reads that follow must
        // return the stored answer without allocating.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
        {
            _ = reachability.internetReachability;
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        Volatile.Write(ref answer, (int)NetworkReachability.NotReachable);
        Assert.True(SpinWait.SpinUntil(() => reachability.internetReachability == NetworkReachability.NotReachable, TimeSpan.FromSeconds(10)), "the new answer never arrived");
        // Still 1 after more than a thousand reads: only the very first question ran on the asking
        // thread, and the changed answer was fetched elsewhere.
        Assert.Equal(1, askedHere);
        Assert.True(askedElsewhere > 0);

        reachability.Dispose();
        var asked = Volatile.Read(ref askedElsewhere);
        Thread.Sleep(100);
        // 100 ms is five refresh intervals, so a timer still running would add several queries.
        // One extra is allowed for a query already under way when Dispose was called.
        Assert.InRange(Volatile.Read(ref askedElsewhere), asked, asked + 1);
    }

    [Fact]
    public void Quality_steps_stop_at_the_ends_and_each_level_keeps_its_own_detail_cap()
    {
        var quality = Platform.Quality;
        var changes = new List<int>();
        quality.LevelChanged += changes.Add;

        // Forcing the lowest level the way the low-end start-up does: caps 0, 1, 2 on levels 2, 1, 0.
        quality.SetQualityLevel(2);
        quality.MaximumLodLevel = 0;
        quality.SetQualityLevel(1);
        quality.MaximumLodLevel = 1;
        quality.SetQualityLevel(0);
        quality.MaximumLodLevel = 2;
        // Already at level 0, so this changes nothing and raises no event; the list of changes
        // below ends at the single 0.
        quality.DecreaseLevel();

        Assert.Equal(0, quality.Current);
        Assert.Equal("Very Low", quality.CurrentName);
        // The same numbers mean different things in these two checks. Here they are the caps of
        // levels 0, 1 and 2, so level 0 has cap 2; in the next they are the levels in the order
        // they were set.
        Assert.Equal([2, 1, 0], Enumerable.Range(0, 3).Select(quality.GetMaximumLodLevel).ToArray());
        Assert.Equal([2, 1, 0], changes);

        for (var i = 0; i < 10; i++)
        {
            quality.IncreaseLevel(applyExpensiveChanges: false);
        }

        Assert.Equal(quality.Count - 1, quality.Current);
        Assert.False(quality.LastChangeAppliedExpensive);
        // The top level was never given a cap, so the caps set on the lower levels must not have
        // leaked into it.
        Assert.Equal(0, quality.MaximumLodLevel);
    }
}
