/*
 * Checks how WifiMonitor reacts to a lost connection and how InitializeOnlineServices reports a
 * failed start. Tests set the reachability double or the static OnlineServices.Initializer, step
 * frames through the rig's host, and then read the panel, the log and two separate clocks,
 * Time.timeScale and Tweens.timeScale. The Monitor helper builds the component with a hidden
 * panel, and nothing is checked by it until a frame is stepped.
 */
using ClutchCity.Engine;
using ClutchCity.Engine.Services;
using ClutchCity.Engine.Tweening;
using PomeloGame.Services;

namespace ClutchCity.Game.Tests.Services;

public sealed class ConnectivityTests : IDisposable
{
    private readonly ServicesRig rig = new();

    /// <summary>
    /// The rig's field initializer runs before this body, so the scene list is set in the new
    /// world. Both scenes are empty because only the name of the active one matters.
    /// </summary>
    public ConnectivityTests() => SceneManager.SetBuildList([
        new SceneDefinition("Entry", static _ => { }),
        new SceneDefinition("Level", static _ => { }),
    ]);

    public void Dispose()
    {
        // Initializer is static and one test replaces it, so it has to be reset or it would
        // outlive this test instance.
        OnlineServices.Reset();
        rig.Dispose();
    }

    private static TestReachability Reachability => Platform.Doubles.Reachability;

    [Fact]
    public void Losing_the_connection_freezes_game_and_tweens_behind_the_panel_until_restart_reloads_the_entry_scene()
    {
        // Starting in Level makes the later return to Entry visible.
        SceneManager.LoadScene("Level");
        rig.Host.Step();
        var monitor = Monitor();
        rig.Host.StepFrames(10);
        Assert.False(monitor.wifiPanel!.activeSelf);

        Reachability.internetReachability = NetworkReachability.NotReachable;
        rig.Host.Step();
        Assert.True(monitor.wifiPanel.activeSelf);
        Assert.Equal((0f, 0f), (Time.timeScale, Tweens.timeScale));

        // The connection coming back changes nothing, and no further checks or lines are made.
        Reachability.internetReachability = NetworkReachability.ReachableViaCarrierDataNetwork;
        rig.Host.StepFrames(30);
        Assert.True(monitor.isPanelOpen);
        Assert.Equal(1, Log.Count("No internet connection."));

        // The connection is back by now. If it were still lost, the step that follows would open
        // the panel again, as the end of this test shows.
        monitor.OnRestartClicked();
        rig.Host.Step();
        Assert.Equal((1f, 1f), (Time.timeScale, Tweens.timeScale));
        Assert.False(monitor.wifiPanel.activeSelf);
        Assert.Equal("Entry", SceneManager.GetActiveScene().name);

        // Watching again: the next loss shows the panel again.
        Reachability.internetReachability = NetworkReachability.NotReachable;
        rig.Host.Step();
        Assert.True(monitor.isPanelOpen);
    }

    [Fact]
    public void Offline_at_launch_the_panel_is_up_on_the_first_frame()
    {
        Reachability.internetReachability = NetworkReachability.NotReachable;
        // The monitor is created after the connection is gone, so its first check already finds it
        // offline and one step is enough.
        var monitor = Monitor();

        rig.Host.Step();

        Assert.True(monitor.wifiPanel!.activeSelf);
        Assert.Equal(0f, Time.timeScale);
    }

    [Fact]
    public void An_advert_closing_behind_the_panel_restarts_engine_time_but_not_the_tweens()
    {
        var monitor = Monitor();
        PomeloMediation.ShowInterstitial(null, "IS_Fail");
        Reachability.internetReachability = NetworkReachability.NotReachable;
        rig.Host.Step();

        // The advert was up before the connection went. Its close handler in PomeloMediation sets
        // Time.timeScale to 1 without regard to the panel and leaves the tween clock at 0.
        rig.Ads.CloseInterstitial();

        Assert.Equal((1f, 0f), (Time.timeScale, Tweens.timeScale));
        Assert.True(monitor.isPanelOpen);
    }

    [Fact]
    public void A_failed_online_services_start_is_logged_as_an_error_and_the_game_goes_on()
    {
        string? environment = null;
        OnlineServices.Initializer = options =>
        {
            environment = options.EnvironmentName;
            return Task.FromException(new InvalidOperationException("no project linked"));
        };

        new GameObject("Services").AddComponent<InitializeOnlineServices>();
        rig.Host.StepFrames(3);

        Assert.Equal("production", environment);
        Assert.Equal(
            [new LogLine(LogKind.Error, "An error occurred during services initialization: no project linked")],
            Log.Lines.Where(l => l.Kind == LogKind.Error));

        // A start that completes reports nothing at all.
        Log.Clear();
        OnlineServices.Initializer = static _ => Task.Delay(10);
        new GameObject("Services").AddComponent<InitializeOnlineServices>();
        rig.Host.StepFrames(3);
        // Task.Delay runs on real time, which stepping frames does not wait for. Sleeping 50 ms
        // lets the 10 ms task finish, and the frames after it give the component a chance to see
        // the result.
        Thread.Sleep(50);
        rig.Host.StepFrames(3);
        Assert.DoesNotContain(Log.Lines, l => l.Kind == LogKind.Error);
    }

    /// <summary>
    /// dontDestroyOnLoad is set before the component is attached, so it already holds when the
    /// component starts its life. The panel is a child of the monitor and so survives a scene load
    /// with it, which lets a test keep using both after a restart.
    /// </summary>
    private static WifiMonitor Monitor()
    {
        var monitor = new WifiMonitor { dontDestroyOnLoad = true };
        new GameObject("WifiMonitor").AddComponent(monitor);
        monitor.wifiPanel = new GameObject("WifiPanel");
        monitor.wifiPanel.transform.SetParent(monitor.transform);
        monitor.wifiPanel.SetActive(false);
        return monitor;
    }
}
