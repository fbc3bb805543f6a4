/*
 * Checks how the singleton base classes create, find, keep and reject their instances as scenes
 * load. TestManager covers the kind that creates itself when Instance is read, and the private
 * TestSerialized covers the kind that must already be placed. Scene changes need both LoadScene
 * and a following host.Step before their results can be checked. TestManager records its
 * awakenings in a static list, which the constructor empties so that tests do not see each other's
 * entries.
 */
using ClutchCity.Engine;
using PomeloGame.Singleton;

namespace ClutchCity.Game.Tests.Framework;

public sealed class SingletonTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public SingletonTests() => TestManager.Awakened.Clear();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Instance_creates_a_manager_named_after_its_type_that_lives_until_the_next_scene_load()
    {
        // Neither scene places a manager, so any instance must come from reading Instance.
        SceneManager.SetBuildList([new SceneDefinition("A", _ => { }), new SceneDefinition("B", _ => { })]);
        SceneManager.LoadScene("A");
        host.Step();

        var first = TestManager.Instance;
        Assert.Equal("ClutchCity.Game.Tests.Framework.TestManager", first.gameObject.name);
        Assert.Same(first, TestManager.Instance);

        SceneManager.LoadScene("B");
        host.Step();
        // HasInstance is asked first, because reading Instance would itself create the second
        // manager.
        Assert.False(TestManager.HasInstance);
        var second = TestManager.Instance;

        Assert.NotSame(first, second);
        // Two entries for three reads of Instance: the repeated read in scene A woke nothing new.
        Assert.Equal([first, second], TestManager.Awakened);
    }

    [Fact]
    public void Instance_finds_managers_on_active_objects_only()
    {
        // The hidden object is made first and switched off before it gets its component, so a
        // search that included inactive objects could return it.
        var hidden = new GameObject("Hidden");
        hidden.SetActive(false);
        var inactive = hidden.AddComponent<TestManager>();
        var placed = new GameObject("Placed").AddComponent<TestManager>();

        Assert.Same(placed, TestManager.Instance);
        Assert.NotSame(inactive, TestManager.Instance);
    }

    [Fact]
    public void A_second_copy_in_a_later_scene_loses_its_component_and_never_runs_ChildAwake()
    {
        Transform? parent = null;
        SceneManager.SetBuildList([
            new SceneDefinition("A", _ =>
            {
                // The manager starts under a parent; the null parent checked below shows that
                // surviving scene loads also moved it to the root.
                parent = new GameObject("Managers").transform;
                var go = new GameObject("LevelManager", parent);
                go.AddComponent<TestManager>().dontDestroyOnLoad = true;
            }),
            new SceneDefinition("B", _ =>
            {
                var go = new GameObject("Copy");
                go.AddComponent<TestManager>().dontDestroyOnLoad = true;
                go.AddComponent<Marker>();
            }),
        ]);
        SceneManager.LoadScene("A");
        host.Step();
        var survivor = TestManager.Instance;
        Assert.Null(survivor.transform.parent);

        SceneManager.LoadScene("B");
        host.Step();
        host.Step();

        Assert.Same(survivor, TestManager.Instance);
        Assert.True(survivor.IsAlive());
        Assert.Equal([survivor], TestManager.Awakened);
        // Only the duplicate component goes. Its object and the Marker beside it stay, so other
        // components on a duplicate's object keep working.
        var copy = GameObject.Find("Copy")!;
        Assert.Null(copy.GetComponent<TestManager>());
        Assert.NotNull(copy.GetComponent<Marker>());
    }

    [Fact]
    public void A_serialized_singleton_is_none_until_its_first_copy_wakes()
    {
        // Unlike TestManager, reading Instance here creates nothing and gives null.
        Assert.Null(TestSerialized.Instance);
        var first = new GameObject("A").AddComponent<TestSerialized>();
        var second = new GameObject("B").AddComponent<TestSerialized>();
        host.Step();

        // The first copy to wake wins. The second is destroyed without running ChildAwake, hence
        // its count of 0.
        Assert.Same(first, TestSerialized.Instance);
        Assert.False(second.IsAlive());
        Assert.Equal(1, first.Awakes);
        Assert.Equal(0, second.Awakes);
    }

    [Fact]
    public void DontDestroy_keeps_its_object_across_scene_loads()
    {
        // Scene B builds nothing, so an object named Kept found there can only have come from
        // scene A.
        SceneManager.SetBuildList([new SceneDefinition("A", _ => new GameObject("Kept").AddComponent<DontDestroy>()), new SceneDefinition("B", _ => { })]);
        SceneManager.LoadScene("A");
        host.Step();
        SceneManager.LoadScene("B");
        host.Step();

        Assert.NotNull(GameObject.Find("Kept"));
    }

    private sealed class Marker : Component;

    private sealed class TestSerialized : SerializedSingletonComponent<TestSerialized>
    {
        /// <summary>
        /// Counted per instance, so the test can tell which copy ran ChildAwake.
        /// </summary>
        public int Awakes { get; private set; }

        protected override void ChildAwake()
        {
            base.ChildAwake();
            Awakes++;
        }
    }
}
