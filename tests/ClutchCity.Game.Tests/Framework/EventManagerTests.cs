/*
 * Checks the rules of the string-keyed event bus: when it comes into being, how long it lives,
 * which listeners a raise reaches and in what order, and how listeners are matched for removal.
 * Most tests register OnX or a Listener, raise an event and compare the calls list, which keeps
 * deliveries in order. xUnit makes a new instance of the class for each test, so the host and the
 * list start fresh.
 */
using ClutchCity.Engine;
using PomeloGame.EventSystem;
using PomeloGame.LevelSystem;
using PomeloGame.StoreSystem;

namespace ClutchCity.Game.Tests.Framework;

public sealed class EventManagerTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<string> calls = [];

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_bus_is_created_on_first_use_survives_scene_loads_and_logs_once()
    {
        SceneManager.SetBuildList([new SceneDefinition("A", _ => { }), new SceneDefinition("B", _ => { })]);
        SceneManager.LoadScene("A");
        host.Step();

        // Removing a listener must not bring a bus into being, so there is still no instance and
        // no log line until StartListening below.
        EventManager.StopListening("X", OnX);
        Assert.False(EventManager.HasInstance);
        Assert.Empty(host.LogLines);

        EventManager.StartListening("X", OnX);
        EventManager.TriggerEvent("X");
        var bus = EventManager.instance;
        Assert.Equal("EventManager", bus.gameObject.name);
        Assert.Equal(1, Log.Count("Created new EventManager."));

        SceneManager.LoadScene("B");
        host.Step();
        // The listener was registered while A was active, so the second "X" in calls shows that
        // its registration outlived the scene change.
        EventManager.TriggerEvent("X");

        Assert.Same(bus, EventManager.instance);
        Assert.Equal(["X", "X"], calls);
        Assert.Equal(1, Log.Count("Created new EventManager."));
    }

    [Fact]
    public void A_bus_placed_in_a_scene_is_adopted_and_dies_with_it()
    {
        SceneManager.SetBuildList([
            new SceneDefinition("A", _ => new GameObject("Bus").AddComponent<EventManager>()),
            new SceneDefinition("B", _ => { }),
        ]);
        SceneManager.LoadScene("A");
        host.Step();
        EventManager.StartListening("X", OnX);
        var placed = EventManager.instance;
        Assert.Equal("Bus", placed.gameObject.name);
        Assert.Equal(0, Log.Count("Created new EventManager."));

        SceneManager.LoadScene("B");
        host.Step();
        // OnX was registered on the bus that went with scene A, so this raise reaches nobody; a
        // new bus takes its place and is logged once.
        EventManager.TriggerEvent("X");

        Assert.NotSame(placed, EventManager.instance);
        Assert.Empty(calls);
        Assert.Equal(1, Log.Count("Created new EventManager."));
    }

    [Fact]
    public void The_payload_kind_is_part_of_the_event()
    {
        EventManager.StartListening(EventNames.OnGameFailedType, (FailTypes k) => calls.Add("fail " + k));
        EventManager.StartListening(EventNames.OnMoneyChanged, (float v) => calls.Add("float " + v));
        EventManager.StartListening(EventNames.OnItemEquipped, (StoreItemType t, string key) => calls.Add($"{t} {key}"));

        // None of these three finds a listener: the first has no payload, the literal 5 is an int
        // where the listener takes a float, and a name nobody registered passes without an
        // exception.
        EventManager.TriggerEvent(EventNames.OnGameFailedType);
        EventManager.TriggerEvent(EventNames.OnMoneyChanged, 5);
        EventManager.TriggerEvent("Nobody");
        Assert.Empty(calls);

        EventManager.TriggerEvent(EventNames.OnGameFailedType, FailTypes.Gear);
        EventManager.TriggerEvent(EventNames.OnMoneyChanged, 5f);
        EventManager.TriggerEvent(EventNames.OnItemEquipped, StoreItemType.Pet, "dog");
        Assert.Equal(["fail Gear", "float 5", "Pet dog"], calls);
    }

    [Fact]
    public void A_raise_delivers_over_the_list_as_it_stood_when_it_began()
    {
        var selfRemoving = new Listener("self", calls);
        selfRemoving.OnCall = () => EventManager.StopListening("E", selfRemoving.Hear);
        var late = new Listener("late", calls);
        var adder = new Listener("adder", calls);
        adder.OnCall = () => EventManager.StartListening("E", late.Hear);
        EventManager.StartListening("E", selfRemoving.Hear);
        EventManager.StartListening("E", adder.Hear);

        // The list is fixed when the raise begins. The first listener removes itself, yet adder
        // after it is still called, while late, added during the raise, waits for the next one.
        EventManager.TriggerEvent("E");
        Assert.Equal(["self", "adder"], calls);

        calls.Clear();
        // Without its action, adder does not register late a second time during the next raise.
        adder.OnCall = null;
        EventManager.TriggerEvent("E");
        Assert.Equal(["adder", "late"], calls);
    }

    [Fact]
    public void Nested_raises_are_delivered_at_once()
    {
        EventManager.StartListening("Outer", () =>
        {
            calls.Add("outer 1");
            // The inner raise finishes before this call returns, so its entry lands between the
            // two outer ones instead of after them.
            EventManager.TriggerEvent("Inner", 7);
            calls.Add("outer 2");
        });
        EventManager.StartListening("Inner", (int v) => calls.Add("inner " + v));

        EventManager.TriggerEvent("Outer");

        Assert.Equal(["outer 1", "inner 7", "outer 2"], calls);
    }

    [Fact]
    public void Listeners_are_equal_by_receiver_and_operation()
    {
        var a = new Listener("a", calls);
        var b = new Listener("b", calls);
        EventManager.StartListening("E", a.Hear);
        EventManager.StartListening("E", a.Hear);
        EventManager.StartListening("E", b.Hear);

        EventManager.TriggerEvent("E");
        Assert.Equal(["a", "a", "b"], calls);

        // A delegate made afresh removes both registrations of the same receiver and operation, not b's.
        EventManager.StopListening("E", new Action(a.Hear));
        calls.Clear();
        EventManager.TriggerEvent("E");
        Assert.Equal(["b"], calls);
        Assert.True(EventManager.instance.eventDictionary!.ContainsKey("E"));
    }

    [Fact]
    public void A_raise_allocates_nothing_once_warm()
    {
        var counter = new Counter();
        Action<float> listener = counter.Hear;
        EventManager.StartListening("Tick", listener);
        EventManager.StartListening("Tick", listener);
        // This raise comes before the measurement so that first-use allocations fall outside it.
        EventManager.TriggerEvent("Tick", 1f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
        {
            EventManager.TriggerEvent("Tick", 1f);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Two registrations each heard 1 warm-up raise and 1000 measured ones: 2 * 1001 = 2002.
        Assert.Equal(2002f, counter.Total);
    }

    [Fact]
    public void A_throwing_listener_is_logged_and_the_others_still_hear_the_event()
    {
        // The throwing listener is registered first, so OnX is heard only if the raise carries on
        // past the exception.
        EventManager.StartListening("E", () => throw new InvalidOperationException("boom"));
        EventManager.StartListening("E", OnX);

        EventManager.TriggerEvent("E");

        Assert.Equal(["X"], calls);
        Assert.Contains(Log.Lines, l => l.Kind == LogKind.Error && l.Text.Contains("boom", StringComparison.Ordinal));
    }

    /// <summary>
    /// The probe tries Base0, Base1 and so on and stops at the first free name. With Base0 and
    /// Base1 taken it returns Base2 and a total of 3, one more than the last number taken; with
    /// only Base1 taken it stops at Base0 with a total of 1.
    /// </summary>
    [Theory]
    [InlineData(new string[0], "Base0", 1)]
    [InlineData(new[] { "Base0", "Base1" }, "Base2", 3)]
    [InlineData(new[] { "Base1" }, "Base0", 1)]
    public void CheckEventListAndReturnEventName_probes_the_no_payload_table(string[] present, string expected, int total)
    {
        foreach (var name in present)
        {
            EventManager.StartListening(name, OnX);
        }

        // Entries of other kinds do not count.
        EventManager.StartListening("Base0", (int _) => { });
        // Counted after all registrations, so the last assert shows that probing only looks names
        // up and adds no entry.
        var eventsBefore = EventManager.instance.eventDictionary!.Count;

        Assert.Equal(expected, EventManager.CheckEventListAndReturnEventName("Base"));
        Assert.Equal(total, EventManager.instance.eventTotal!["Base"]);
        Assert.Equal(eventsBefore, EventManager.instance.eventDictionary!.Count);
    }

    [Fact]
    public void EventAction_follows_its_event_only_while_enabled()
    {
        var go = new GameObject("Action");
        var action = go.AddComponent<EventAction>();
        // Switched off while the key is set, so that enabling it subscribes under "Go".
        action.enabled = false;
        action.key = "Go";
        action.onEvent.AddListener(() => calls.Add("ran"));
        action.enabled = true;

        EventManager.TriggerEvent("Go");
        // Deactivating the object also disables its component, so the second raise adds no second
        // "ran".
        go.SetActive(false);
        EventManager.TriggerEvent("Go");

        Assert.Equal(["ran"], calls);
    }

    private void OnX() => calls.Add("X");

    /// <summary>
    /// Only adds to a number, because a listener that built strings or grew a list would spoil the
    /// allocation count.
    /// </summary>
    private sealed class Counter
    {
        public float Total { get; private set; }

        public void Hear(float value) => Total += value;
    }

    private sealed class Listener(string name, List<string> log)
    {
        public Action? OnCall { get; set; }

        /// <summary>
        /// Records the name before running OnCall, so a listener that removes itself has already
        /// logged the call.
        /// </summary>
        public void Hear()
        {
            log.Add(name);
            OnCall?.Invoke();
        }
    }
}
