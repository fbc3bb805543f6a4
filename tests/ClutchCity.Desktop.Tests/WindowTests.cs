using Xunit.Abstractions;

namespace ClutchCity.Desktop.Tests;

/// <summary>Runs of the executable that open a window, one at a time, looked at through their screenshots.</summary>
public class WindowTests(ITestOutputHelper output)
{
    [WindowFact]
    public void Demo_street_screenshot_shows_sky_road_car_and_readable_interface()
    {
        using var data = new TempFolder();
        var shot = Path.Combine(data.Path, "shots", "demo.png");

        var run = RunWindowed(["--demo", "--frames", "120", "--screenshot", shot, "--seed", "3", "--mute", "--data-dir", data.Path]);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.All}");
        Assert.True(File.Exists(shot), $"no screenshot written\n{run.All}");
        var png = PngImage.Read(shot);
        Assert.Equal((540, 960), (png.Width, png.Height));

        // The sky shows down the middle of the street, below the title and mirror panels.
        AssertShare(png, 150, 120, 390, 150, IsSky, 0.3, "sky above the street");

        // The road fills the lower part of the view: the left lane beside the car, above the speed panel.
        AssertShare(png, 20, 600, 150, 780, IsAsphalt, 0.5, "asphalt beside the car");

        // The red car sits in the middle, ahead of the camera.
        AssertShare(png, 170, 480, 370, 700, IsCarRed, 0.05, "the red car");

        // The title reads white on its dark panel; the button label dark on yellow.
        AssertShare(png, 35, 28, 230, 76, IsWhite, 0.08, "white title letters");
        AssertShare(png, 35, 28, 230, 76, IsDarkPanel, 0.3, "the title panel behind the letters");
        AssertShare(png, 215, 835, 480, 885, IsDark, 0.03, "dark button label letters");
        AssertShare(png, 215, 835, 480, 885, IsButtonYellow, 0.4, "the yellow button behind its label");
    }

    [WindowFact]
    public void Widget_page_clips_the_scroll_view_and_dims_disabled_and_faded_widgets()
    {
        using var data = new TempFolder();
        var shot = Path.Combine(data.Path, "widgets.png");

        var run = RunWindowed(["--scene", "DemoWidgets", "--frames", "20", "--screenshot", shot, "--mute", "--data-dir", data.Path]);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.All}");
        var png = PngImage.Read(shot);

        // The list's fifth row is cut by the viewport's bottom edge at y 620: row colour above it, page below.
        AssertShare(png, 40, 610, 240, 618, IsRow, 0.9, "the visible top of row 5");
        AssertShare(png, 40, 622, 240, 640, IsPage, 0.95, "the page under the clipped list");

        var play = png[100, 165];
        var locked = png[330, 165];
        Assert.True(locked.R < play.R * 0.7, $"the disabled button {locked} should look dimmer than the live one {play}");

        // Half of a near-white panel over the dark page.
        var faded = png[60, 840];
        Assert.InRange(faded.R, 100, 170);
    }

    private static bool IsRow((byte R, byte G, byte B, byte A) p) => Math.Abs(p.R - 69) < 12 && Math.Abs(p.G - 115) < 12 && Math.Abs(p.B - 179) < 12;

    private static bool IsPage((byte R, byte G, byte B, byte A) p) => Math.Abs(p.R - 31) < 8 && Math.Abs(p.G - 36) < 8 && Math.Abs(p.B - 48) < 8;

    private static bool IsSky((byte R, byte G, byte B, byte A) p) => p.B > 170 && p.B > p.R + 25 && p.G > 120;

    private static bool IsAsphalt((byte R, byte G, byte B, byte A) p) =>
        p.R is > 35 and < 120 && Math.Abs(p.R - p.G) < 14 && Math.Abs(p.G - p.B) < 18;

    private static bool IsCarRed((byte R, byte G, byte B, byte A) p) => p.R > 150 && p.G < 90 && p.B < 90;

    private static bool IsWhite((byte R, byte G, byte B, byte A) p) => p.R > 215 && p.G > 215 && p.B > 215;

    private static bool IsDarkPanel((byte R, byte G, byte B, byte A) p) => p.R < 90 && p.G < 100 && p.B < 120;

    [WindowFact]
    public void Farm_hub_screenshot_shows_grass_the_farmer_and_its_top_bar()
    {
        using var data = new TempFolder();
        var shot = Path.Combine(data.Path, "shots", "farm.png");

        var run = RunWindowed(["--scene", "Arcade", "--frames", "240", "--screenshot", shot, "--seed", "3", "--mute", "--data-dir", data.Path]);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.All}");
        var png = PngImage.Read(shot);

        // Lit grass either side of the path, the farmer's red shirt in the middle, the dark back button up left.
        AssertShare(png, 0, 380, 540, 700, static p => p.G > 150 && p.G > p.R + 30 && p.G > p.B + 30, 0.3, "grass of the yard");
        AssertShare(png, 235, 530, 305, 610, static p => p.R > 170 && p.G < 110 && p.B < 110, 0.05, "the farmer's shirt");
        AssertShare(png, 30, 75, 120, 115, IsDark, 0.4, "the back button");
    }

    private static bool IsDark((byte R, byte G, byte B, byte A) p) => p.R < 90 && p.G < 90 && p.B < 90;

    private static bool IsButtonYellow((byte R, byte G, byte B, byte A) p) => p.R > 220 && p.G > 150 && p.B < 110;

    private static void AssertShare(PngImage png, int x0, int y0, int x1, int y1, Func<(byte R, byte G, byte B, byte A), bool> test, double atLeast, string what)
    {
        var hits = 0;
        var total = 0;
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                total++;
                if (test(png[x, y]))
                {
                    hits++;
                }
            }
        }

        var share = hits / (double)total;
        var middle = png[(x0 + x1) / 2, (y0 + y1) / 2];
        Assert.True(share >= atLeast, $"{what}: {share:P1} of ({x0},{y0})-({x1},{y1}) matched, wanted {atLeast:P0}; middle pixel {middle}");
    }

    private GameRun RunWindowed(string[] args)
    {
        if (DisplayProbe.HasOwnDisplay)
        {
            output.WriteLine("using this session's display");
            return GameProcess.Run(args);
        }

        if (DisplayProbe.HasXvfbRun)
        {
            output.WriteLine("no display in the environment: running under xvfb-run");
            return GameProcess.RunUnderXvfb(args);
        }

        Assert.Fail($"CI=true, so window tests must run, but there is {DisplayProbe.WhyUnavailable()}");
        return null!;
    }
}
