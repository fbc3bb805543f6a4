/*
 * Checks QLRemoteConfigWrapper, the static front for remote settings: its defaults, its fetches,
 * the refusal of unusable values and its notifications. A fetch is started by a backend report, by
 * the rig's Fetch helper or by the wrapper itself, and its result arrives while frames are
 * stepped. The constructor subscribes to the three notifications, so the notices list holds their
 * order for a test to compare. Most failure tests replace or clear the wrapper's
 * remoteConfigInstance or feed its source bad data, then check that the defaults still answer.
 */
using ClutchCity.Engine;
using ClutchCity.Engine.Services;
using PomeloGame.Services;

namespace ClutchCity.Game.Tests.Services;

public sealed class RemoteConfigWrapperTests : IDisposable
{
    private readonly ServicesRig rig = new();
    private readonly List<string> notices = [];

    /// <summary>
    /// These subscriptions come before anything has touched Instance, so every test here also
    /// relies on the static events accepting handlers while no wrapper exists.
    /// </summary>
    public RemoteConfigWrapperTests()
    {
        QLRemoteConfigWrapper.OnInitialized += () => notices.Add("initialized");
        QLRemoteConfigWrapper.OnReadyToUse += () => notices.Add("ready");
        QLRemoteConfigWrapper.OnFailedToInitialize += () => notices.Add("failed");
    }

    public void Dispose() => rig.Dispose();

    [Fact]
    public void Before_any_fetch_every_catalogued_key_reads_its_shipped_default()
    {
        _ = QLRemoteConfigWrapper.Instance;

        // The count and the list below pin the catalogue, so adding, moving or changing a key
        // means updating both.
        Assert.Equal(14, RemoteConfigKeys.Catalogue.Count);
        var read = RemoteConfigKeys.Catalogue.Select(k => (k.Name, Read(k))).ToList();
        // Values are compared as boxed objects, so the type counts as well as the number: a key
        // read as int 3 would not equal 3f.
        Assert.Equal(
            [
                ("HasRewarded", (object)true), ("HasInterstitial", true), ("HasBanner", true), ("HasTimedIS", true),
                ("TimedISCooldown", 150f), ("IS_ResetOnRewarded", true), ("IS_FirstLevel", 3), ("IS_AdFreqFail", 2),
                ("IS_AdFreqSuccess", 2), ("IS_ResetFreqOnRV", true), ("LevelForRateUs", 5), ("LevelForGarage", 4),
                ("MoneyOfferOnRV", 1000), ("LoadScreenTime", 3f),
            ],
            read);

        // The defaults were registered with the service, which is announced on the next frame.
        rig.Host.Step();
        Assert.Equal(["initialized"], notices);
    }

    [Fact]
    public void A_backend_report_fetches_and_activates_whatever_its_flag_and_the_values_answer_from_then_on()
    {
        _ = QLRemoteConfigWrapper.Instance;
        Platform.Doubles.RemoteConfigSource.SetValues([
            KeyValuePair.Create("TimedISCooldown", "60.5"),
            KeyValuePair.Create("HasBanner", "false"),
            KeyValuePair.Create("IS_AdFreqFail", "4294967298"),
        ]);

        // The report carries false and the fetch must start all the same. The next line still
        // reads 150, as the fetched values take effect only once frames have been stepped.
        Platform.Doubles.Analytics.ReportBackendInitialized(false);
        Assert.Equal(150f, QLRemoteConfigWrapper.GetFloatValue("TimedISCooldown"));
        Assert.True(rig.Host.StepUntil(() => notices.Contains("ready"), 1f));

        Assert.Equal(["initialized", "ready"], notices);
        Assert.Equal(60.5f, QLRemoteConfigWrapper.GetFloatValue("TimedISCooldown"));
        Assert.False(QLRemoteConfigWrapper.GetBoolValue("HasBanner"));

        // A fetched integer beyond 32 bits keeps its low 32 bits.
        Assert.Equal(2, QLRemoteConfigWrapper.GetIntValue("IS_AdFreqFail"));

        // Keys the fetch left out keep their defaults.
        Assert.Equal(5, QLRemoteConfigWrapper.GetIntValue("LevelForRateUs"));
        // An integer key can also be read as text, here as its default.
        Assert.Equal("1000", QLRemoteConfigWrapper.GetStringValue("MoneyOfferOnRV"));
    }

