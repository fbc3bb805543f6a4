/*
 * Runs the game's own build list in a headless host and follows it from the boot scene through the
 * selector into a level, and back from the garage and the shop. Tests load a scene, step frames
 * until the active scene has the expected name, then look at the objects, the saved values and the
 * log. Launch options, the current catalogue and the platform services are static state shared
 * between tests, so the constructor, Dispose and the finally blocks put them back.
 */
using ClutchCity.Content.Catalogue;
using ClutchCity.Content.Framework;
using ClutchCity.Engine;
using ClutchCity.Engine.Services;
using ClutchCity.Engine.UI;
using PomeloGame.LevelSystem;

namespace ClutchCity.Content.Tests.Framework;

/// <summary>The game's own scenes, headless: boot, "LevelSelector", the level, the garage and the shop.</summary>
public sealed class GameFlowTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public GameFlowTests()
    {
        LaunchOptions.Clear();
        SceneManager.SetBuildList(GameScenes.BuildList());
    }

    public void Dispose()
    {
        LaunchOptions.Clear();
        GameCatalogue.SetCurrent(null);
        host.Dispose();
    }

    private static string Active => SceneManager.GetActiveScene().name;

    [Fact]
    public void The_build_list_starts_at_the_boot_scene_with_the_selector_levels_garage_and_store()
    {
        var names = GameScenes.BuildList().Select(s => s.Name).ToList();

        Assert.Equal(["Boot", "LevelSelector", "Level01"], names.Take(3));
        // The extras follow the levels' own scenes; more extras may be appended after them.
        var garage = names.IndexOf("Garage");
        Assert.Equal(["Garage", "Store", "Demo", "Backdrop", "MergeBoard", "Arcade"], names.Skip(garage).Take(6));
        // Boot and LevelSelector come before the levels, so Garage's index less two is the number
        // of level scenes.
        Assert.Equal(GameScenes.Levels().Count, garage - 2);
        Assert.Contains("Fishing", names);
    }

    [Fact]
    public void A_fresh_start_runs_boot_then_the_two_second_bar_then_opens_the_first_level_with_the_grants_saved()
    {
        SceneManager.LoadScene(0);
        Assert.True(host.StepUntil(() => Active == "LevelSelector", 3.2f));
        var selectorFrame = host.Frames;

        Assert.True(host.StepUntil(() => Active == "Level01", 3f));
        // This is simulated time, not clock time: the frames since the selector opened times the
        // length of a frame, with a little room around two seconds.
        Assert.InRange((host.Frames - selectorFrame) * host.FrameStep, 1.95f, 2.2f);

        var store = Platform.Doubles.Store;
        // FirstLaunch is expected to be 0, so it is read with a default of -1, which tells a saved
        // 0 from a missing entry.
        Assert.Equal((0, 1, 1, 1, 1, 4), (store.GetInt("FirstLaunch", -1), store.GetInt("HasCar_40"), store.GetInt("HasObject_Pedal0"), store.GetInt("HasObject_Gear0"), store.GetInt("HasObject_Speedmeter0"), store.GetInt("SelectedIndex_Car")));
        Assert.NotNull(GameObject.Find("PlayerCar"));
        Assert.Equal(1, Log.Count("Created new EventManager."));

        // The manager of "LevelSelector" stays in charge; the level's own copy removed itself.
        Assert.Equal("DontDestroyOnLoad", LevelManager.Instance.gameObject.scene.name);
        Assert.Single(GameObject.FindObjectsOfType<LevelManager>());
        Assert.Equal(GameScenes.Levels().Count, LevelManager.Instance.LevelCount);
    }

    [Fact]
    public void On_a_fresh_data_folder_the_saved_store_holds_the_first_launch_grants()
    {
        var folder = Directory.CreateTempSubdirectory("data-");
        try
        {
            Platform.UseDesktop(folder.FullName);
            SceneManager.LoadScene(0);
            Assert.True(host.StepUntil(() => Active == "Level01", 6f));
            // The platform is shut down before the file is reopened, so the values below come from
            // the disk through a second store object and not from the running game.
            Platform.Shutdown();

            using var reopened = new ClutchCity.Engine.Storage.SqliteKeyValueStore(Path.Combine(folder.FullName, DesktopServices.StoreFileName));
            Assert.Equal(
                (0, 1, 1, 1, 1, 4),
                (reopened.GetInt("FirstLaunch", -1), reopened.GetInt("HasCar_40"), reopened.GetInt("HasObject_Pedal0"), reopened.GetInt("HasObject_Gear0"), reopened.GetInt("HasObject_Speedmeter0"), reopened.GetInt("SelectedIndex_Car")));
        }
        finally
        {
            Platform.UseTestDoubles();
            // Pooled SQLite connections can keep the file open after they are closed, which on
            // Windows would stop the folder from being deleted.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void A_start_level_on_the_command_line_becomes_the_current_level_and_its_scene_opens()
    {
        // Set before the boot scene loads, so that the run finds it on its way to the first level.
        LaunchOptions.StartLevel = 3;
        SceneManager.LoadScene(0);
        Assert.True(host.StepUntil(() => Active == "LevelSelector", 3.2f));

        // The expected scene is asked from the running LevelManager, so the test does not depend
        // on the name of level 3's scene.
        var expected = LevelManager.Instance.LevelFor(3)!.sceneReference.scenePath;
        Assert.True(host.StepUntil(() => Active == expected, 3f));
        Assert.Equal(3, PomeloGame.Framework.SaveData.CurrentLevel);
    }

    [Theory]
    [InlineData("Garage")]
    [InlineData("Store")]
    public void The_garage_and_the_shop_return_to_the_current_level_with_their_back_button(string room)
    {
        SceneManager.LoadScene(room);
        host.StepSeconds(1.2f);

        Press("ButtonBack");
        var current = LevelManager.Instance.GetCurrentLevelIndex()!.scenePath;
        Assert.True(host.StepUntil(() => Active == current, 0.6f));
    }

    [Fact]
    public void A_broken_catalogue_file_is_reported_and_the_game_still_reaches_its_level()
    {
        var folder = Directory.CreateTempSubdirectory("catalogue-");
        try
        {
            foreach (var file in Directory.GetFiles(GameCatalogue.DefaultDirectory))
            {
                // The test breaks a copy, so the shipped files stay as they are and the other
                // files in the folder still load.
                File.Copy(file, Path.Combine(folder.FullName, Path.GetFileName(file)));
            }

            var cars = Path.Combine(folder.FullName, GameCatalogue.CarsFile);
            // A price in words replaces the number. If this text were missing from the file,
            // Replace would change nothing and the single-error check below would fail.
            File.WriteAllText(cars, File.ReadAllText(cars).Replace("\"Lime Sport\", \"price\": 1500", "\"Lime Sport\", \"price\": \"lots\"", StringComparison.Ordinal));
            // Cleared so that the error count starts with the load below.
            Log.Clear();
            GameCatalogue.SetCurrent(GameCatalogue.Load(folder.FullName));

            var error = Assert.Single(Log.Lines, l => l.Kind == LogKind.Error);
            // The message gives the path to the bad value: cars[0].skins[2] is the third skin of
            // the first car. One bad skin takes the whole car out, not just itself.
            Assert.Equal("Catalogue file 'cars.json': cars[0].skins[2].price: wrong type: expected a whole number; this car is left out", error.Text);

            SceneManager.LoadScene(0);
            Assert.True(host.StepUntil(() => Active == "Level01", 6f));

            // The starter car was left out, so the level falls back to the first car that loaded.
            Assert.NotNull(GameObject.Find("PlayerCar"));
            // Still the same single error: going through boot and into the level has logged no
            // other.
            Assert.Single(Log.Lines, l => l.Kind == LogKind.Error);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    private void Press(string holder)
    {
        // Presses the button directly instead of clicking at a point, so the result does not
        // depend on where the button lies on the screen.
        var button = GameObject.Find(holder)!.GetComponentInChildren<Button>()!;
        button.Press();
        host.Step();
    }
}
