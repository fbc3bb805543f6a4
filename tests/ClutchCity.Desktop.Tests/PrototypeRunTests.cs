/*
 * Runs each scene in a process of its own with a fixed seed and an empty data folder, then reads
 * the outcome from its exit code and output.
 */
namespace ClutchCity.Desktop.Tests;

/// <summary>The little games played headless by their scripted players from the command line.</summary>
public class PrototypeRunTests
{
    [Theory]
    [InlineData("Waves")]
    [InlineData("Wheel")]
    [InlineData("Boosts")]
    public void Autoplay_plays_the_scene_to_its_end_with_one_result_line_and_exit_0(string scene)
    {
        using var data = new TempFolder();

        var run = GameProcess.Run(["--headless", "--autoplay", "--scene", scene, "--seed", "4", "--data-dir", data.Path], withoutDisplay: true);

        Assert.True(run.ExitCode == 0, run.All);
        var lines = run.Output.Split('\n', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        // Single with a condition ignores other output but fails on no result line or on two; the
        // result must also report success.
        var result = Assert.Single(lines, l => l.StartsWith(scene + ": ", StringComparison.Ordinal));
        Assert.Contains("success", result, StringComparison.Ordinal);
    }
}