    [Theory]
    [InlineData("malformed", "not valid JSON")]
    [InlineData("slow", "timed out after")]
    [InlineData("absent", "no source set")]
    [InlineData("failing", "disk unplugged")]
    public void A_remote_configuration_that_cannot_be_had_keeps_the_defaults_and_says_why_once(string kind, string reason)
    {
        var wrapper = QLRemoteConfigWrapper.Instance;
        var source = Platform.Doubles.RemoteConfigSource;
        // Each case breaks the fetch at another point: JSON cut off in the middle of a value, a
        // source that outlasts a 50 ms limit, no source at all, and a source that reports an
        // error. The second and third need a service of their own in the wrapper.
        switch (kind)
        {
            case "malformed":
                source.Json = "{ \"HasRewarded\": fals";
                break;
            case "slow":
                wrapper.remoteConfigInstance = new RemoteConfigService(RemoteDefaults.BuiltIn, new NeverAnsweringSource()) { FetchTimeout = TimeSpan.FromMilliseconds(50) };
                break;
            case "absent":
                wrapper.remoteConfigInstance = new RemoteConfigService(RemoteDefaults.BuiltIn, null);
                break;
            default:
                source.FailWith = "disk unplugged";
                break;
        }

        Platform.Doubles.Analytics.ReportBackendInitialized(true);
        // The slow case ends by a real-time limit, so this waits on the wall clock instead of on
        // game time. Five seconds is only the ceiling; the loop ends as soon as the notice
        // arrives.
        Assert.True(StepUntilReal(() => notices.Contains("failed"), TimeSpan.FromSeconds(5)));

        Assert.DoesNotContain("ready", notices);
        Assert.Single(Log.Texts, t => t.Contains(reason, StringComparison.Ordinal));
        Assert.True(QLRemoteConfigWrapper.GetBoolValue("HasRewarded"));
        Assert.Equal(150f, QLRemoteConfigWrapper.GetFloatValue("TimedISCooldown"));

        // The game goes on, and the next backend report tries again.
        source.FailWith = null;
        source.Json = "{ \"LevelForRateUs\": 7 }";
        // Puts the platform's own service back, because the slow and absent cases replaced it and
        // the repaired source would not be asked otherwise.
        wrapper.remoteConfigInstance = Platform.RemoteConfig;
        Platform.Doubles.Analytics.ReportBackendInitialized(true);
        Assert.True(rig.Host.StepUntil(() => notices.Contains("ready"), 1f));
        Assert.Equal(7, QLRemoteConfigWrapper.GetIntValue("LevelForRateUs"));
    }

    [Fact]
    public void Fetched_values_that_do_not_fit_their_key_are_refused_one_line_each_and_the_rest_apply()
    {
        // Five of these seven are refused: two cannot be read as their type, and two zeros and a
        // -1 lie below what their keys allow. The other two apply, with "0" read as false for
        // HasBanner, which shows that one bad value does not spoil the whole fetch.
        rig.Fetch(
            ("HasRewarded", "maybe"),
            ("TimedISCooldown", "0"),
            ("IS_FirstLevel", "0"),
            ("IS_AdFreqFail", "-1"),
            ("LoadScreenTime", "soon"),
            ("HasBanner", "0"),
            ("LevelForGarage", "9"));

        Assert.True(QLRemoteConfigWrapper.GetBoolValue("HasRewarded"));
        Assert.Equal(150f, QLRemoteConfigWrapper.GetFloatValue("TimedISCooldown"));
        Assert.Equal(3, QLRemoteConfigWrapper.GetIntValue("IS_FirstLevel"));
        Assert.Equal(2, QLRemoteConfigWrapper.GetIntValue("IS_AdFreqFail"));
        Assert.Equal(3f, QLRemoteConfigWrapper.GetFloatValue("LoadScreenTime"));
        Assert.False(QLRemoteConfigWrapper.GetBoolValue("HasBanner"));
        Assert.Equal(9, QLRemoteConfigWrapper.GetIntValue("LevelForGarage"));

        var refusals = Log.Lines.Where(l => l.Kind == LogKind.Warning).Select(l => l.Text).ToList();
        // This counts all warnings, not just refusals, so any other warning during the fetch would
        // fail the test too.
        Assert.Equal(5, refusals.Count);
        Assert.Contains("[QLRemoteConfig] Remote value \"soon\" of LoadScreenTime refused (not a number); it keeps its default \"3\"", refusals);

        // A later fetch that fixes a value lifts its refusal.
        rig.Fetch(("TimedISCooldown", "45"));
        Assert.Equal(45f, QLRemoteConfigWrapper.GetFloatValue("TimedISCooldown"));
    }

