/*
 * Starts the built game as a child process through GameProcess.Run and judges it by its exit code
 * and by what it prints on each stream. The display variables are removed for each run, so the
 * results do not depend on the session the tests run in. Runs that get as far as using a data
 * folder are given a temporary one, which keeps them off the user's own data and apart from each
 * other.
 */
namespace ClutchCity.Desktop.Tests;

/// <summary>Runs of the executable that need no display.</summary>
public class ExecutableTests
{
    [Fact]
    public void Headless_run_needs_no_display_and_exits_cleanly()
    {
        using var data = new TempFolder();

        var run = GameProcess.Run(["--headless", "--frames", "10", "--seed", "5", "--data-dir", data.Path], withoutDisplay: true);

        // The child's whole text is the assertion message, because the exit code alone would not
        // tell why a run failed.
        Assert.True(run.ExitCode == 0, run.All);
        Assert.Contains("Headless run ended after 10 frames", run.Output);
        Assert.Contains("Random seed 5", run.Output);
    }

    [Fact]
    public void Headless_run_stops_after_the_seconds_asked_for()
    {
        using var data = new TempFolder();

        var run = GameProcess.Run(["--headless", "--seconds", "0.5", "--data-dir", data.Path], withoutDisplay: true);

        Assert.True(run.ExitCode == 0, run.All);
        // Half a second gives 30 frames, so a headless run advances 1/60 s a frame, and changing
        // that step changes this number.
        Assert.Contains("Headless run ended after 30 frames", run.Output);
    }

    [Fact]
    public void Scripted_farm_run_prints_its_one_line_and_exits_0_by_itself()
    {
        using var data = new TempFolder();

        var run = GameProcess.Run(["--headless", "--autoplay", "--scene", "Arcade", "--seed", "3", "--data-dir", data.Path], withoutDisplay: true);

        Assert.True(run.ExitCode == 0, run.All);
        // Single fails on a second matching line as well as on none, so the summary must be
        // printed exactly once.
        var line = Assert.Single(run.Output.Split('\n'), l => l.StartsWith("arcade: ", StringComparison.Ordinal));
        // The pattern demands progress, not just a line: at least two spots bought and at least
        // one fish caught, while the money may be 0.
        Assert.Matches(@"^arcade: money earned \d+, spots bought [2-9], fish caught [1-9]\d* in \d+\.\d s", line);
    }

    [Fact]
    public void Windowed_run_without_a_display_says_so_instead_of_crashing()
    {
        using var data = new TempFolder();

        var run = GameProcess.Run(["--frames", "10", "--data-dir", data.Path], withoutDisplay: true);

        Assert.Equal(DisplayCheck.NoDisplayExitCode, run.ExitCode);
        Assert.Contains("no display found", run.Errors);
        Assert.Contains("--headless", run.Errors);
        Assert.DoesNotContain("Unhandled exception", run.All);
    }

    /// <summary>
    /// The arguments are packed into one string with '|' between them, so "--frames|abc" reaches
    /// the game as the two arguments "--frames" and "abc".
    /// </summary>
    [Theory]
    [InlineData("--frames|abc", "--frames needs a whole number")]
    [InlineData("--bogus", "unknown option '--bogus'")]
    [InlineData("--headless|--scene|Nowhere", "there is no scene named 'Nowhere'")]
    public void Bad_command_line_exits_with_code_2_and_a_hint(string args, string message)
    {
        var run = GameProcess.Run(args.Split('|'), withoutDisplay: true);

        Assert.Equal(2, run.ExitCode);
        Assert.Contains(message, run.Errors);
        Assert.Contains("--help", run.Errors);
    }

    [Fact]
    public void Help_lists_the_options_and_exits_0()
    {
        var run = GameProcess.Run(["--help"], withoutDisplay: true);

        Assert.Equal(0, run.ExitCode);
        foreach (var option in new[] { "--data-dir", "--level", "--autoplay", "--headless", "--frames", "--seconds", "--screenshot", "--seed", "--remote-config", "--mute" })
        {
            Assert.Contains(option, run.Output);
        }
    }

    [Fact]
    public void A_data_folder_that_is_a_file_is_refused()
    {
        using var data = new TempFolder();
        var file = Path.Combine(data.Path, "not-a-folder");
        File.WriteAllText(file, "x");

        var run = GameProcess.Run(["--headless", "--frames", "1", "--data-dir", file], withoutDisplay: true);

        Assert.Equal(2, run.ExitCode);
        Assert.Contains("is a file, not a folder", run.Errors);
        // The refusal must also leave the file as it was.
        Assert.Equal("x", File.ReadAllText(file));
    }
}
