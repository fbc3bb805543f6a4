using System.Globalization;
using System.Numerics;
using ClutchCity.Content.Framework;
using ClutchCity.Engine;
using ClutchCity.Engine.Rendering;
using ClutchCity.Engine.UI;
using PomeloGame.LevelSystem;

namespace ClutchCity.Content.Levels;

/// <summary>
/// The driving levels as scenes of the build list, one per level file, named "Level" + two-digit number. A broken file is
/// reported once (file, field path, reason) and its scene shows that message instead of a level.
/// </summary>
public static class LevelScenes
{
    private static readonly Dictionary<string, IReadOnlyList<LevelLoadResult>> Loaded = new(StringComparer.Ordinal);

    /// <summary>Where the shipped level files are.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "content", "levels");

    /// <summary>The scene name of a level number ("Level01").</summary>
    public static string SceneName(int number) => "Level" + number.ToString("00", CultureInfo.InvariantCulture);

    /// <summary>The levels for the game's build list and level manager, in play order.</summary>
    public static IReadOnlyList<GameLevel> Levels(string? folder = null)
    {
        var scenes = Definitions(folder);
        var results = Load(folder);
        var list = new List<GameLevel>(scenes.Count);
        for (var i = 0; i < scenes.Count; i++)
        {
            list.Add(new GameLevel(scenes[i], results[i].level?.noReplay ?? false));
        }

        return list;
    }

    /// <summary>
    /// The level scenes in level order. A run started with <c>--level N</c> is remembered here (the build list is
    /// made before the level manager takes the start level over), so a scripted run plays that one level.
    /// </summary>
    public static IReadOnlyList<SceneDefinition> Definitions(string? folder = null)
    {
        var requested = LaunchOptions.StartLevel;
        var results = Load(folder);
        var numbers = Numbers(results);
        var last = numbers.Count > 0 ? numbers[^1] : 0;
        var list = new List<SceneDefinition>(results.Count);
        for (var i = 0; i < results.Count; i++)
        {
            var result = results[i];
            var number = numbers[i];
            var next = i + 1 < numbers.Count ? numbers[i + 1] : numbers[0];
            list.Add(new SceneDefinition(SceneName(number), scene => Build(scene, result, number, requested is not null || number == last, next)));
        }

        return list;
    }

    /// <summary>The level list for the level manager: each level's scene and whether it is played only once.</summary>
    public static List<LevelData> LevelDatas(string? folder = null)
    {
        var results = Load(folder);
        var numbers = Numbers(results);
        var list = new List<LevelData>(results.Count);
        for (var i = 0; i < results.Count; i++)
        {
            list.Add(new LevelData { sceneReference = new SceneReference(SceneName(numbers[i])), noReplay = results[i].level?.noReplay ?? false });
        }

        return list;
    }

    /// <summary>The checked level files of a folder (read once per folder; each refusal is logged once).</summary>
    public static IReadOnlyList<LevelLoadResult> Load(string? folder = null)
    {
        folder ??= DefaultFolder;
        lock (Loaded)
        {
            if (Loaded.TryGetValue(folder, out var cached))
            {
                return cached;
            }

            var results = LevelLoader.LoadFolder(folder);
            foreach (var r in results)
            {
                if (r.error is { } error)
                {
                    Log.Error("Level refused: " + error);
                }
            }

            Loaded[folder] = results;
            return results;
        }
    }

    /// <summary>Forgets what was read (tests that change the files).</summary>
    public static void ClearCache()
    {
        lock (Loaded)
        {
            Loaded.Clear();
        }
    }

    private static List<int> Numbers(IReadOnlyList<LevelLoadResult> results)
    {
        var numbers = new List<int>(results.Count);
        foreach (var r in results)
        {
            numbers.Add(r.level?.number ?? LevelLoader.FileNumber(r.error!.file) ?? 0);
        }

        return numbers;
    }

    private static void Build(Scene scene, LevelLoadResult result, int number, bool lastToPlay, int nextNumber)
    {
        if (result.level is not { } level)
        {
            BuildRefused(number, result.error!);
            return;
        }

        var options = new LevelRunOptions(
            LaunchOptions.Autoplay,
            lastToPlay,
            () => GoTo(m => m.NextLevel(), SceneName(nextNumber)),
            () => GoTo(m => m.Restart(), SceneName(number)));
        LevelSceneBuilder.Build(level, scene, options);
    }

    private static void GoTo(Action<LevelManager> withManager, string fallbackScene)
    {
        // The level manager knows the play order once the framework's list is in; a level loaded on its own
        // (tests, tools) goes straight to the scene.
        var manager = LevelManager.Instance;
        if (manager.LevelCount > 0)
        {
            withManager(manager);
        }
        else
        {
            SceneManager.LoadScene(fallbackScene);
        }
    }

    private static void BuildRefused(int number, LevelError error)
    {
        var camera = new GameObject("Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.isMain = true;
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.clearColor = new Color(0.08f, 0.09f, 0.12f);
        var canvas = UiBuilder.Canvas("Level refused", 10);
        var centre = new Vector2(0.5f, 0.5f);
        UiBuilder.Text(canvas.transform, "Title", "LEVEL " + number + " CANNOT BE PLAYED", 60f, centre, new Vector2(0f, 160f),
            new Vector2(1000f, 100f), TextAnchor.MiddleCenter, new Color(1f, 0.8f, 0.25f)).bold = true;
        UiBuilder.Text(canvas.transform, "Reason", error.ToString(), 36f, centre, new Vector2(0f, -40f), new Vector2(980f, 300f),
            TextAnchor.MiddleCenter, Color.White);
        if (LaunchOptions.Autoplay)
        {
            Log.Result($"level {number}: failed (level file refused: {error})");
            Application.Quit(1);
        }
    }
}
