/*
 * Runs the boot scene headless and checks the time its bar takes, the hand-over to the selector
 * and the managers that outlive it. The first test supplies a remote load time, which must be
 * fetched and activated before the boot scene loads; the second returns to boot and checks that no
 * manager is doubled. Launch options are static, so they are cleared before and after each test.
 */
using ClutchCity.Content.FrameworkExtras;
using ClutchCity.Engine;
using ClutchCity.Engine.Services;
using PomeloGame.Framework;
using PomeloGame.LevelSystem;

namespace ClutchCity.Content.Tests.FrameworkExtras;

/// <summary>The game's boot scene: its load screen, the hand-over to "LevelSelector" and the managers it leaves running.</summary>
public sealed class BootSceneTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public BootSceneTests()
    {
        LaunchOptions.Clear();
        SceneManager.SetBuildList(GameScenes.BuildList());
    }

    public void Dispose()
    {
        LaunchOptions.Clear();
        host.Dispose();
    }

    private static string Active => SceneManager.GetActiveScene().name;

    [Fact]
    public void Boot_shows_its_bar_for_the_remote_time_then_hands_over_with_the_run_long_managers_alive()
    {
        Platform.Doubles.RemoteConfigSource.SetValues([new("LoadScreenTime", "1.5")]);
        var fetched = false;
        // Fetching and activating both report through callbacks, so the flag turns true only when
        // both have run and the fetch succeeded.
        Platform.RemoteConfig.Fetch(TimeSpan.Zero, ok => Platform.RemoteConfig.Activate(_ => fetched = ok));
        Assert.True(host.StepUntil(() => fetched, 1f));

        Assert.Equal(LoadScreenScene.SceneName, SceneManager.GetSceneNameByBuildIndex(0));
        SceneManager.LoadScene(0);
        host.StepFrames(2);
        var screen = GameObject.FindObjectOfType<LoadScreen>()!;
        Assert.Equal(1.5f, screen.time);

        var start = host.Frames;
        Assert.True(host.StepUntil(() => Active == "LevelSelector", 2f));
        // Counting starts two frames after the load, so the measured time may fall slightly short
        // of 1.5 seconds; the lower bound of 1.45 allows for it.
        Assert.InRange((host.Frames - start) * host.FrameStep, 1.45f, 1.6f);

        foreach (var survivor in new Component?[] { GameObject.FindObjectOfType<SettingsManager>(), GameObject.FindObjectOfType<AudioManager>(), GameObject.FindObjectOfType<Auto_Quality_FPS>() })
        {
            Assert.NotNull(survivor);
            Assert.Equal("DontDestroyOnLoad", survivor!.gameObject.scene.name);
        }

        Assert.Equal(2, SettingsManager.Instance.settings.Count);
        Assert.NotNull(AudioManager.Instance.buySound);
    }

    [Fact]
    public void Coming_back_to_boot_keeps_one_of_each_run_long_manager()
    {
        SceneManager.LoadScene(0);
        Assert.True(host.StepUntil(() => Active == "LevelSelector", 3.5f));

        LevelManager.Instance.OpenBuildIndex(0);
        host.StepFrames(2);
        Assert.Equal(LoadScreenScene.SceneName, Active);

        // Includes inactive objects, so a second copy that was merely switched off would be found
        // too.
        Assert.Single(GameObject.FindObjectsOfType<Auto_Quality_FPS>(includeInactive: true));
        Assert.Single(GameObject.FindObjectsOfType<SettingsManager>());
        Assert.Single(GameObject.FindObjectsOfType<AudioManager>());
    }
}
