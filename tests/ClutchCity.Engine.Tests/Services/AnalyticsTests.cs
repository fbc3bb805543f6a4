/*
 * Covers JsonLinesAnalytics, which appends each event to a file as a line of JSON and also writes
 * it to the log. Every test points it at a temporary folder and reads back the file, the host's
 * log lines or both. Two tests make writing fail, to show that the log keeps working and that the
 * failure is mentioned once. The last follows the BackendInitialized event, which is delivered by
 * a host frame on the desktop and on request by the recording double.
 */
using System.Text.Json;
using ClutchCity.Engine.Services;
using ClutchCity.Engine.Tests.Storage;

namespace ClutchCity.Engine.Tests.Services;

public sealed class AnalyticsTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly TempFolder folder = new();

    public void Dispose()
    {
        host.Dispose();
        folder.Dispose();
    }

    [Fact]
    public void The_desktop_writes_one_json_line_and_one_log_line_per_event()
    {
        var analytics = new JsonLinesAnalytics(folder.Path);
        analytics.ProgressionEvent(ProgressionStatus.Start, "7");
        analytics.ProgressionEvent(ProgressionStatus.Fail, "7");
        analytics.DesignEvent("LevelFails:7:Crash");
        // The quotes and the line break must be escaped in the JSON. A raw line break would split
        // the event over two lines, and the count of four below would fail.
        analytics.DesignEvent("CarSkinRV: \"Red\"\nline two");

        var lines = File.ReadAllLines(analytics.FilePath);
        Assert.Equal(4, lines.Length);
        var docs = lines.Select(l => JsonDocument.Parse(l).RootElement).ToList();
        Assert.Equal("progression", docs[0].GetProperty("type").GetString());
        Assert.Equal("Start", docs[0].GetProperty("status").GetString());
        Assert.Equal("7", docs[0].GetProperty("level").GetString());
        Assert.Equal("Fail", docs[1].GetProperty("status").GetString());
        Assert.Equal("LevelFails:7:Crash", docs[2].GetProperty("event").GetString());
        Assert.Equal("CarSkinRV: \"Red\"\nline two", docs[3].GetProperty("event").GetString());
        Assert.True(docs[3].TryGetProperty("time", out _));

        Assert.Contains("Analytics: progression Start 7", host.LogLines);
        Assert.Contains("Analytics: design LevelFails:7:Crash", host.LogLines);
    }

    [Fact]
    public void An_unwritable_file_is_reported_once_and_events_still_reach_the_log()
    {
        // A folder where the events file should be.
        Directory.CreateDirectory(Path.Combine(folder.Path, JsonLinesAnalytics.FileName));
        var analytics = new JsonLinesAnalytics(folder.Path);
        analytics.DesignEvent("Garage:ForceOpen");
        analytics.DesignEvent("Garage:ReturnToLevel");

        // Both events fail to reach the file, yet only one complaint is logged, and the second
        // event still gets its own log line.
        Assert.Single(host.LogLines, l => l.StartsWith("Analytics: could not write", StringComparison.Ordinal));
        Assert.Contains("Analytics: design Garage:ReturnToLevel", host.LogLines);
    }

    [Fact]
    public void A_full_disk_is_reported_once_for_the_session_however_many_events_follow()
    {
        // This Linux device can be opened but refuses each write as if the disk were full, so the
        // failure comes while writing, not while opening as with the folder above.
        File.CreateSymbolicLink(Path.Combine(folder.Path, JsonLinesAnalytics.FileName), "/dev/full");
        var analytics = new JsonLinesAnalytics(folder.Path);
        for (var i = 0; i < 6; i++)
        {
            analytics.DesignEvent("LevelFails:1:Crash");
        }

        Assert.Single(host.LogLines, l => l.StartsWith("Analytics: could not write", StringComparison.Ordinal));
        Assert.Equal(6, host.LogLines.Count(l => l == "Analytics: design LevelFails:1:Crash"));
    }

    [Fact]
    public void The_events_file_rotates_at_its_size_and_keeps_only_the_last_few()
    {
        // 400 bytes hold only a few events, so 60 of them force more rotations than there are kept
        // files and the oldest must be deleted.
        var analytics = new JsonLinesAnalytics(folder.Path) { MaxFileBytes = 400 };
        for (var i = 0; i < 60; i++)
        {
            analytics.DesignEvent($"event {i}");
        }

        // The live file comes first, then rotated files 1 up to KeptFiles, which is newest to
        // oldest. The check on order below relies on this.
        var files = new[] { analytics.FilePath }.Concat(Enumerable.Range(1, JsonLinesAnalytics.KeptFiles).Select(analytics.RotatedPath)).ToList();
        Assert.All(files, f => Assert.True(File.Exists(f) && new FileInfo(f).Length <= 400, f));
        Assert.False(File.Exists(analytics.RotatedPath(JsonLinesAnalytics.KeptFiles + 1)));
        Assert.EndsWith("\"event 59\"}", File.ReadAllLines(analytics.FilePath)[^1], StringComparison.Ordinal);

        // Newest first: every line of a file is later than every line of the file after it.
        var numbers = files.Select(f => File.ReadAllLines(f).Select(l => int.Parse(JsonDocument.Parse(l).RootElement.GetProperty("event").GetString()![6..], System.Globalization.CultureInfo.InvariantCulture)).ToList()).ToList();
        // Each number is what follows "event " in the line, so "event 42" gives 42. If the live
        // file began at 57, the highest number in the first rotated file would have to be 56 or
        // less.
        for (var i = 1; i < numbers.Count; i++)
        {
            Assert.True(numbers[i].Max() < numbers[i - 1].Min());
        }
    }

    [Fact]
    public void A_late_subscriber_still_hears_the_backend_start_up_once_on_the_next_frame()
    {
        var desktop = new JsonLinesAnalytics(folder.Path);
        var heard = new List<bool>();
        // Subscribing comes after construction, so a report raised in the constructor would be
        // missed. It must arrive with the next frame instead, and the second step must not repeat
        // it.
        desktop.BackendInitialized += heard.Add;
        Assert.Empty(heard);
        host.Step();
        host.Step();
        Assert.Equal([true], heard);

        // The double reports only when told, and to the handlers subscribed at that moment.
        var recording = Platform.Doubles.Analytics;
        var fromDouble = new List<bool>();
        Action<bool> handler = fromDouble.Add;
        recording.BackendInitialized += handler;
        host.Step();
        Assert.Empty(fromDouble);
        recording.ReportBackendInitialized(false);
        // The value passed to the report reaches the handler unchanged, so a failed start-up is
        // heard as false.
        Assert.Equal([false], fromDouble);

        // Unsubscribed before the replay frame comes round: nothing arrives.
        var late = new List<bool>();
        Action<bool> lateHandler = late.Add;
        // The double has already reported by now, so this handler could be due a replay; removing
        // it before the step must cancel that.
        recording.BackendInitialized += lateHandler;
        recording.BackendInitialized -= lateHandler;
        host.Step();
        Assert.Empty(late);
    }
}
