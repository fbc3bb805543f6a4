/*
 * Checks how the saved level number picks a scene, how the level operations change that number and
 * load, and which game events are reported. NewManager sets a build list and attaches a surviving
 * LevelManager with matching levels; a test then sets SaveData.CurrentLevel, calls an operation
 * and steps the host before it reads the active scene. Launch options are static, so they are
 * cleared before and after each test.
 */
using ClutchCity.Engine;
using ClutchCity.Engine.Services;
using PomeloGame.EventSystem;
using PomeloGame.Framework;
using ClutchCity.Engine.Tweening;
using PomeloGame.LevelSystem;

namespace ClutchCity.Game.Tests.Framework;

public sealed class LevelManagerTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public LevelManagerTests() => LaunchOptions.Clear();

    public void Dispose()
    {
        LaunchOptions.Clear();
        host.Dispose();
    }

    /// <summary>
    /// Numbers up to the list's length map straight to entries; later ones cycle through the
    /// entries that may be replayed. With 5 levels and entries 0 and 1 excluded, 2, 3 and 4 remain:
    /// level 6 gives entry 2, level 8 entry 4 and level 9 entry 2 again. If every entry is excluded
    /// the whole list is cycled, and numbers below 1 give the first entry.
    /// </summary>
    [Theory]
    [InlineData(5, new int[0], new[] { 1, 2, 3, 4, 5, 6, 12 }, new[] { 0, 1, 2, 3, 4, 0, 1 })]
    [InlineData(5, new[] { 0, 1 }, new[] { 1, 2, 6, 7, 8, 9 }, new[] { 0, 1, 2, 3, 4, 2 })]
    [InlineData(20, new[] { 0, 1, 2 }, new[] { 20, 21, 22, 37, 38 }, new[] { 19, 3, 4, 19, 3 })]
    [InlineData(3, new[] { 0, 1, 2 }, new[] { 4, 5, 6 }, new[] { 0, 1, 2 })]
    [InlineData(3, new int[0], new[] { 0, -4 }, new[] { 0, 0 })]
    public void The_level_number_maps_to_a_list_entry_cycling_through_replayable_levels(
        int count, int[] noReplay, int[] levelNumbers, int[] entries)
    {
        var manager = NewManager(count, noReplay);

        for (var i = 0; i < levelNumbers.Length; i++)
        {
            SaveData.CurrentLevel = levelNumbers[i];
            // Entries count from 0 and scene names from 1, hence the added one.
            Assert.Equal($"L{entries[i] + 1}", manager.GetCurrentLevelIndex()!.scenePath);
        }
    }

    [Fact]
    public void Replayable_levels_are_the_whole_list_until_it_has_been_played_through()
    {
        var manager = NewManager(4, [1]);

        SaveData.CurrentLevel = 4;
        // Level 4 is the last of four, so the full list itself comes back, not a copy; from level
        // 5 on, L2 at excluded entry 1 drops out.
        Assert.Same(manager.levelDatas, manager.ReplayableLevelDatas);
        SaveData.CurrentLevel = 5;
        Assert.Equal(["L1", "L3", "L4"], manager.ReplayableLevelDatas.Select(l => l.sceneReference.scenePath));
        Assert.Equal((4, 1), (manager.LevelCount, manager.NoReplayCount));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(-3, 1)]
    [InlineData(1, 1)]
    [InlineData(9, 9)]
    public void OpenLevel_stores_the_level_with_numbers_below_two_becoming_one_and_loads_it(int asked, int stored)
    {
        var manager = NewManager(10, []);

        manager.OpenLevel(asked);
        host.Step();

        Assert.Equal(stored, SaveData.CurrentLevel);
        Assert.Equal($"L{stored}", SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void Next_level_advances_and_loads_while_restart_reloads_the_same_level()
    {
        var manager = NewManager(3, []);
        SaveData.CurrentLevel = 2;

        manager.NextLevel();
        host.Step();
        Assert.Equal((3, "L3"), (SaveData.CurrentLevel, SceneManager.GetActiveScene().name));

        // The surviving manager is still in charge in the level scene.
        LevelManager.Instance.Restart();
        host.Step();
        Assert.Equal((3, "L3"), (SaveData.CurrentLevel, SceneManager.GetActiveScene().name));
    }

    [Fact]
    public void A_level_counter_at_its_largest_number_stays_there_and_keeps_playing_replayable_levels()
    {
        var manager = NewManager(5, [0, 1]);
        // One below the limit, so the first NextLevel reaches int.MaxValue and the second has to
        // stay there. A wrapped, negative number would open L1, which is excluded from replay
        // here.
        SaveData.CurrentLevel = int.MaxValue - 1;

        manager.NextLevel();
        host.Step();
        var first = SceneManager.GetActiveScene().name;
        manager.NextLevel();
        host.Step();

        Assert.Equal(int.MaxValue, SaveData.CurrentLevel);
        Assert.Equal(first, SceneManager.GetActiveScene().name);
        Assert.Contains(first, new[] { "L3", "L4", "L5" });
    }

    [Fact]
    public void Leaving_for_another_level_or_scene_stops_every_tween_while_reloading_keeps_them()
    {
        var manager = NewManager(3, []);
        var value = 0f;
        var tween = Tweens.To(() => value, v => value = v, 1f, 10f);

        manager.Restart();
        manager.OpenLevel(2);
        // No frame has been stepped, so the ten-second tween cannot have ended by itself. Restart
        // and OpenLevel leave it running, and NextLevel below is the call that stops it.
        Assert.True(tween.IsActive());

        manager.NextLevel();
        Assert.False(tween.IsActive());
    }

    [Fact]
    public void With_an_empty_list_level_operations_only_write_the_level_number()
    {
        var manager = NewManager(0, []);
        var before = SceneManager.GetActiveScene();

        manager.NextLevel();
        manager.NextLevel();
        manager.Restart();
        manager.OpenCurrentLevel();
        host.Step();

        // The number starts at 1 and the two NextLevel calls raise it to 3; Restart and
        // OpenCurrentLevel do not touch it.
        Assert.Equal(3, SaveData.CurrentLevel);
        Assert.Null(manager.GetCurrentLevelIndex());
        // The very same scene object is still active, so nothing was loaded, not even the same
        // scene again.
        Assert.Same(before, SceneManager.GetActiveScene());
    }

    [Fact]
    public void Garage_store_and_build_positions_are_loaded_by_name_and_position()
    {
        var manager = NewManager(2, []);

        manager.OpenGarage();
        host.Step();
        Assert.Equal("Garage", SceneManager.GetActiveScene().name);

        LevelManager.Instance.OpenStore();
        host.Step();
        Assert.Equal("Store", SceneManager.GetActiveScene().name);

        // Position 0 is Boot, which NewManager puts first in the build list.
        LevelManager.Instance.OpenBuildIndex(0);
        host.Step();
        Assert.Equal("Boot", SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void Level_events_go_to_analytics_and_the_log_and_those_of_other_scenes_do_not()
    {
        NewManager(20, []);
        // The saved number and the active scene have to agree for the events to be reported as
        // level 12.
        SaveData.CurrentLevel = 12;
        SceneManager.LoadScene("L12");
        // Moves the clock off zero before the start, so that the completion line must give the 2
        // seconds played and not the 3 on the clock.
        host.StepSeconds(1f);
        var started = Time.time;

        EventManager.TriggerEvent(EventNames.OnGameStarted);
        host.StepSeconds(2f);
        EventManager.TriggerEvent(EventNames.OnGameFailed);
        EventManager.TriggerEvent(EventNames.OnGameFailedType, FailTypes.Gear);
        EventManager.TriggerEvent(EventNames.OnGameFinished);

        var analytics = Platform.Doubles.Analytics;
        // A failure leaves two records: the Fail progression from OnGameFailed, and a design event
        // naming its cause from OnGameFailedType.
        Assert.Equal(
            [
                new AnalyticsEvent(AnalyticsEventKind.Progression, ProgressionStatus.Start, "12"),
                new AnalyticsEvent(AnalyticsEventKind.Progression, ProgressionStatus.Fail, "12"),
                new AnalyticsEvent(AnalyticsEventKind.Design, ProgressionStatus.Start, "LevelFails:12:Gear"),
                new AnalyticsEvent(AnalyticsEventKind.Progression, ProgressionStatus.Complete, "12"),
            ],
            analytics.Events);
        Assert.Contains("LevelManager :: LevelStarted : " + started.ToString(System.Globalization.CultureInfo.InvariantCulture), host.LogLines);
        Assert.Contains("LevelFails:12:Gear", host.LogLines);
        var completed = Assert.Single(host.LogLines, l => l.StartsWith("LevelManager :: LevelCompleted : ", StringComparison.Ordinal));
        // The prefix is 33 characters long, so the slice leaves only the number; the range allows
        // for a few frames either way.
        Assert.InRange(float.Parse(completed[33..], System.Globalization.CultureInfo.InvariantCulture), 1.95f, 2.05f);

        // A small game of the extras raises the same events; it is not level 12 and is not reported as it.
        SceneManager.LoadScene("Garage");
        host.Step();
        EventManager.TriggerEvent(EventNames.OnGameStarted);
        EventManager.TriggerEvent(EventNames.OnGameFailed);
        EventManager.TriggerEvent(EventNames.OnGameFailedType, FailTypes.Crash);
        EventManager.TriggerEvent(EventNames.OnGameFinished);
        // The saved level is still 12, yet the four raises in Garage add nothing to the four
        // events already recorded.
        Assert.Equal(4, analytics.Events.Count);
        Assert.Single(host.LogLines, l => l.StartsWith("LevelManager :: LevelCompleted : ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_start_level_from_the_command_line_becomes_the_current_level_once()
    {
        SaveData.CurrentLevel = 2;
        // Set before NewManager, because setting up the manager is what takes the number over and
        // replaces the saved 2.
        LaunchOptions.StartLevel = 7;

        var manager = NewManager(10, []);

        Assert.Equal(7, SaveData.CurrentLevel);
        Assert.Equal("L7", manager.GetCurrentLevelIndex()!.scenePath);
        // Emptied once used, so a manager made later would not throw the player back to level 7.
        Assert.Null(LaunchOptions.StartLevel);
    }

    [Fact]
    public void IsGameStarted_turns_true_at_the_first_start_and_stays()
    {
        // Read only for its effect: the instance has to exist before the event is raised in order
        // to hear it.
        _ = GameManager.Instance;
        Assert.False(GameManager.IsGameStarted);

        EventManager.TriggerEvent(EventNames.OnGameStarted);

        Assert.True(GameManager.IsGameStarted);
    }

    /// <summary>A build list Boot, L1…Ln, Garage, Store and a surviving manager listing the levels.</summary>
    private static LevelManager NewManager(int levels, int[] noReplay)
    {
        var scenes = new List<SceneDefinition> { new("Boot", _ => { }) };
        for (var i = 1; i <= levels; i++)
        {
            scenes.Add(new SceneDefinition($"L{i}", _ => { }));
        }

        scenes.Add(new SceneDefinition("Garage", _ => { }));
        scenes.Add(new SceneDefinition("Store", _ => { }));
        // The build list is in place before the manager is attached, so each level it lists has a
        // scene to load.
        SceneManager.SetBuildList(scenes);

        var manager = new LevelManager { dontDestroyOnLoad = true };
        for (var i = 0; i < levels; i++)
        {
            // noReplay holds positions counted from 0, so 1 marks the level whose scene is L2.
            manager.levelDatas.Add(new LevelData { sceneReference = new SceneReference($"L{i + 1}"), noReplay = noReplay.Contains(i) });
        }

        new GameObject("LevelManager").AddComponent(manager);
        // Makes sure that the manager just attached is the one the static Instance returns, since
        // later steps in the tests go through it.
        Assert.Same(manager, LevelManager.Instance);
        return manager;
    }
}
