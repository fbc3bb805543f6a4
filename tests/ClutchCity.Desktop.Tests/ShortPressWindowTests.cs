using System.Diagnostics;
using System.Text;
using Xunit.Abstractions;

namespace ClutchCity.Desktop.Tests;

/// <summary>
/// Presses shorter than a frame, sent to a real window by xdotool: the press and the release reach the X server
/// back to back, so both fall between two frames, and the game must still see a click and a key tap.
/// </summary>
public sealed class ShortPressWindowTests(ITestOutputHelper output)
{
    [XdotoolWindowFact]
    public void A_click_and_a_key_tap_between_two_frames_start_the_level_and_take_a_screenshot()
    {
        Assert.True(XdotoolWindowFactAttribute.HasXdotool, "CI=true, so this test must run, but xdotool is not installed");

        using var data = new TempFolder();
        var log = System.IO.Path.Combine(data.Path, "run.log");
        var game = $"dotnet '{GameProcess.GameDll}' --data-dir '{data.Path}' --level 2 --seconds 14 --window 540x960 --mute";

        // Wait for the level, give the cloud curtain its two seconds, then click TAP TO START and tap the
        // screenshot key, each press and release sent back to back.
        var script = $"""
            {game} > '{log}' 2>&1 &
            pid=$!
            for i in $(seq 1 120); do grep -q 'OnSceneLoaded: Level02' '{log}' && break; sleep 0.25; done
            sleep 3
            w=$(xdotool search --name ClutchCity | head -1)
            xdotool mousemove --window "$w" 270 320 mousedown 1 mouseup 1
            sleep 1
            xdotool keydown F12 keyup F12
            wait $pid
            """;
        var info = DisplayProbe.HasOwnDisplay
            ? new ProcessStartInfo("sh", ["-c", script])
            : new ProcessStartInfo("xvfb-run", ["-a", "-s", "-screen 0 1280x1024x24", "sh", "-c", script]);
        info.UseShellExecute = false;
        using (var process = Process.Start(info)!)
        {
            Assert.True(process.WaitForExit(TimeSpan.FromMinutes(2)), "the game did not end in time");
        }

        var text = File.ReadAllText(log, Encoding.UTF8);
        output.WriteLine(text);
        Assert.Contains("LevelManager :: LevelStarted", text, StringComparison.Ordinal);
        Assert.Single(Directory.GetFiles(System.IO.Path.Combine(data.Path, "screenshots"), "*.png"));
    }
}
