/*
 * Tests when the engine calls a component's lifecycle methods, and when destroyed objects really
 * go. Recorder writes each call to a list, and its OnUpdate hook lets a test act in the middle of
 * a frame. Tests create, toggle or destroy objects, step the headless host and compare the whole
 * list or count its entries. Awake and OnEnable can come straight from the creating call, whereas
 * Start, Update and destruction need a step.
 */
using ClutchCity.Engine;

namespace ClutchCity.Engine.Tests.Core;

public sealed class LifecycleTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each has its own host.
    /// </summary>
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private sealed class Recorder : Component, IUpdate
    {
        public List<string> Calls { get; } = [];

        public Action? OnUpdate { get; set; }

        protected internal override void Awake() => Calls.Add("Awake");

        protected internal override void OnEnable() => Calls.Add("OnEnable");

        protected internal override void Start() => Calls.Add("Start");

        public void Update()
        {
            Calls.Add("Update");
            // Runs after the call is noted, so the list already holds this Update when the hook
            // acts.
            OnUpdate?.Invoke();
        }

        protected internal override void OnDisable() => Calls.Add("OnDisable");

        protected internal override void OnDestroy() => Calls.Add("OnDestroy");
    }

    [Fact]
    public void Calls_arrive_in_lifecycle_order_and_destruction_waits_for_the_end_of_the_frame()
    {
        var go = new GameObject("a");
        var r = go.AddComponent<Recorder>();
        // On an active object AddComponent runs Awake and OnEnable before it returns; Start waits
        // for the first frame.
        Assert.Equal(["Awake", "OnEnable"], r.Calls);

        host.Step();
        Assert.Equal(["Awake", "OnEnable", "Start", "Update"], r.Calls);

        // Destroy only marks the object: it is still alive inside the hook and gone once the step
        // returns.
        r.OnUpdate = () =>
        {
            EngineObject.Destroy(go);
            Assert.False(go.IsDestroyed);
        };
        host.Step();
        Assert.True(go.IsDestroyed);
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "Update", "OnDisable", "OnDestroy"], r.Calls);
        host.Step();
        // Seven is the length of the list above, so a further frame adds nothing after OnDestroy.
        Assert.Equal(7, r.Calls.Count);
    }

    [Fact]
    public void A_component_added_during_a_frame_starts_next_frame_and_is_not_updated_in_the_current_one()
    {
        var first = new GameObject("first").AddComponent<Recorder>();
        Recorder? late = null;
        // The hook runs each frame, but ??= makes the second object only once.
        first.OnUpdate = () => late ??= new GameObject("late").AddComponent<Recorder>();
        host.Step();
        Assert.NotNull(late);
        Assert.Equal(["Awake", "OnEnable"], late!.Calls);
        host.Step();
        Assert.Equal(["Awake", "OnEnable", "Start", "Update"], late.Calls);
    }

    [Fact]
    public void Deactivating_a_parent_disables_children_and_wakes_them_on_first_activation()
    {
        var parent = new GameObject("p");
        parent.SetActive(false);
        // Created under an inactive parent, the child is inactive too, which holds back even Awake
        // until the parent is first activated.
        var child = new GameObject("c", parent.transform);
        var r = child.AddComponent<Recorder>();
        Assert.Empty(r.Calls);
        parent.SetActive(true);
        Assert.Equal(["Awake", "OnEnable"], r.Calls);
        parent.SetActive(false);
        Assert.Equal("OnDisable", r.Calls[^1]);
        // The plain search passes over inactive objects, so the same component is found only with
        // includeInactive.
        Assert.Null(GameObject.FindObjectOfType<Recorder>());
        Assert.Same(r, GameObject.FindObjectOfType<Recorder>(includeInactive: true));
    }

    [Fact]
    public void Scene_builders_create_every_object_before_the_first_awake()
    {
        Recorder? seenByFirst = null;
        host.Build(_ =>
        {
            var a = new GameObject("a").AddComponent<Recorder>();
            a.OnUpdate = null;
            new GameObject("b").AddComponent<Recorder>();
            // Inside Build, AddComponent does not wake the component at once as it does elsewhere;
            // the calls come after the builder has finished.
            Assert.Empty(a.Calls);
            // Index 1 would throw if both components could not be found already, before either is
            // awake.
            seenByFirst = GameObject.FindObjectsOfType<Recorder>()[1];
        });
        Assert.NotNull(seenByFirst);
        Assert.Equal(["Awake", "OnEnable"], seenByFirst!.Calls);
    }

    [Fact]
    public void An_object_destroyed_by_an_earlier_update_is_still_updated_this_frame_and_never_again()
    {
        var victim = new GameObject("victim").AddComponent<Recorder>();
        var killer = new GameObject("killer").AddComponent<Recorder>();
        // Both components start and update once here, so the next step tests an ordinary frame
        // rather than a first one.
        host.Step();
        killer.OnUpdate = () => EngineObject.Destroy(victim.gameObject);
        host.Step();
        host.Step();
        // One Update comes from the first step and one from the frame that destroys the victim;
        // the third step must add none.
        Assert.Equal(2, victim.Calls.Count(c => c == "Update"));
        Assert.True(victim.IsDestroyed);
        Assert.Equal(1, Runtime.UpdateListCount); // only the killer is left
    }

    [Fact]
    public void A_component_disabled_and_enabled_again_within_one_frame_is_updated_once_per_frame()
    {
        var r = new GameObject("r").AddComponent<Recorder>();
        host.Step();
        r.enabled = false;
        r.enabled = true;
        // Switching off and on between frames must not leave two entries in the update list, which
        // would give three updates in all instead of two.
        host.Step();
        Assert.Equal(2, r.Calls.Count(c => c == "Update"));
        Assert.Equal(1, Runtime.UpdateListCount);
    }

    [Fact]
    public void Destroying_a_component_keeps_its_object_and_the_other_components()
    {
        var go = new GameObject("go");
        var a = go.AddComponent<Recorder>();
        var b = go.AddComponent<Recorder>();
        EngineObject.Destroy(a);
        host.Step();
        Assert.True(a.IsDestroyed);
        Assert.True(go.IsAlive());
        // Both recorders sit on one object, so getting b shows that a has been taken off it.
        Assert.Same(b, go.GetComponent<Recorder>());
        // There is no Start or Update because a was destroyed before its first frame, yet it still
        // gets OnDisable and OnDestroy, having been enabled.
        Assert.Equal(["Awake", "OnEnable", "OnDisable", "OnDestroy"], a.Calls);
    }

    [Fact]
    public void A_destroyed_parent_takes_its_children_with_it()
    {
        var parent = new GameObject("p");
        var child = new GameObject("c", parent.transform).AddComponent<Recorder>();
        // Only the parent is passed to Destroy; the child must go in the same step, with OnDestroy
        // as its last call, and no longer be found by name.
        EngineObject.Destroy(parent);
        host.Step();
        Assert.True(child.IsDestroyed);
        Assert.Equal("OnDestroy", child.Calls[^1]);
        Assert.Null(GameObject.Find("c"));
    }
}
