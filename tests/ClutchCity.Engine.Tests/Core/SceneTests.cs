/*
 * Exercises scene loading through SceneManager: replacement, held background loads, refused
 * requests and leaks. A test registers a build list, asks for a scene, then steps the headless
 * host, and checks the outcome after the step. xUnit builds a new instance per test, so the host
 * starts anew and is disposed afterwards.
 */
using System.Runtime.CompilerServices;
using ClutchCity.Engine;

namespace ClutchCity.Engine.Tests.Core;

public sealed class SceneTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private sealed class Marker : Component
    {
        public int Destroyed { get; private set; }

        protected internal override void OnDestroy() => Destroyed++;
    }

    /// <summary>
    /// Gives each listed scene one root object named after it, such as "B-root", so that
    /// GameObject.Find tells which scene has been built.
    /// </summary>
    private static void UseBuildList(params string[] names) =>
        SceneManager.SetBuildList(names.Select(n => new SceneDefinition(n, _ => new GameObject(n + "-root").AddComponent<Marker>())));

    [Fact]
    public void Loading_replaces_the_scene_but_keeps_survivors()
    {
        UseBuildList("A", "B");
        var loaded = new List<string>();
        SceneManager.sceneLoaded += s => loaded.Add(s.name);
        SceneManager.LoadScene("A");
        host.Step();
        // Fetched before the keeper exists, so the only Marker that can be found is the root of A.
        var aRoot = GameObject.FindObjectOfType<Marker>()!;
        var keeper = new GameObject("keeper").AddComponent<Marker>();
        GameObject.DontDestroyOnLoad(keeper.gameObject);

        // Loads by position in the build list: index 1 of A, B is B.
        SceneManager.LoadScene(1);
        host.Step();

        Assert.Equal(["A", "B"], loaded);
        Assert.True(aRoot.IsDestroyed);
        Assert.Equal(1, aRoot.Destroyed);
        Assert.True(keeper.IsAlive());
        Assert.Equal("DontDestroyOnLoad", keeper.gameObject.scene.name);
        Assert.Equal("B", SceneManager.GetActiveScene().name);
        Assert.NotNull(GameObject.Find("B-root"));
    }

    [Fact]
    public void A_held_background_load_waits_at_ninety_percent_until_allowed()
    {
        UseBuildList("A", "B");
        SceneManager.BackgroundLoadFrames = 4;
        var op = SceneManager.LoadSceneAsync("B")!;
        op.allowSceneActivation = false;
        // Ten frames are well past the four set for loading, so only the withheld permission can
        // be holding the load at 0.9.
        host.StepFrames(10);
        Assert.Equal(0.9f, op.progress);
        Assert.False(op.isDone);
        Assert.Null(GameObject.Find("B-root"));

        op.allowSceneActivation = true;
        host.Step();
        Assert.True(op.isDone);
        Assert.Equal(1f, op.progress);
        Assert.NotNull(GameObject.Find("B-root"));
    }

    [Fact]
    public void Unknown_scenes_are_refused_with_a_log_line()
    {
        UseBuildList("A");
        Assert.Null(SceneManager.LoadSceneAsync("Nope"));
        SceneManager.LoadScene(7);
        host.Step();
        Assert.True(Log.Contains("'Nope'"));
        Assert.True(Log.Contains("build index 7"));
    }

    [Fact]
    public void An_unloaded_scene_leaks_no_objects()
    {
        UseBuildList("Heavy", "Empty");
        var weak = LoadHeavyAndLeave();
        // The second collection picks up objects that were kept until their finalizers had run.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(weak.TryGetTarget(out _));
    }

    /// <summary>
    /// Kept out of line so that the local holding the root dies with this call; inlined, it could
    /// keep the root reachable during the caller's collections.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private WeakReference<GameObject> LoadHeavyAndLeave()
    {
        SceneManager.LoadScene("Heavy");
        host.Step();
        var root = GameObject.Find("Heavy-root")!;
        var weak = new WeakReference<GameObject>(root);
        for (var i = 0; i < 50; i++)
        {
            new GameObject("child", root.transform).AddComponent<Marker>();
        }

        SceneManager.LoadScene("Empty");
        host.StepFrames(2);
        return weak;
    }
}
