namespace ClutchCity.Engine;

/// <summary>The build list and scene loading, class-wide. Main thread only.</summary>
public static class SceneManager
{
    /// <summary>Raised after a scene was loaded and its components were woken (before their Start).</summary>
    public static event Action<Scene>? sceneLoaded
    {
        add => Runtime.Scenes.SceneLoaded += value;
        remove => Runtime.Scenes.SceneLoaded -= value;
    }

    /// <summary>The number of scenes in the build list.</summary>
    public static int sceneCountInBuildSettings => Runtime.Scenes.BuildList.Count;

    /// <summary>Replaces the build list (position = index).</summary>
    public static void SetBuildList(IEnumerable<SceneDefinition> scenes) => Runtime.Scenes.SetBuildList(scenes);

    /// <summary>The name of the build list entry at a position, or null.</summary>
    public static string? GetSceneNameByBuildIndex(int index) =>
        index >= 0 && index < Runtime.Scenes.BuildList.Count ? Runtime.Scenes.BuildList[index].Name : null;

    /// <summary>The position of a scene in the build list, or −1.</summary>
    public static int GetBuildIndexByName(string name) => Runtime.Scenes.IndexOf(name);

    /// <summary>The scene new objects go to (the last scene loaded).</summary>
    public static Scene GetActiveScene() => Runtime.Scenes.ActiveScene;

    /// <summary>Loads a scene by name, replacing the open scenes at the end of this frame.</summary>
    public static void LoadScene(string name) => Runtime.Scenes.Load(name);

    /// <summary>Loads a scene by build position, replacing the open scenes at the end of this frame.</summary>
    public static void LoadScene(int buildIndex) => Runtime.Scenes.Load(buildIndex);

    /// <summary>Starts a background load by name; null (and a log line) when no such scene exists.</summary>
    public static SceneLoadOperation? LoadSceneAsync(string name) => Runtime.Scenes.LoadAsync(name);

    /// <summary>Starts a background load by build position.</summary>
    public static SceneLoadOperation? LoadSceneAsync(int buildIndex) => Runtime.Scenes.LoadAsync(buildIndex);

    /// <summary>How many frames a background load takes before it reaches 0.9 (default 10).</summary>
    public static int BackgroundLoadFrames
    {
        get => Runtime.Scenes.BackgroundLoadFrames;
        set => Runtime.Scenes.BackgroundLoadFrames = Math.Max(1, value);
    }

    /// <summary>The loaded scenes, the survivors' scene last.</summary>
    public static IReadOnlyList<Scene> LoadedScenes => Runtime.Scenes.Loaded;
}
