using ClutchCity.Engine.Services;
using ClutchCity.Engine.Tests.Storage;

namespace ClutchCity.Engine.Tests.Services;

public sealed class RemoteConfigTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly TempFolder folder = new();

    public void Dispose()
    {
        host.Dispose();
        folder.Dispose();
        LaunchOptions.Clear();
    }

    public static TheoryData<string, string, object> ShippedDefaults => new()
    {
        { "HasRewarded", "bool", true },
        { "HasInterstitial", "bool", true },
        { "HasBanner", "bool", true },
        { "HasTimedIS", "bool", true },
        { "TimedISCooldown", "float", 150f },
        { "IS_ResetOnRewarded", "bool", true },
        { "IS_FirstLevel", "int", 3 },
        { "IS_AdFreqFail", "int", 2 },
        { "IS_AdFreqSuccess", "int", 2 },
        { "IS_ResetFreqOnRV", "bool", true },
        { "LevelForRateUs", "int", 5 },
        { "LevelForGarage", "int", 4 },
        { "MoneyOfferOnRV", "int", 1000 },
        { "LoadScreenTime", "float", 3f },
    };

    private static object Read(IRemoteConfig config, string key, string type) => type switch
    {
        "bool" => config.GetBool(key),
        "int" => config.GetInt(key),
        _ => config.GetFloat(key),
    };

    [Theory]
    [MemberData(nameof(ShippedDefaults))]
    public void Before_any_fetch_every_key_reads_its_shipped_default(string key, string type, object expected)
    {
        var config = Platform.RemoteConfig;
        Assert.Equal(expected, Read(config, key, type));
        Assert.Equal(RemoteValueSource.Default, config.GetValue(key).Source);
    }

    [Fact]
    public void The_shipped_list_holds_the_fourteen_keys_in_file_order()
    {
        Assert.Equal(ShippedDefaults.Select(row => (string)row[0]), RemoteDefaults.BuiltIn.Select(d => d.Name));
        Assert.DoesNotContain(host.LogLines, l => l.Contains("defaults", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("4294967297", 1, 4294967297L, 4294967297d, false)]
    [InlineData("-5", -5, -5L, -5d, false)]
    [InlineData("150.75", 150, 150L, 150.75d, false)]
    [InlineData("0.5", 0, 0L, 0.5d, false)]
    [InlineData("1", 1, 1L, 1d, true)]
    [InlineData("True", 0, 0L, 0d, true)]
    [InlineData(" false ", 0, 0L, 0d, false)]
    [InlineData("not a number", 0, 0L, 0d, false)]
    [InlineData("1e400", 0, 0L, 0d, false)]
    [InlineData("", 0, 0L, 0d, false)]
    public void Typed_views_read_text_the_invariant_way_and_never_fail(string text, int asInt, long asLong, double asDouble, bool asBool)
    {
        var value = new RemoteConfigValue(text, RemoteValueSource.Remote);
        Assert.Equal(asInt, value.IntValue);
        Assert.Equal(asLong, value.LongValue);
        Assert.Equal(asBool, value.BooleanValue);
        if (text != "1e400")
        {
            Assert.Equal(asDouble, value.DoubleValue);
            Assert.Equal((float)asDouble, value.FloatValue);
        }

        Assert.Equal(text, value.StringValue);
    }

    [Fact]
    public void Fetched_values_from_a_file_take_effect_only_when_activated()
    {
        var path = folder.File("remote.json");
        File.WriteAllText(path, """{ "HasBanner": false, "TimedISCooldown": 60.5, "LevelForGarage": 8, "Extra": "text", "Nested": { "a": 1 } }""");
        var config = new RemoteConfigService(RemoteDefaults.BuiltIn, RemoteConfigService.ParseSource(path));
        var thread = Environment.CurrentManagedThreadId;
        bool? fetched = null;
        bool? activated = null;

        config.Fetch(TimeSpan.Zero, ok =>
        {
            Assert.Equal(thread, Environment.CurrentManagedThreadId);
            fetched = ok;
        });
        Assert.True(StepUntilReal(() => fetched is not null));
        Assert.True(fetched);
        Assert.Equal(RemoteFetchStatus.Succeeded, config.FetchStatus);
        Assert.True(config.GetBool("HasBanner"));

        config.Activate(ok => activated = ok);
        host.Step();
        Assert.True(activated);
        Assert.False(config.GetBool("HasBanner"));
        Assert.Equal(60.5f, config.GetFloat("TimedISCooldown"));
        Assert.Equal(8, config.GetInt("LevelForGarage"));
        Assert.Equal("text", config.GetString("Extra"));
        Assert.Equal("""{ "a": 1 }""", config.GetString("Nested"));
        Assert.Equal(RemoteValueSource.Remote, config.GetValue("LevelForGarage").Source);

        // Keys the fetch did not carry keep their defaults; unknown keys read empty.
        Assert.Equal(5, config.GetInt("LevelForRateUs"));
        Assert.Equal(RemoteConfigValue.Empty, config.GetValue("NoSuchKey"));

        // Nothing new to activate the second time.
        config.Activate(ok => activated = ok);
        host.Step();
        Assert.False(activated);
    }

    public static TheoryData<string, string> BadFiles => new()
    {
        { "garbage", "this is {not json" },
        { "array", "[1, 2, 3]" },
        { "missing", "" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_file_logs_one_line_and_keeps_the_values_in_force(string kind, string content)
    {
        var path = folder.File("remote.json");
        var source = new MemoryRemoteConfigSource();
        var config = new RemoteConfigService(RemoteDefaults.BuiltIn, source);
        source.SetValues([new("LevelForGarage", "9")]);
        Fetch(config);
        config.Activate();
        Assert.Equal(9, config.GetInt("LevelForGarage"));

        if (kind != "missing")
        {
            File.WriteAllText(path, content);
        }

        var fromFile = new RemoteConfigService(RemoteDefaults.BuiltIn, new FileRemoteConfigSource(path));
        Log.Clear();
        Assert.False(Fetch(fromFile));
        fromFile.Activate();
        Assert.Equal(RemoteFetchStatus.Failed, fromFile.FetchStatus);
        Assert.Equal(4, fromFile.GetInt("LevelForGarage"));
        Assert.Single(host.LogLines);
        Assert.Contains("could not fetch from file", host.LogLines[0], StringComparison.Ordinal);

        // A failed fetch on a configuration with active values leaves them as they were.
        source.FailWith = "disk on fire";
        Assert.False(Fetch(config));
        config.Activate();
        Assert.Equal(9, config.GetInt("LevelForGarage"));
    }

    [Fact]
    public void A_slow_server_times_out_and_a_garbage_answer_fails_both_keeping_defaults()
    {
        using var server = new LocalHttpServer();
        var slow = new RemoteConfigService(RemoteDefaults.BuiltIn, RemoteConfigService.ParseSource(server.Url("slow")))
        {
            FetchTimeout = TimeSpan.FromMilliseconds(300),
        };
        Assert.False(Fetch(slow));
        Assert.Equal(RemoteFetchStatus.TimedOut, slow.FetchStatus);
        Assert.Contains(host.LogLines, l => l.Contains("timed out after 0.3 s", StringComparison.Ordinal));

        var garbage = new RemoteConfigService(RemoteDefaults.BuiltIn, RemoteConfigService.ParseSource(server.Url("garbage")));
        Assert.False(Fetch(garbage));
        Assert.Equal(RemoteFetchStatus.Failed, garbage.FetchStatus);

        var missing = new RemoteConfigService(RemoteDefaults.BuiltIn, RemoteConfigService.ParseSource(server.Url("missing")));
        Assert.False(Fetch(missing));
        Assert.Contains("404", missing.LastError, StringComparison.Ordinal);

        foreach (var config in new[] { slow, garbage, missing })
        {
            config.Activate();
            Assert.True(config.GetBool("HasRewarded"));
        }

        var good = new RemoteConfigService(RemoteDefaults.BuiltIn, RemoteConfigService.ParseSource(server.Url("good")));
        Assert.True(Fetch(good));
        good.Activate();
        Assert.False(good.GetBool("HasRewarded"));
    }

    [Fact]
    public void An_endless_device_is_refused_after_the_cap_counted_on_the_bytes_read()
    {
        var config = new RemoteConfigService(RemoteDefaults.BuiltIn, new FileRemoteConfigSource("/dev/zero"));

        Assert.False(Fetch(config));
        Assert.Equal(RemoteFetchStatus.Failed, config.FetchStatus);
        Assert.Single(host.LogLines, l => l.Contains("could not fetch from file /dev/zero (the file is larger than 1 MB)", StringComparison.Ordinal));
    }

    [Fact]
    public void A_named_pipe_nobody_writes_to_times_out_with_one_line()
    {
        var pipe = folder.File("remote.fifo");
        using (var make = System.Diagnostics.Process.Start("mkfifo", [pipe]))
        {
            make.WaitForExit();
        }

        var config = new RemoteConfigService(RemoteDefaults.BuiltIn, new FileRemoteConfigSource(pipe)) { FetchTimeout = TimeSpan.FromMilliseconds(300) };

        Assert.False(Fetch(config));
        Assert.Equal(RemoteFetchStatus.TimedOut, config.FetchStatus);
        Assert.Single(host.LogLines, l => l.Contains("timed out after 0.3 s", StringComparison.Ordinal));

        // Let the abandoned read go: a writer that opens and closes the pipe ends it.
        File.WriteAllText(pipe, "{}");
    }

    [Fact]
    public void Without_a_source_a_fetch_fails_with_a_clear_line()
    {
        var config = new RemoteConfigService(RemoteDefaults.BuiltIn, null);
        Assert.False(Fetch(config));
        Assert.Equal(RemoteFetchStatus.NoSource, config.FetchStatus);
        Assert.Contains(host.LogLines, l => l.Contains("no source set", StringComparison.Ordinal));
        Assert.True(config.GetBool("HasTimedIS"));
    }

    [Fact]
    public void A_fetch_within_the_cache_age_reuses_the_last_one_and_zero_always_reads()
    {
        var source = Platform.Doubles.RemoteConfigSource;
        var config = Platform.RemoteConfig;
        Assert.True(Fetch(config));
        Assert.True(Fetch(config, TimeSpan.FromHours(1)));
        Assert.Equal(1, source.Reads);
        Assert.True(Fetch(config));
        Assert.Equal(2, source.Reads);
    }

    [Fact]
    public void Registered_defaults_replace_the_shipped_ones()
    {
        var config = Platform.RemoteConfig;
        bool? done = null;
        config.SetDefaults(new Dictionary<string, string> { ["LoadScreenTime"] = "0.5" }, ok => done = ok);
        Assert.Equal(0.5f, config.GetFloat("LoadScreenTime"));
        Assert.False(config.GetBool("HasRewarded"));
        host.Step();
        Assert.True(done);
    }

    [Theory]
    [InlineData("https://user:secret@config.example.com/game/remote.json?token=abc", "https://config.example.com/game/remote.json")]
    [InlineData("http://127.0.0.1:8080/c.json", "http://127.0.0.1:8080/c.json")]
    public void An_address_source_never_logs_credentials_or_query(string address, string described)
    {
        var source = Assert.IsType<HttpRemoteConfigSource>(RemoteConfigService.ParseSource(address));
        Assert.Equal(described, source.Description);
    }

    [Theory]
    [InlineData("relative/remote.json", true)]
    [InlineData("/tmp/remote.json", true)]
    [InlineData("file:///tmp/remote.json", true)]
    [InlineData("ftp://example.com/remote.json", false)]
    [InlineData("   ", false)]
    public void Other_text_names_a_file_unless_it_is_an_address_of_another_kind(string text, bool isFile)
    {
        var source = RemoteConfigService.ParseSource(text);
        Assert.Equal(isFile, source is FileRemoteConfigSource);
        if (!isFile)
        {
            Assert.Null(source);
        }
    }

    [Fact]
    public void The_command_line_wins_over_the_environment()
    {
        var before = Environment.GetEnvironmentVariable(RemoteConfigService.EnvironmentVariable);
        try
        {
            Environment.SetEnvironmentVariable(RemoteConfigService.EnvironmentVariable, folder.File("env.json"));
            Assert.Equal(folder.File("env.json"), ((FileRemoteConfigSource)RemoteConfigService.SourceFromLaunch()!).Path);
            LaunchOptions.RemoteConfigSource = folder.File("cli.json");
            Assert.Equal(folder.File("cli.json"), ((FileRemoteConfigSource)RemoteConfigService.SourceFromLaunch()!).Path);
        }
        finally
        {
            Environment.SetEnvironmentVariable(RemoteConfigService.EnvironmentVariable, before);
        }
    }

    private bool Fetch(IRemoteConfig config, TimeSpan maxCacheAge = default)
    {
        bool? result = null;
        config.Fetch(maxCacheAge, ok => result = ok);
        Assert.True(StepUntilReal(() => result is not null), "the fetch never completed");
        return result!.Value;
    }

    // Fetches run on other threads in wall-clock time, so frames are stepped while real time passes.
    private bool StepUntilReal(Func<bool> condition)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!condition() && clock.Elapsed < TimeSpan.FromSeconds(10))
        {
            host.Step();
            Thread.Sleep(2);
        }

        return condition();
    }
}
