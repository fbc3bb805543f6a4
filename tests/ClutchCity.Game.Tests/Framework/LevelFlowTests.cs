/*
 * Plays whole scene changes frame by frame and reads the active scene's name to see where each one
 * ended. The build list set in the constructor gives Boot and LevelSelector real components and
 * leaves the other scenes empty. Start-up tests prepare the saved data, then enter through Open,
 * whose scene is filled by BuildSelector. Tests of the back, garage, store and cheat buttons call
 * Manager themselves, since no selector scene has made one for them.
 */
using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.Services;
using ClutchCity.Engine.UI;
using PomeloGame.Framework;
using PomeloGame.LevelSystem;

namespace ClutchCity.Game.Tests.Framework;

/// <summary>The "LevelSelector" start-up, the loading bar, the cloud curtain and the leaving buttons.</summary>
public sealed class LevelFlowTests : IDisposable
{
    private readonly HeadlessHost host = new();
    /// <summary>
    /// Seconds the loading bar takes. BuildSelector reads it while the scene is built, so a test
    /// must change it before calling Open.
    /// </summary>
    private float barTime = 2f;

    public LevelFlowTests()
    {
        // Launch options are static, so a start level left behind by another test could otherwise
        // decide which level opens.
        LaunchOptions.Clear();
        // The order matters: the boot test needs LevelSelector right after Boot, and the ready
        // button needs L1 at position 2, counted from 0.
        SceneManager.SetBuildList([
            new SceneDefinition("Boot", _ => new GameObject("Splash").AddComponent<SplashScreen>()),
            new SceneDefinition("LevelSelector", BuildSelector),
            new SceneDefinition("L1", _ => { }),
            new SceneDefinition("L2", _ => { }),
            new SceneDefinition("Garage", _ => { }),
            new SceneDefinition("Store", _ => { }),
        ]);
    }

    public void Dispose() => host.Dispose();

    private static ClutchCity.Engine.Storage.MemoryKeyValueStore Store => Platform.Doubles.Store;

