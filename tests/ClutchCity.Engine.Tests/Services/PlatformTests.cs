/*
 * Checks which set of services the static Platform hands out and what happens when the set is
 * swapped. A headless host installs fresh in-memory doubles, and UseDesktop replaces them with
 * services that keep their files in a given folder. Because Platform is shared by the whole
 * process, each test must leave the doubles in place when it ends.
 */
using ClutchCity.Engine.Services;
using ClutchCity.Engine.Storage;
using ClutchCity.Engine.Tests.Storage;

namespace ClutchCity.Engine.Tests.Services;

public sealed class PlatformTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose()
    {
        // Goes back to the doubles before the folder is disposed of, because the desktop store may
        // still have its file open there.
        Platform.UseTestDoubles();
        folder.Dispose();
    }

    [Fact]
    public void Each_headless_host_starts_with_fresh_doubles()
    {
        // The block ends the first host before the second starts, so whatever is still set
        // afterwards would have leaked through Platform.
        using (var first = new HeadlessHost())
        {
            Assert.True(Platform.UsesTestDoubles);
            Platform.Store.SetInt("money", 5);
            Platform.Haptics.PlayPreset(HapticPreset.Success);
            Platform.Analytics.DesignEvent("Garage:ForceOpen");
            Platform.Doubles.Ads.RewardedReady = false;
        }

        using var second = new HeadlessHost();
        Assert.False(Platform.Store.HasKey("money"));
        Assert.Equal(0, Platform.Haptics.TotalPlayed);
        Assert.Empty(Platform.Doubles.Analytics.Events);
        Assert.True(Platform.Ads.IsRewardedReady);
        Assert.Same(Platform.Doubles.Store, Platform.Store);
        Assert.IsType<MemoryKeyValueStore>(Platform.Store);
    }

    [Fact]
    public void The_desktop_services_keep_the_store_and_analytics_in_the_data_folder()
    {
        using var host = new HeadlessHost();
        // Must come after the host is created, since starting a host puts the doubles back in.
        var desktop = Platform.UseDesktop(folder.Path, new DesktopPlatformOptions { RemoteConfigSource = folder.File("remote.json") });

        Assert.False(Platform.UsesTestDoubles);
        // While the desktop services are in place, asking for the doubles throws instead of
        // returning old ones.
        Assert.Throws<InvalidOperationException>(() => Platform.Doubles);
        Assert.Same(desktop.Store, Platform.Store);
        Assert.Same(desktop.Ads, Platform.Ads);
        Assert.Equal(folder.File(DesktopServices.StoreFileName), desktop.Store.Path);
        Assert.Equal(folder.File("remote.json"), ((FileRemoteConfigSource)desktop.RemoteConfig.Source!).Path);

        Platform.Store.SetInt("CurrentLevel", 4);
        Platform.Analytics.ProgressionEvent(ProgressionStatus.Start, "4");
        Assert.True(File.Exists(folder.File(JsonLinesAnalytics.FileName)));

        // Going back to the doubles closes the file, so it can be opened again with what was written.
        Platform.UseTestDoubles();
        // Reading 4 from a new store shows that the value reached the disk and was not just held
        // in memory.
        using var reopened = new SqliteKeyValueStore(folder.File(DesktopServices.StoreFileName));
        Assert.Equal(4, reopened.GetInt("CurrentLevel"));
    }
}