    /// <summary>
    /// 1e39 is beyond the largest float, about 3.4e38, and is refused for that reason and not for
    /// the key's own bound. The other rows fit their type and break only the bound, such as 86400
    /// against 3600.
    /// </summary>
    [Theory]
    [InlineData("TimedISCooldown", "1e39", "too large for a float")]
    [InlineData("LoadScreenTime", "1e39", "too large for a float")]
    [InlineData("TimedISCooldown", "86400", "must be at most 3600")]
    [InlineData("LoadScreenTime", "600", "must be at most 30")]
    [InlineData("LevelForGarage", "2147483647", "must be at most 100000")]
    [InlineData("IS_AdFreqFail", "5000", "must be at most 1000")]
    [InlineData("MoneyOfferOnRV", "2000000000", "must be at most 1000000")]
    public void A_fetched_number_beyond_its_keys_bound_or_a_float_is_range_is_refused_and_the_default_stays(string key, string value, string reason)
    {
        // The int branch is widened to float by the conditional, so one comparison serves both
        // kinds of key.
        var before = key is "TimedISCooldown" or "LoadScreenTime" ? QLRemoteConfigWrapper.GetFloatValue(key) : QLRemoteConfigWrapper.GetIntValue(key);

        rig.Fetch((key, value));

        var after = key is "TimedISCooldown" or "LoadScreenTime" ? QLRemoteConfigWrapper.GetFloatValue(key) : QLRemoteConfigWrapper.GetIntValue(key);
        Assert.Equal(before, after);
        // Guards against an oversized number turning into infinity on conversion.
        Assert.True(float.IsFinite(after));
        Assert.Single(Log.Lines, l => l.Kind == LogKind.Warning && l.Text.Contains($"of {key} refused ({reason})", StringComparison.Ordinal));
    }

    [Fact]
    public void Every_numeric_key_has_an_upper_bound()
    {
        // The key's name is the failure message, so a new numeric key with too high a Max is named
        // in the result.
        Assert.All(RemoteConfigKeys.Catalogue.Where(k => k.Kind != RemoteConfigKind.Bool), k => Assert.True(k.Max < 1e7, k.Name));
    }

