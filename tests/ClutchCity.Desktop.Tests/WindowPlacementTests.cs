/*
 * Checks how a window placement is fitted into a monitor, read from its text line and kept between
 * runs of the game. The first two tests call WindowPlacement directly. The last starts the
 * executable through Run and judges it by exit code, screenshot size and what window.txt holds
 * afterwards. Its three runs share one data folder and one screenshot path, so each run depends on
 * the window.txt left before it.
 */
namespace ClutchCity.Desktop.Tests;

/// <summary>The window's kept placement: read back, fitted into the monitor found, and kept by a real window.</summary>
public class WindowPlacementTests(Xunit.Abstractions.ITestOutputHelper output)
{
    [Theory]
    [InlineData(100, 50, 600, 900, 100, 50, 600, 900)] // fits: as it was
    [InlineData(1500, 900, 600, 900, 680, 124, 600, 900)] // off the right and bottom: pulled back on
    [InlineData(-300, -20, 600, 900, 0, 0, 600, 900)]
    [InlineData(0, 0, 3000, 2000, 0, 0, 1280, 1024)] // bigger than the monitor: no bigger than it
    public void A_kept_placement_is_fitted_into_the_monitor(int x, int y, int w, int h, int ex, int ey, int ew, int eh)
    {
        // With x 1500 and width 600 the right edge would pass 1280, so x becomes 1280 - 600 = 680;
        // likewise y becomes 1024 - 900 = 124.
        var fit = new WindowPlacement(x, y, w, h, false).FitInto(0, 0, 1280, 1024);
        Assert.Equal(new WindowPlacement(ex, ey, ew, eh, false), fit);
    }

    [Theory]
    [InlineData("10 20 600 900 1", true)]
    [InlineData("10 20 600 900", false)]
    [InlineData("10 20 -5 900 0", false)]
    [InlineData("a b c d e", false)]
    public void Only_a_whole_placement_line_is_read_back(string text, bool readable)
    {
        using var folder = new TempFolder();
        var file = Path.Combine(folder.Path, "window.txt");
        File.WriteAllText(file, text);
        // A readable row is compared with these fixed numbers, so another readable row must hold
        // the same placement. An unreadable one must load as null, not throw.
        Assert.Equal(readable ? new WindowPlacement(10, 20, 600, 900, true) : null, WindowPlacement.Load(file));
    }

    [WindowFact]
    public void The_window_opens_as_it_was_left_and_keeps_that_but_a_window_size_for_one_run_changes_nothing()
    {
        using var data = new TempFolder();
        var kept = Path.Combine(data.Path, "window.txt");
        File.WriteAllText(kept, "40 30 600 900 0\n");
        var shot = Path.Combine(data.Path, "a.png");

        var run = Run(["--frames", "20", "--scene", "DemoWidgets", "--data-dir", data.Path, "--screenshot", shot, "--mute"]);
        Assert.True(run.ExitCode == 0, run.All);
        var png = PngImage.Read(shot);
        Assert.Equal((600, 900), (png.Width, png.Height));
        Assert.Equal("40 30 600 900 0", File.ReadAllText(kept).Trim());

        run = Run(["--frames", "20", "--scene", "DemoWidgets", "--data-dir", data.Path, "--screenshot", shot, "--window", "400x700", "--mute"]);
        Assert.True(run.ExitCode == 0, run.All);
        png = PngImage.Read(shot);
        Assert.Equal((400, 700), (png.Width, png.Height));
        // The one-run size shows in the screenshot only; the file must still hold 600 by 900.
        Assert.Equal("40 30 600 900 0", File.ReadAllText(kept).Trim());

        // Left full screen: it opens full screen over the monitor, and is kept full screen with its window place.
        File.WriteAllText(kept, "40 30 600 900 1\n");
        run = Run(["--frames", "20", "--scene", "DemoWidgets", "--data-dir", data.Path, "--screenshot", shot, "--mute"]);
        Assert.True(run.ExitCode == 0, run.All);
        png = PngImage.Read(shot);
        // The monitor's size is not known here, so the test asks only for a picture larger than
        // the kept window both ways.
        Assert.True(png.Width > 600 && png.Height > 900, $"{png.Width}x{png.Height}");
        Assert.Equal("40 30 600 900 1", File.ReadAllText(kept).Trim());
    }

    private GameRun Run(string[] args)
    {
        if (DisplayProbe.HasOwnDisplay)
        {
            return GameProcess.Run(args);
        }

        output.WriteLine("running under xvfb-run");
        return GameProcess.RunUnderXvfb(args);
    }
}
