using System.Globalization;
using ClutchCity.Engine;
using ClutchCity.Engine.Services;
using ClutchCity.Engine.Tweening;
using PomeloGame.EventSystem;
using PomeloGame.Framework;
using PomeloGame.Singleton;

namespace PomeloGame.LevelSystem;

/// <summary>
/// Owns the ordered level list, maps the saved level number to a level scene (cycling through the replayable
/// levels once the list is played through), loads scenes on request and reports level start, completion and
/// failure to analytics. Placed with its list and <c>dontDestroyOnLoad</c> in the first scene that needs it, so it
/// stays subscribed to the level events for the whole run.
/// </summary>
public sealed class LevelManager : SingletonComponent<LevelManager>
{
    /// <summary>The scene name of the garage.</summary>
    public const string GarageScene = "Garage";

    /// <summary>The scene name of the part shop.</summary>
    public const string StoreScene = "Store";

    /// <summary>Game time in seconds at which the running level started.</summary>
    public float levelStartTime;

    /// <summary>All levels in play order: position i holds level number i + 1 (filled in the scene).</summary>
    public List<LevelData> levelDatas = [];

    /// <summary>The saved number of the level to play next (1-based).</summary>
    public int CurrentLevel => SaveData.CurrentLevel;

    /// <summary>How many levels the list holds.</summary>
    public int LevelCount => levelDatas.Count;

    /// <summary>How many levels are marked no-replay.</summary>
    public int NoReplayCount
    {
        get
        {
            var n = 0;
            for (var i = 0; i < levelDatas.Count; i++)
            {
                if (levelDatas[i].noReplay)
                {
                    n++;
                }
            }

            return n;
        }
    }

    /// <summary>
    /// The whole list while the current level is inside it; past its end, a new list of the levels not marked
    /// no-replay, in list order.
    /// </summary>
    public List<LevelData> ReplayableLevelDatas
    {
        get
        {
            if (CurrentLevel <= LevelCount)
            {
                return levelDatas;
            }

            var replayable = new List<LevelData>(levelDatas.Count);
            foreach (var level in levelDatas)
            {
                if (!level.noReplay)
                {
                    replayable.Add(level);
                }
            }

            return replayable;
        }
    }

    /// <summary>
    /// The scene of the current level: entry c − 1 while c is inside the list, afterwards the replayable levels in
    /// order for ever. Null when the list is empty.
    /// </summary>
    public SceneReference? GetCurrentLevelIndex()
    {
        var level = LevelFor(CurrentLevel);
        return level?.sceneReference;
    }

    /// <summary>The level a level number plays (see <see cref="GetCurrentLevelIndex"/>); null for an empty list.</summary>
    public LevelData? LevelFor(int levelNumber)
    {
        var count = LevelCount;
        if (count == 0)
        {
            return null;
        }

        // A stored number below 1 can only come from a damaged store; it plays the first level.
        var c = Math.Max(1, levelNumber);
        if (c <= count)
        {
            return levelDatas[c - 1];
        }

        var replayable = ReplayableCount();
        if (replayable == 0)
        {
            // Every level is no-replay: rather than having nothing to play, the whole list cycles again.
            return levelDatas[(c - 1) % count];
        }

        var slot = (c - NoReplayCount - 1) % replayable;
        for (var i = 0; i < count; i++)
        {
            if (!levelDatas[i].noReplay && slot-- == 0)
            {
                return levelDatas[i];
            }
        }

        return null;
    }

    /// <summary>Reloads the current level's scene (nothing with an empty list). Bound to the retry flow.</summary>
    public void Restart() => LoadCurrentLevel();

    /// <summary>Loads the current level's scene (nothing with an empty list).</summary>
    public void OpenCurrentLevel() => LoadCurrentLevel();

    /// <summary>Stops every tween, advances the saved level by one and loads it (the number is written even with an empty list).</summary>
    public void NextLevel()
    {
        StopAllTweens();
        SaveData.CurrentLevel = After(CurrentLevel);
        LoadCurrentLevel();
    }

    /// <summary>
    /// The level number after <paramref name="level"/>. It stops at the largest number instead of wrapping round
    /// to a negative one, so a counter at its end keeps cycling through the replayable levels.
    /// </summary>
    public static int After(int level) => level == int.MaxValue ? level : level + 1;