    [Fact]
    public void Without_a_service_lookups_convert_the_default_list_culture_free_and_never_fail()
    {
        var wrapper = QLRemoteConfigWrapper.Instance;
        // With no service the lookups fall back to DefaultValues. Count is listed twice and the
        // first entry wins, giving 12 and not 99. "12abc" gives 0, not the 12 it begins with, and
        // "TRUE" shows that case does not matter for a bool.
        wrapper.remoteConfigInstance = null;
        wrapper.DefaultValues =
        [
            new QLRemoteConfigValue { name = "Speed", value = "0.5" },
            new QLRemoteConfigValue { name = "On", value = "true" },
            new QLRemoteConfigValue { name = "Shout", value = "TRUE" },
            new QLRemoteConfigValue { name = "Count", value = "12" },
            new QLRemoteConfigValue { name = "Count", value = "99" },
            new QLRemoteConfigValue { name = "Broken", value = "12abc" },
        ];

        Assert.Equal(0.5f, QLRemoteConfigWrapper.GetFloatValue("Speed"));
        Assert.True(QLRemoteConfigWrapper.GetBoolValue("On"));
        Assert.True(QLRemoteConfigWrapper.GetBoolValue("Shout"));
        Assert.Equal(12, QLRemoteConfigWrapper.GetIntValue("Count"));
        Assert.Equal(0, QLRemoteConfigWrapper.GetIntValue("Broken"));
        Assert.Equal("0.5", QLRemoteConfigWrapper.GetStringValue("Speed"));

        // A key nobody knows reads as empty, with one warning however often it is read.
        Assert.False(QLRemoteConfigWrapper.GetBoolValue("Nowhere"));
        Assert.Equal(0f, QLRemoteConfigWrapper.GetFloatValue("Nowhere"));
        Assert.Equal("", QLRemoteConfigWrapper.GetStringValue("Nowhere"));
        Assert.Single(Log.Texts, t => t.Contains("\"Nowhere\"", StringComparison.Ordinal));

        // Without a service a fetch fails at once instead of waiting for nothing.
        wrapper.Fetch(true);
        // No frame has been stepped, so the failure was announced inside the Fetch call, and
        // "initialized" is not in the list.
        Assert.Equal(["failed"], notices);
    }

    [Fact]
    public void Notifications_reach_subscribers_added_before_the_wrapper_exists_and_a_throwing_one_stops_nobody()
    {
        // The faulty handler sits between the constructor's "ready" handler and the one added
        // next. A plain multicast call would stop at the exception, so the last notice arrives
        // only if each handler is called and guarded on its own, with the exception's text going
        // to the log.
        QLRemoteConfigWrapper.OnReadyToUse += () => throw new InvalidOperationException("boom");
        QLRemoteConfigWrapper.OnReadyToUse += () => notices.Add("after the faulty one");

        rig.Fetch(("HasTimedIS", "true"));

        Assert.Equal(["initialized", "ready", "after the faulty one"], notices);
        Assert.Contains(Log.Texts, t => t.Contains("boom", StringComparison.Ordinal));
    }

    /// <summary>
    /// Picks the getter by the key's declared kind and boxes the result, so the caller can compare
    /// the type along with the value.
    /// </summary>
    private static object Read(RemoteConfigKey key) => key.Kind switch
    {
        RemoteConfigKind.Bool => QLRemoteConfigWrapper.GetBoolValue(key.Name),
        RemoteConfigKind.Int => QLRemoteConfigWrapper.GetIntValue(key.Name),
        RemoteConfigKind.Float => QLRemoteConfigWrapper.GetFloatValue(key.Name),
        _ => QLRemoteConfigWrapper.GetStringValue(key.Name),
    };

    // Steps frames until the condition holds or the wall clock runs out (the fetch time-out is wall-clock time).
    private bool StepUntilReal(Func<bool> condition, TimeSpan limit)
    {
        // The condition is tested before the deadline, so one that already holds returns true
        // without a step. The short sleep in each round gives timers and background work real time
        // to advance between frames.
        var until = DateTime.UtcNow + limit;
        while (!condition())
        {
            if (DateTime.UtcNow > until)
            {
                return false;
            }

            rig.Host.Step();
            Thread.Sleep(1);
        }

        return true;
    }

    /// <summary>
    /// Stands for a source that accepts a read and leaves it open, so that only the service's own
    /// time limit can end the fetch.
    /// </summary>
    private sealed class NeverAnsweringSource : IRemoteConfigSource
    {
        public string Description => "a server that never answers";

        public async Task<string> ReadAsync(CancellationToken cancellation)
        {
            // The delay has no end of its own. Cancelling the token makes it throw, so the return
            // below is not reached and merely satisfies the signature.
            await Task.Delay(Timeout.Infinite, cancellation);
            return "{}";
        }
    }
}
