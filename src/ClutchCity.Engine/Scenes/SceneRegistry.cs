/*
 * Keeps the build list and the loaded scenes, replaces one set of scenes with another, and
 * searches the objects in them. Load and LoadAsync only record a request; ProcessLoads, at the end
 * of a frame, carries it out through Activate, which unloads the open scenes, builds the new one
 * with waking deferred and then raises SceneLoaded. Objects made during a build go to the scene
 * being built, otherwise to the active scene. The survivors' scene is held apart from the loaded
 * list, so replacing scenes leaves it alone while the searches still cover it.
 */
namespace ClutchCity.Engine;

/// <summary>The build list, the loaded scenes, pending loads and object queries. Main thread only.</summary>
internal sealed class SceneRegistry
{
    public const string SurvivorsSceneName = "DontDestroyOnLoad";

    private readonly List<SceneDefinition> buildList = [];
    private readonly List<Scene> loaded = [];
    private readonly List<SceneLoadOperation> backgroundLoads = [];
    /// <summary>
    /// One slot: a second Load before the next ProcessLoads overwrites the first, so the last
    /// request wins. It holds the definition itself, so a later SetBuildList does not change what
    /// gets loaded.
    /// </summary>
    private SceneDefinition? pendingLoad;
    private int pendingIndex;
    /// <summary>
    /// Non-null only while BuildInto runs a builder.
    /// </summary>
    private Scene? building;

    public SceneRegistry()
    {
        Survivors = new Scene(SurvivorsSceneName, -1);
        ActiveScene = new Scene("Untitled", -1);
        loaded.Add(ActiveScene);
    }

    public event Action<Scene>? SceneLoaded;

    public Scene Survivors { get; }

    public Scene ActiveScene { get; private set; }

    public IReadOnlyList<SceneDefinition> BuildList => buildList;

    public int BackgroundLoadFrames { get; set; } = 10;

    /// <summary>The loaded scenes followed by the survivors' scene.</summary>
    public IReadOnlyList<Scene> Loaded
    {
        get
        {
            // A new list on each read, so a caller can loop over it while scenes are loaded or
            // unloaded.
            var all = new List<Scene>(loaded) { Survivors };
            return all;
        }
    }

    public bool IsBuilding => building is not null;

    public Scene SceneForNewObjects() => building ?? ActiveScene;

    /// <summary>
    /// Each name is checked against the entries added so far. With A, B, A the third entry throws,
    /// and the list then holds A and B.
    /// </summary>
    public void SetBuildList(IEnumerable<SceneDefinition> scenes)
    {
        buildList.Clear();
        foreach (var s in scenes)
        {
            if (IndexOf(s.Name) >= 0)
            {
                throw new ArgumentException($"scene \"{s.Name}\" is twice in the build list");
            }

            buildList.Add(s);
        }
    }

    public int IndexOf(string name)
    {
        for (var i = 0; i < buildList.Count; i++)
        {
            if (buildList[i].Name == name)
            {
                return i;
            }
        }

        return -1;
    }

    public void Load(string name)
    {
        var index = IndexOf(name);
        if (index < 0)
        {
            Log.Error($"Scene '{name}' couldn't be loaded because it is not in the build list");
            return;
        }

        Load(index);
    }

    public void Load(int index)
    {
        if (index < 0 || index >= buildList.Count)
        {
            Log.Error($"Scene with build index {index} couldn't be loaded: the build list has {buildList.Count} scenes");
            return;
        }

        pendingLoad = buildList[index];
        pendingIndex = index;
    }

    public SceneLoadOperation? LoadAsync(string name)
    {
        var index = IndexOf(name);
        if (index < 0)
        {
            Log.Error($"Scene '{name}' couldn't be loaded because it is not in the build list");
            return null;
        }

        return LoadAsync(index);
    }

    public SceneLoadOperation? LoadAsync(int index)
    {
        if (index < 0 || index >= buildList.Count)
        {
            Log.Error($"Scene with build index {index} couldn't be loaded: the build list has {buildList.Count} scenes");
            return null;
        }

        // The frame count is copied into the operation here, so changing BackgroundLoadFrames
        // later does not alter how long this load takes.
        var op = new SceneLoadOperation(buildList[index], index, BackgroundLoadFrames);
        backgroundLoads.Add(op);
        return op;
    }

    /// <summary>Advances background loads and applies a load that is due. Runs at the end of every frame.</summary>
    public void ProcessLoads()
    {
        // A load held by allowSceneActivation stays in the list at 0 frames left and does not
        // block those behind it. At most one scene is activated per call.
        for (var i = 0; i < backgroundLoads.Count; i++)
        {
            var op = backgroundLoads[i];
            if (op.FramesLeft > 0)
            {
                op.FramesLeft--;
            }

            // With 10 frames, the first call leaves 9 and gives 0.9 * (1 - 9/10) = 0.09; the ninth
            // gives 0.81 and the tenth 0.9.
            op.progress = op.FramesLeft > 0 ? 0.9f * (1f - (op.FramesLeft / (float)Math.Max(BackgroundLoadFrames, 1))) : 0.9f;
            if (op.FramesLeft == 0 && op.allowSceneActivation)
            {
                // Removed before activation, so a builder or handler that starts another load
                // finds this one already gone from the list.
                backgroundLoads.RemoveAt(i);
                Activate(op.Definition, op.BuildIndex);
                op.progress = 1f;
                op.isDone = true;
                op.RaiseCompleted();
                // Later background loads and any pending load wait for the next frame. Leaving
                // here also means the loop does not go on over a list that has just changed.
                return;
            }
        }

        if (pendingLoad is not null)
        {
            var def = pendingLoad;
            // Cleared before activation, so a Load called by the builder or a SceneLoaded handler
            // is kept for the next call instead of being wiped.
            pendingLoad = null;
            Activate(def, pendingIndex);
        }
    }