    [Fact]
    public void A_first_launch_saves_the_grants_before_the_level_is_chosen()
    {
        SaveData.CurrentLevel = 2;
        Open("LevelSelector");

        // The default of -1 tells a stored 0 from a missing key.
        Assert.Equal(0, Store.GetInt("FirstLaunch", -1));
        Assert.Equal(1, Store.GetInt("HasCar_40"));
        Assert.Equal(1, Store.GetInt("HasObject_Pedal0"));
        Assert.Equal(1, Store.GetInt("HasObject_Gear0"));
        Assert.Equal(1, Store.GetInt("HasObject_Speedmeter0"));
        Assert.Equal(4, Store.GetInt("SelectedIndex_Car"));
        Assert.False(Store.HasKey("SelectedIndex_CarSkin"));
        Assert.False(Store.HasKey("ForceOpenGarage"));

        // Three seconds leave room for the two-second bar; ending in L2 shows that the grants left
        // the saved level alone.
        host.StepUntil(() => SceneManager.GetActiveScene().name == "L2", 3f);
        Assert.Equal("L2", SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void A_later_launch_repeats_no_grant_and_clears_the_forced_garage()
    {
        SaveData.IsFirstLaunch = false;
        Store.SetInt("ForceOpenGarage", 1);

        Open("LevelSelector");

        // The flag is overwritten with 0 and not deleted, since a deleted key would read as -1
        // here.
        Assert.Equal(0, Store.GetInt("ForceOpenGarage", -1));
        Assert.False(Store.HasKey("HasCar_40"));
        Assert.False(Store.HasKey("SelectedIndex_Car"));
    }

    [Fact]
    public void The_level_is_shown_only_once_the_two_second_bar_is_full_even_when_it_loads_faster()
    {
        // At about 60 frames a second 18 frames take some 0.3 seconds, so the load is ready long
        // before the bar is.
        SceneManager.BackgroundLoadFrames = 18;
        Open("LevelSelector");
        var selector = GameObject.FindObjectOfType<LevelSelector>()!;

        host.StepSeconds(1.9f);
        Assert.Equal("LevelSelector", SceneManager.GetActiveScene().name);
        Assert.InRange(selector.slider!.value, 0.9f, 0.999f);
        // The load has gone as far as it can and waits at 0.9 until the full bar releases the
        // scene.
        Assert.Equal(0.9f, selector.Loading!.progress);

        host.StepSeconds(0.2f);
        Assert.Equal("L1", SceneManager.GetActiveScene().name);
        Assert.True(selector.Loading.isDone);
        Assert.Equal(1f, selector.slider.value);

        // One progress line per frame of the bar.
        var lines = host.LogLines.Count(l => l.StartsWith("Pro :", StringComparison.Ordinal));
        // Two seconds at about 60 frames each give 120 lines; the range allows for a frame or two
        // at either end.
        Assert.InRange(lines, 119, 122);
        Assert.Contains("Pro :0.9", host.LogLines);
    }

    [Fact]
    public void A_bar_without_a_duration_releases_the_level_at_once()
    {
        // With no duration the bar is skipped altogether, so no progress line may appear.
        barTime = 0f;
        Open("LevelSelector");

        host.StepUntil(() => SceneManager.GetActiveScene().name == "L1", 1f);

        Assert.Equal("L1", SceneManager.GetActiveScene().name);
        Assert.DoesNotContain(host.LogLines, l => l.StartsWith("Pro :", StringComparison.Ordinal));
    }

    [Fact]
    public void The_boot_scene_hands_over_to_the_next_scene_at_once()
    {
        SaveData.IsFirstLaunch = false;
        SceneManager.LoadScene(0);
        host.StepFrames(3);

        Assert.Equal("LevelSelector", SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void The_curtain_opens_half_a_second_after_its_scene_starts_and_closes_on_request()
    {
        var curtain = Curtain(out var cloud);
        // Just short of the half second, so the cloud must still be shut. The next wait brings the
        // total to 0.45 + 0.1 + 0.5 = 1.05 seconds, enough for the 0.5 second pause and the 0.5
        // second move.
        host.StepSeconds(0.45f);
        Assert.Equal(cloud.closePos, cloud.rectTransform.anchoredPosition);

        host.StepSeconds(0.1f + cloud.delay);
        Assert.Equal(cloud.openPos, cloud.rectTransform.anchoredPosition);

        curtain.Close();
        // Half of the closing move, when the cloud must have left its open position; the second
        // half, with 0.05 to spare, brings it home.
        host.StepSeconds(cloud.delay / 2f);
        Assert.NotEqual(cloud.openPos, cloud.rectTransform.anchoredPosition);
        host.StepSeconds(cloud.delay / 2f + 0.05f);
        Assert.Equal(cloud.closePos, cloud.rectTransform.anchoredPosition);
    }

    [Fact]
    public void Back_closes_the_curtain_and_opens_the_current_level_after_0_4_real_seconds()
    {
        SaveData.CurrentLevel = 2;
        Manager();
        Curtain(out _);
        // Lets the curtain finish opening first, which takes about a second.
        host.StepSeconds(1.5f);
        // With game time stopped, a delay counted in scaled time would never end, so reaching L2
        // shows that the wait uses real time.
        Time.timeScale = 0f;

        new GameObject("Back").AddComponent<ButtonBack>().OnClick();
        host.StepSeconds(0.35f);
        Assert.NotEqual("L2", SceneManager.GetActiveScene().name);

        host.StepSeconds(0.1f);
        Assert.Equal("L2", SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void Garage_and_store_buttons_run_their_actions_first_then_leave()
    {
        Manager();
        var ran = new List<string>();
        var garage = new GameObject("G").AddComponent<ButtonGarage>();
        garage.OnClicked.AddListener(() => ran.Add("garage action"));

        garage.OnClick();
        // Checked before any step: the action runs within the click itself, while the scene
        // changes only after the delay.
        Assert.Equal(["garage action"], ran);
        host.StepSeconds(0.45f);
        Assert.Equal("Garage", SceneManager.GetActiveScene().name);

        // The manager made at the top outlives the load of Garage, so it need not be built again.
        new GameObject("S").AddComponent<ButtonStore>().OnClick();
        host.StepSeconds(0.45f);
        Assert.Equal("Store", SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void Ready_opens_build_position_two()
    {
        new GameObject("Ready").AddComponent<ButtonReady>().OnClick();
        host.Step();

        Assert.Equal("L1", SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void Cheat_buttons_show_their_sibling_position_and_open_that_level()
    {
        Manager();
        var row = new GameObject("Row");
        var cheats = new List<CheatButton>();
        host.Build(_ =>
        {
            for (var i = 0; i < 2; i++)
            {
                var button = new GameObject("Cheat", row.transform);
                var label = button.AddComponent<Text>();
                var cheat = button.AddComponent<CheatButton>();
                cheat.levelText = label;
                cheats.Add(cheat);
            }
        });
        // The labels are the sibling positions 0 and 1 plus one, and the same number is the level
        // a click opens.
        Assert.Equal(["1", "2"], cheats.Select(c => c.levelText!.text));

        cheats[1].OnClick();
        host.Step();

        Assert.Contains("Cheat button clicked", host.LogLines);
        Assert.Equal((2, "L2"), (SaveData.CurrentLevel, SceneManager.GetActiveScene().name));
    }

    private void Open(string scene)
    {
        SceneManager.LoadScene(scene);
        host.Step();
        host.Step();
    }

    private void BuildSelector(Scene _)
    {
        Manager();
        var selector = new GameObject("LevelSelector").AddComponent<LevelSelector>();
        selector.time = barTime;
        var track = new GameObject("Bar");
        RectTransform.Of(track).sizeDelta = new Vector2(500f, 40f);
        selector.slider = track.AddComponent<Slider>();
    }

    private static void Manager()
    {
        // The flag and the level list are filled in before the component is attached, so they are
        // in place from its first moment. The flag keeps the manager alive when the next scene
        // replaces this one.
        var manager = new LevelManager { dontDestroyOnLoad = true };
        manager.levelDatas.Add(new LevelData { sceneReference = new SceneReference("L1") });
        manager.levelDatas.Add(new LevelData { sceneReference = new SceneReference("L2") });
        new GameObject("LevelManager").AddComponent(manager);
    }

    private static CanvasLoading Curtain(out Cloud cloud)
    {
        var canvas = UiBuilder.Canvas("CanvasLoading");
        var curtain = canvas.gameObject.AddComponent<CanvasLoading>();
        cloud = UiBuilder.Rect(canvas.transform, "Cloud", Anchors.Center, Vector2.Zero, new Vector2(100f, 100f)).gameObject.AddComponent<Cloud>();
        cloud.closePos = new Vector2(-100f, 0f);
        cloud.openPos = new Vector2(-2000f, 0f);
        // Length of the cloud's move in seconds; the curtain tests work out their waits from it.
        cloud.delay = 0.5f;
        // Starts the cloud shut, as the curtain has to cover the scene until it opens.
        cloud.rectTransform.anchoredPosition = cloud.closePos;
        curtain.clouds.Add(cloud);
        return curtain;
    }
}
