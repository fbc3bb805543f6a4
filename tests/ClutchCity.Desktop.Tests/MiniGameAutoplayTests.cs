/*
 * Starts the game as a separate process for each scene, with a fixed seed and a fresh data folder,
 * and judges it by its exit code and printed output.
 */
namespace ClutchCity.Desktop.Tests;

/// <summary>The mini-games played to their end by their scripted players through the executable.</summary>
public class MiniGameAutoplayTests
{
    [Theory]
    [InlineData("Tasks", "Tasks: finished 6 tasks in ")]
    [InlineData("Bow", "Bow: won, 3 of 3 animals with ")]
    public void A_headless_scripted_run_of_a_mini_game_ends_by_itself_with_one_result_line(string scene, string result)
    {
        using var data = new TempFolder();

        var run = GameProcess.Run(["--headless", "--autoplay", "--scene", scene, "--seed", "3", "--data-dir", data.Path], withoutDisplay: true);

        Assert.True(run.ExitCode == 0, run.All);
        var lines = run.Output.Split('\n').Where(l => l.StartsWith(scene + ": ", StringComparison.Ordinal)).ToList();
        // A second line with the scene's prefix fails the test too; the expected text stops before
        // the figures that follow it.
        Assert.Single(lines);
        Assert.StartsWith(result, lines[0], StringComparison.Ordinal);
    }
}
