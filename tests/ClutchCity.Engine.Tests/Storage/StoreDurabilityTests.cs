using System.Diagnostics;
using System.Globalization;
using ClutchCity.Engine.Storage;

namespace ClutchCity.Engine.Tests.Storage;

/// <summary>A writer process killed in the middle of a stream of writes loses none of the writes it completed.</summary>
public sealed class StoreDurabilityTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly TempFolder folder = new();

    public void Dispose()
    {
        host.Dispose();
        folder.Dispose();
    }

    [Fact]
    public void Every_write_the_killed_child_reported_complete_is_in_the_store()
    {
        var path = folder.File("save.db");
        var writer = Path.Combine(AppContext.BaseDirectory, "ClutchCity.StoreWriter.dll");
        Assert.True(File.Exists(writer), $"the writer program is missing: {writer}");

        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(writer);
        start.ArgumentList.Add(path);
        start.ArgumentList.Add("1000000");

        var reported = -1;
        var wellUnderWay = new ManualResetEventSlim();
        using (var child = Process.Start(start)!)
        {
            child.OutputDataReceived += (_, e) =>
            {
                if (e.Data is not null && Parse(e.Data) is { } n)
                {
                    Volatile.Write(ref reported, n);
                    if (n >= 300)
                    {
                        wellUnderWay.Set();
                    }
                }
            };
            child.BeginOutputReadLine();

            // Let it get well into the stream, then kill it wherever it is.
            var started = wellUnderWay.Wait(TimeSpan.FromSeconds(60));
            if (!child.HasExited)
            {
                child.Kill(entireProcessTree: true);
            }

            // Waits for the end of the output too: lines already in the pipe were printed after their write
            // returned, so they count.
            Assert.True(child.WaitForExit(TimeSpan.FromSeconds(30)), "the writer did not stop after being killed");
            child.WaitForExit();
            Assert.True(started, $"the writer did not get going (last key reported: {reported}, exit code {child.ExitCode})");
        }

        using var store = new SqliteKeyValueStore(path);
        Assert.Null(store.MovedAsidePath);
        for (var i = 0; i <= reported; i++)
        {
            var key = string.Create(CultureInfo.InvariantCulture, $"key{i}");
            switch (i % 3)
            {
                case 0:
                    Assert.Equal(i, store.GetInt(key, -1));
                    break;
                case 1:
                    Assert.Equal(i + 0.5f, store.GetFloat(key, -1f));
                    break;
                default:
                    Assert.Equal(string.Create(CultureInfo.InvariantCulture, $"text {i}"), store.GetString(key, "missing"));
                    break;
            }
        }
    }

    // Only whole lines count: a line cut off by the kill has no closing ';'.
    private static int? Parse(string line) =>
        line.StartsWith("done ", StringComparison.Ordinal) && line.EndsWith(';') &&
        int.TryParse(line.AsSpan(5, line.Length - 6), NumberStyles.None, CultureInfo.InvariantCulture, out var n)
            ? n
            : null;
}
