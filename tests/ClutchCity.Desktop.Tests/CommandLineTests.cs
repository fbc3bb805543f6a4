/*
 * Pins down the command line's contract: which spellings are accepted, what the parsed options
 * hold, and the exact message for each refused input. The theories pack several arguments into one
 * string separated by '|', which the test splits before calling CommandLine.Parse. One theory goes
 * a step further and feeds the parsed options to GameLaunch.Reachability.
 */
namespace ClutchCity.Desktop.Tests;

public class CommandLineTests
{
    [Fact]
    public void Every_option_is_read_in_both_spellings()
    {
        // Both forms, "--name value" and "--name=value", are mixed in one call. The seed of -7
        // shows that a value may begin with a single dash.
        var result = CommandLine.Parse(
        [
            "--data-dir", "/tmp/d", "--level=3", "--autoplay", "--headless", "--frames", "10", "--seconds=2.5",
            "--seed", "-7", "--remote-config", "http://localhost/rc.json", "--mute", "--demo", "--quality=low",
        ]);

        Assert.True(result.IsValid, result.Error);
        var o = result.Options;
        Assert.Equal("/tmp/d", o.DataDirectory);
        Assert.Equal(3, o.Level);
        Assert.True(o.Autoplay && o.Headless && o.Mute && o.Demo);
        Assert.Equal(10, o.Frames);
        Assert.Equal(2.5, o.Seconds);
        Assert.Equal(-7, o.Seed);
        Assert.Equal("http://localhost/rc.json", o.RemoteConfig);
        Assert.Equal("low", o.Quality);
        // An option that was not given stays null, with no error.
        Assert.Null(o.ScreenshotPath);
    }

    [Fact]
    public void Replay_and_window_options_are_read()
    {
        var result = CommandLine.Parse(["--replay", "runs/a.ccreplay", "--window=720x1280"]);

        Assert.True(result.IsValid, result.Error);
        Assert.Equal("runs/a.ccreplay", result.Options.Replay);
        Assert.Equal((720, 1280), result.Options.WindowSize);
    }

    /// <summary>
    /// The expected value has three states: null means the launch imposes nothing, true means
    /// reachable and false unreachable. The last row shows an explicit --offline winning over the
    /// online default of a headless run.
    /// </summary>
    [Theory]
    [InlineData("", null)]
    [InlineData("--headless", true)]
    [InlineData("--autoplay", true)]
    [InlineData("--online", true)]
    [InlineData("--offline", false)]
    [InlineData("--headless|--offline", false)]
    public void Reachability_follows_online_and_offline_and_scripted_runs_count_as_online(string args, bool? reachable)
    {
        // Dropping empty entries turns "" into no arguments at all; a plain split would pass one
        // empty argument.
        var result = CommandLine.Parse(args.Split('|', StringSplitOptions.RemoveEmptyEntries));

        Assert.True(result.IsValid, result.Error);
        var imposed = GameLaunch.Reachability(result.Options);
        Assert.Equal(reachable, imposed is null ? null : imposed != Engine.Services.NetworkReachability.NotReachable);
    }

    [Fact]
    public void Online_and_offline_together_are_refused() =>
        Assert.False(CommandLine.Parse(["--online", "--offline"]).IsValid);

    [Fact]
    public void No_arguments_mean_a_plain_windowed_run()
    {
        var result = CommandLine.Parse([]);

        Assert.True(result.IsValid);
        // Compared with a freshly built options object, so a default changed only by the parser
        // would show up here.
        Assert.Equal(new CommandLineOptions(), result.Options);
    }

    /// <summary>
    /// A following token that starts with "--" counts as a missing value, whereas "-1" is taken as
    /// the value and fails the range check instead. "1,5" is refused because the decimal separator
    /// is a point, and 99999999999 because it exceeds the int maximum of 2147483647. Other rows
    /// cover options that exclude each other, repeats and unknown names.
    /// </summary>
    [Theory]
    [InlineData("--frames|0", "--frames needs a whole number of at least 1, got '0'")]
    [InlineData("--frames|ten", "--frames needs a whole number of at least 1, got 'ten'")]
    [InlineData("--frames", "--frames needs a value")]
    [InlineData("--frames|--headless", "--frames needs a value")]
    [InlineData("--frames=", "--frames needs a value")]
    [InlineData("--level|-1", "--level needs a whole number of at least 1, got '-1'")]
    [InlineData("--level|2.5", "--level needs a whole number of at least 1, got '2.5'")]
    [InlineData("--seconds|0", "--seconds needs a number of seconds above 0, got '0'")]
    [InlineData("--seconds|NaN", "--seconds needs a number of seconds above 0, got 'NaN'")]
    [InlineData("--seconds|1,5", "--seconds needs a number of seconds above 0, got '1,5'")]
    [InlineData("--seed|99999999999", "--seed needs a whole number, got '99999999999'")]
    [InlineData("--screenshot|shot.jpg", "--screenshot needs a path ending in .png, got 'shot.jpg'")]
    [InlineData("--screenshot|a.png|--headless", "--screenshot needs a window and cannot be used with --headless")]
    [InlineData("--mute=yes", "--mute takes no value")]
    [InlineData("--demo|--scene|DemoWidgets", "--demo and --scene cannot be used together")]
    [InlineData("--frames|1|--frames|2", "--frames is given more than once")]
    [InlineData("--fps|60", "unknown option '--fps'")]
    [InlineData("level", "unexpected argument 'level'")]
    [InlineData("--window|720", "--window needs a size such as 720x1280 (each side 200 to 10000 pixels), got '720'")]
    [InlineData("--window|100x900", "--window needs a size such as 720x1280 (each side 200 to 10000 pixels), got '100x900'")]
    [InlineData("--window|720x1280|--headless", "--window needs a window and cannot be used with --headless")]
    [InlineData("--replay|run.ccreplay|--level|2", "--replay plays the recorded run's own level and inputs: it cannot be used with --autoplay, --level, --scene or --demo")]
    [InlineData("-h", "unexpected argument '-h'")]
    [InlineData("--quality|ultra", "--quality needs low, medium, high or auto, got 'ultra'")]
    public void Bad_command_lines_are_refused_with_a_message(string args, string message)
    {
        var result = CommandLine.Parse(args.Split('|'));

        Assert.False(result.IsValid);
        // The whole text is compared, so rewording a message in the parser means updating its row
        // above.
        Assert.Equal(message, result.Error);
    }
}
