/*
 * Drives the executable from outside and compares what separate runs print. The first test records
 * a run, replays its file and then replays a shortened copy; the second reads the help text before
 * and after a key is changed in the data folder's store. Runs share state through files alone, so
 * the order of the steps matters.
 */
namespace ClutchCity.Desktop.Tests;

/// <summary>The executable's replays: a scripted run keeps its replay, and --replay plays it to the same result line.</summary>
public class ReplayExecutableTests
{
    [Fact]
    public void A_headless_replay_prints_the_result_line_of_the_run_that_made_it_and_a_damaged_one_is_refused_in_one_line()
    {
        using var data = new TempFolder();
        var run = GameProcess.Run(["--headless", "--autoplay", "--level", "2", "--data-dir", data.Path], withoutDisplay: true);
        Assert.True(run.ExitCode == 0, run.All);
        var line = run.Output.Split('\n').Single(l => l.StartsWith("level 2: ", StringComparison.Ordinal)).TrimEnd('\r');
        var file = Assert.Single(Directory.GetFiles(Path.Combine(data.Path, "replays"), "level-02-*.ccreplay"));

        // A second data folder keeps the replay from leaning on anything the first run saved
        // except the file it is given.
        using var other = new TempFolder();
        var replay = GameProcess.Run(["--headless", "--replay", file, "--data-dir", other.Path], withoutDisplay: true);
        Assert.True(replay.ExitCode == 0, replay.All);
        // Comparing with a list of one also proves that no other level line was printed.
        Assert.Equal([line], replay.Output.Split('\n').Select(l => l.TrimEnd('\r')).Where(l => l.StartsWith("level ", StringComparison.Ordinal)));
        Assert.DoesNotContain("did not end as it was recorded", replay.All);

        var cut = Path.Combine(other.Path, "cut.ccreplay");
        var bytes = File.ReadAllBytes(file);
        // Cutting 40 bytes off the end leaves the start of the file as it was, so the refusal must
        // come from the missing end.
        File.WriteAllBytes(cut, bytes[..(bytes.Length - 40)]);
        var refused = GameProcess.Run(["--headless", "--replay", cut, "--data-dir", other.Path], withoutDisplay: true);
        Assert.Equal(2, refused.ExitCode);
        Assert.Equal("ClutchCity: replay cut.ccreplay is truncated: the file ends before the run does", refused.Errors.Trim());
    }

    [Fact]
    public void Help_lists_the_controls_in_force_in_the_data_folder()
    {
        using var data = new TempFolder();
        var run = GameProcess.Run(["--help", "--data-dir", data.Path], withoutDisplay: true);

        Assert.Equal(0, run.ExitCode);
        Assert.Contains("Controls (defaults; change them in Settings > Controls):", run.Output);
        // In these patterns " +" means one or more spaces, so the column widths may change without
        // breaking the test.
        Assert.Matches(@"\n  GAS +W / UP +pad RT\n", run.Output);
        Assert.Matches(@"\n  PAUSE +ESC +pad START\n", run.Output);

        // A key rebound in an earlier run is in the store, and the next run has it.
        using (var store = new ClutchCity.Engine.Storage.SqliteKeyValueStore(Path.Combine(data.Path, ClutchCity.Engine.Services.DesktopServices.StoreFileName)))
        {
            // The store is closed at the end of this block, before the next process opens the same
            // file. G then replaces both W and UP, while the pad's RT stays.
            store.SetString("ControlKeys_Gas", "G");
        }

        run = GameProcess.Run(["--help", "--data-dir", data.Path], withoutDisplay: true);
        Assert.Contains("Controls (as set in ", run.Output);
        Assert.Matches(@"\n  GAS +G +pad RT\n", run.Output);
    }
}