    /// <summary>Makes <paramref name="level"/> the current level (below 2 becomes 1) and loads it.</summary>
    public void OpenLevel(int level)
    {
        SaveData.CurrentLevel = level < 2 ? 1 : level;
        LoadCurrentLevel();
    }

    /// <summary>Stops every tween and loads the scene at a build position.</summary>
    public void OpenBuildIndex(int index)
    {
        StopAllTweens();
        SceneManager.LoadScene(index);
    }

    /// <summary>Stops every tween and loads the garage.</summary>
    public void OpenGarage()
    {
        StopAllTweens();
        SceneManager.LoadScene(GarageScene);
    }

    /// <summary>Stops every tween and loads the part shop.</summary>
    public void OpenStore()
    {
        StopAllTweens();
        SceneManager.LoadScene(StoreScene);
    }

    /// <summary>Set-up: a start level given on the command line (<c>--level N</c>) becomes the current level, once per run.</summary>
    protected override void ChildAwake()
    {
        base.ChildAwake();
        if (LaunchOptions.StartLevel is { } start)
        {
            LaunchOptions.StartLevel = null;
            SaveData.CurrentLevel = start < 2 ? 1 : start;
        }
    }

    /// <summary>Subscribes to the four level events when enabled.</summary>
    protected override void OnEnable()
    {
        EventManager.StartListening(EventNames.OnGameStarted, OnGameStarted);
        EventManager.StartListening(EventNames.OnGameFinished, OnGameFinished);
        EventManager.StartListening(EventNames.OnGameFailed, OnGameFailed);
        EventManager.StartListening(EventNames.OnGameFailedType, OnGameFailedType);
    }

    /// <summary>Unsubscribes when disabled.</summary>
    protected override void OnDisable()
    {
        EventManager.StopListening(EventNames.OnGameStarted, OnGameStarted);
        EventManager.StopListening(EventNames.OnGameFinished, OnGameFinished);
        EventManager.StopListening(EventNames.OnGameFailed, OnGameFailed);
        EventManager.StopListening(EventNames.OnGameFailedType, OnGameFailedType);
    }

    private void OnGameStarted()
    {
        if (!InLevelScene())
        {
            return;
        }

        levelStartTime = Time.time;
        Platform.Analytics.ProgressionEvent(ProgressionStatus.Start, LevelText());
        Log.Info("LevelManager :: LevelStarted : " + levelStartTime.ToString(CultureInfo.InvariantCulture));
    }

    private void OnGameFinished()
    {
        if (!InLevelScene())
        {
            return;
        }

        Platform.Analytics.ProgressionEvent(ProgressionStatus.Complete, LevelText());
        Log.Info("LevelManager :: LevelCompleted : " + (Time.time - levelStartTime).ToString(CultureInfo.InvariantCulture));
    }

    private void OnGameFailed()
    {
        if (InLevelScene())
        {
            Platform.Analytics.ProgressionEvent(ProgressionStatus.Fail, LevelText());
        }
    }

    private void OnGameFailedType(FailTypes kind)
    {
        if (!InLevelScene())
        {
            return;
        }

        var text = "LevelFails:" + LevelText() + ":" + kind.ToString();
        Log.Info(text);
        Platform.Analytics.DesignEvent(text);
    }

    private void LoadCurrentLevel()
    {
        var scene = GetCurrentLevelIndex();
        if (scene is not null)
        {
            SceneManager.LoadScene(scene.scenePath);
        }
    }

    /// <summary>
    /// Whether the level events come from a level of the list. The small games on the extras screen raise the same
    /// start and finish events; they are not the current level and must not be reported as it. With no list to
    /// judge by, every scene counts.
    /// </summary>
    private bool InLevelScene()
    {
        if (levelDatas.Count == 0)
        {
            return true;
        }

        var active = SceneManager.GetActiveScene().name;
        for (var i = 0; i < levelDatas.Count; i++)
        {
            if (levelDatas[i].sceneReference.scenePath == active)
            {
                return true;
            }
        }

        return false;
    }

    private int ReplayableCount() => LevelCount - NoReplayCount;

    private static string LevelText() => SaveData.CurrentLevel.ToString(CultureInfo.InvariantCulture);

    private static void StopAllTweens() => Tweens.KillAll();
}