    /// <summary>Replaces the open scenes with a fresh one built from the definition, at once.</summary>
    public Scene Activate(SceneDefinition definition, int buildIndex)
    {
        UnloadAll();
        var scene = new Scene(definition.Name, buildIndex);
        loaded.Add(scene);
        // Set before the build, so objects created while components wake, when no builder is
        // running, also land in the new scene.
        ActiveScene = scene;
        BuildInto(scene, definition.Build);
        SceneLoaded?.Invoke(scene);
        return scene;
    }

    /// <summary>Runs a builder with waking deferred, then wakes what it created in creation order.</summary>
    public void BuildInto(Scene scene, Action<Scene> build)
    {
        // Remembered so that a build started inside another hands object creation back to the
        // outer scene.
        var previous = building;
        building = scene;
        Runtime.Objects.BeginDeferredWake();
        try
        {
            build(scene);
        }
        catch (Exception e)
        {
            // A failed build is logged and not rethrown: the scene stays loaded with whatever was
            // created before the exception, and Activate still raises SceneLoaded.
            Log.Error($"Scene '{scene.name}' failed to build: {e.Message}");
        }
        finally
        {
            building = previous;
            Runtime.Objects.EndDeferredWake();
        }
    }

    /// <summary>Makes a new empty scene the active one, replacing the open scenes (for tests and tools).</summary>
    public Scene CreateEmpty(string name)
    {
        UnloadAll();
        var scene = new Scene(name, -1);
        loaded.Add(scene);
        ActiveScene = scene;
        return scene;
    }

    private void UnloadAll()
    {
        foreach (var scene in loaded)
        {
            // Works on a copy, so destroying a root may change the scene's own list during the
            // loop.
            var roots = scene.GetRootGameObjects();
            foreach (var root in roots)
            {
                Runtime.Objects.DestroyNow(root);
            }

            scene.isLoaded = false;
            Runtime.NotifySceneUnloaded(scene);
        }

        loaded.Clear();
    }

    public void MoveToSurvivors(GameObject obj)
    {
        if (obj.IsDestroyed)
        {
            return;
        }

        // Only root objects are listed in a scene, so a child is detached from its parent before
        // it changes scene.
        if (obj.transform.parent is not null)
        {
            obj.transform.SetParent(null, true);
        }

        if (obj.scene == Survivors)
        {
            return;
        }

        // Must come before the scene is reassigned, while obj.scene still names the scene being
        // left.
        obj.scene.RemoveRoot(obj);
        obj.transform.SetSceneRecursive(Survivors);
        Survivors.AddRoot(obj);
    }

    public GameObject? FindObjectByName(string name) => FindObject(o => o.name == name);

    public GameObject? FindObjectByTag(string tag) => FindObject(o => o.tag == tag);

    private GameObject? FindObject(Func<GameObject, bool> match)
    {
        foreach (var scene in Loaded)
        {
            foreach (var root in scene.RootObjects)
            {
                var found = FindIn(root, match);
                if (found is not null)
                {
                    return found;
                }
            }
        }

        return null;
    }

    /// <summary>
    /// Searches depth first, a parent before its children and siblings in order. An object that is
    /// inactive or about to be destroyed ends the search of its whole branch, so nothing below it
    /// is found.
    /// </summary>
    private static GameObject? FindIn(GameObject obj, Func<GameObject, bool> match)
    {
        if (!obj.activeInHierarchy || obj.IsDestroyPending)
        {
            return null;
        }

        if (match(obj))
        {
            return obj;
        }

        for (var i = 0; i < obj.transform.childCount; i++)
        {
            var found = FindIn(obj.transform.GetChild(i).gameObject, match);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public T? FindObjectOfType<T>(bool includeInactive)
        where T : class
    {
        foreach (var scene in Loaded)
        {
            foreach (var root in scene.RootObjects)
            {
                if (root.IsDestroyPending)
                {
                    continue;
                }

                var found = root.GetComponentInChildren<T>(includeInactive);
                if (found is not null)
                {
                    return found;
                }
            }
        }

        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive)
        where T : class
    {
        var list = new List<T>();
        foreach (var scene in Loaded)
        {
            foreach (var root in scene.RootObjects)
            {
                if (!root.IsDestroyPending)
                {
                    root.CollectInChildren(list, includeInactive);
                }
            }
        }

        return list;
    }
}
