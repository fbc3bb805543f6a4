using ClutchCity.Content.FrameworkExtras;
using ClutchCity.Engine;
using ClutchCity.Engine.Services;
using ClutchCity.Engine.Storage;

namespace ClutchCity.Desktop.Tests;

/// <summary>The launch's preparation on a worker thread (while the window opens) and the game's start after it.</summary>
public sealed class LaunchPreparationTests : IDisposable
{
    private readonly TempFolder data = new();

    public void Dispose()
    {
        Runtime.Reset();
        Platform.Shutdown();
        LaunchOptions.Clear();
        data.Dispose();
    }

    [Fact]
    public void Services_prepared_on_another_thread_are_the_ones_the_game_starts_with_and_keep_what_it_writes()
    {
        Runtime.Reset();
        var options = CommandLine.Parse(["--mute", "--quality", "low", "--data-dir", data.Path]).Options;
        var worker = new Thread(() => GameLaunch.Prepare(options, data.Path));
        worker.Start();
        worker.Join();
        var prepared = Platform.Store;

        GameLaunch.Start(options, data.Path);

        // One store, opened once, in the data folder; the run's own graphics choice is in force and not stored.
        Assert.Same(prepared, Platform.Store);
        Assert.IsType<SqliteKeyValueStore>(Platform.Store);
        Assert.Equal(0, Platform.Quality.Current);
        Assert.False(Platform.Store.HasKey(QualitySetting.StoreKey));
        Platform.Store.SetInt("LaunchProbe", 7);
        Platform.Shutdown();

        using var reopened = new SqliteKeyValueStore(Path.Combine(data.Path, DesktopServices.StoreFileName));
        Assert.Equal(7, reopened.GetInt("LaunchProbe"));

        // A later start without preparation opens its own services again.
        Runtime.Reset();
        GameLaunch.Start(CommandLine.Parse(["--mute"]).Options, data.Path);
        Assert.NotSame(prepared, Platform.Store);
        Assert.Equal(3, Platform.Quality.Current);
    }
}
