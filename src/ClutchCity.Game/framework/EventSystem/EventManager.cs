using System.Buffers;
using ClutchCity.Engine;
using PomeloGame.LevelSystem;
using PomeloGame.StoreSystem;
using PomeloGame.UpgradeSystem;
using Color = ClutchCity.Engine.Color;

namespace PomeloGame.EventSystem;

/// <summary>
/// The game's synchronous, string-keyed event bus with one table per payload kind; a listener registered for one
/// kind hears only raises of that kind. Everything is class-wide and main-thread only. Listeners are compared by
/// receiver and operation (method-group delegates), so a delegate built afresh at unsubscription removes the one
/// built at subscription. A raise runs over the list as it stood when the raise began; listeners may raise further
/// events, which are delivered at once, nested.
/// </summary>
public sealed class EventManager : Component
{
    private static EventManager? eventManager;
    private static int eventManagerGeneration = -1;

    /// <summary>Candidate counts written by <see cref="CheckEventListAndReturnEventName"/>.</summary>
    public Dictionary<string, int>? eventTotal;

    /// <summary>No-payload listeners by event name.</summary>
    public Dictionary<string, List<Action>>? eventDictionary;

    /// <summary>Integer listeners by event name.</summary>
    public Dictionary<string, List<Action<int>>>? eventIntDictionary;

    /// <summary>Float listeners by event name.</summary>
    public Dictionary<string, List<Action<float>>>? eventFloatDictionary;

    /// <summary>Text listeners by event name.</summary>
    public Dictionary<string, List<Action<string>>>? eventStringDictionary;

    /// <summary>Colour listeners by event name.</summary>
    public Dictionary<string, List<Action<Color>>>? eventColorDictionary;

    /// <summary>Leaderboard listeners by event name.</summary>
    public Dictionary<string, List<Action<LeaderboardHandle>>>? eventLeaderboardDictionary;

    /// <summary>Transform listeners by event name.</summary>
    public Dictionary<string, List<Action<Transform>>>? eventTransformDictionary;

    /// <summary>Scene-object listeners by event name.</summary>
    public Dictionary<string, List<Action<GameObject>>>? eventSceneObjectDictionary;

    /// <summary>Upgrade listeners by event name.</summary>
    public Dictionary<string, List<Action<Upgrade>>>? eventUpgradeDictionary;

    /// <summary>Item-equip listeners (item type, item key) by event name.</summary>
    public Dictionary<string, List<Action<StoreItemType, string>>>? eventItemEquipDictionary;

    /// <summary>Failure-kind listeners by event name.</summary>
    public Dictionary<string, List<Action<FailTypes>>>? eventfailTypeDictionary;

    /// <summary>
    /// The live bus: the recorded one, else the first active bus of the loaded scenes (adopted, not made to
    /// survive loads), else a new object "EventManager" that survives scene loads (logged once as
    /// "Created new EventManager."). Its tables are made ready before it is returned.
    /// </summary>
    public static EventManager instance
    {
        get
        {
            if (!IsLive)
            {
                var found = GameObject.FindObjectOfType<EventManager>();
                if (found is null)
                {
                    var holder = new GameObject("EventManager");
                    found = holder.AddComponent<EventManager>();
                    Record(found);
                    holder.name = "EventManager";
                    GameObject.DontDestroyOnLoad(holder);
                    Log.Info("Created new EventManager.");
                }
                else
                {
                    Record(found);
                }
            }

            eventManager!.Init();
            return eventManager;
        }
    }

    /// <summary>True when a live bus exists (reading this never creates one).</summary>
    public static bool HasInstance => IsLive;

    // A world thrown away by Runtime.Reset never destroys its objects, so the generation tells them apart.
    private static bool IsLive => eventManagerGeneration == Runtime.Generation && eventManager.IsAlive();

    private static void Record(EventManager bus)
    {
        eventManager = bus;
        eventManagerGeneration = Runtime.Generation;
    }

    /// <summary>Creates every table (and <see cref="eventTotal"/>) that does not exist yet; existing ones stay.</summary>
    public void Init()
    {
        eventTotal ??= [];
        eventDictionary ??= [];
        eventIntDictionary ??= [];
        eventFloatDictionary ??= [];
        eventStringDictionary ??= [];
        eventColorDictionary ??= [];
        eventLeaderboardDictionary ??= [];
        eventTransformDictionary ??= [];
        eventSceneObjectDictionary ??= [];
        eventUpgradeDictionary ??= [];
        eventItemEquipDictionary ??= [];
        eventfailTypeDictionary ??= [];
    }

    // ---- subscription -------------------------------------------------------------------------------------------

    /// <summary>Adds a no-payload listener (creating the bus when needed). Called when a listener is enabled.</summary>
    public static void StartListening(string eventName, Action listener) => Add(instance.eventDictionary!, eventName, listener);

    /// <summary>Adds an integer listener.</summary>
    public static void StartListening(string eventName, Action<int> listener) => Add(instance.eventIntDictionary!, eventName, listener);

    /// <summary>Adds a float listener.</summary>
    public static void StartListening(string eventName, Action<float> listener) => Add(instance.eventFloatDictionary!, eventName, listener);

    /// <summary>Adds a text listener.</summary>
    public static void StartListening(string eventName, Action<string> listener) => Add(instance.eventStringDictionary!, eventName, listener);

    /// <summary>Adds a colour listener.</summary>
    public static void StartListening(string eventName, Action<Color> listener) => Add(instance.eventColorDictionary!, eventName, listener);

    /// <summary>Adds a leaderboard listener.</summary>
    public static void StartListening(string eventName, Action<LeaderboardHandle> listener) =>
        Add(instance.eventLeaderboardDictionary!, eventName, listener);

    /// <summary>Adds a transform listener.</summary>
    public static void StartListening(string eventName, Action<Transform> listener) =>
        Add(instance.eventTransformDictionary!, eventName, listener);

    /// <summary>Adds a scene-object listener.</summary>
    public static void StartListening(string eventName, Action<GameObject> listener) =>
        Add(instance.eventSceneObjectDictionary!, eventName, listener);

    /// <summary>Adds an upgrade listener.</summary>
    public static void StartListening(string eventName, Action<Upgrade> listener) => Add(instance.eventUpgradeDictionary!, eventName, listener);

    /// <summary>Adds an item-equip listener.</summary>
    public static void StartListening(string eventName, Action<StoreItemType, string> listener) =>
        Add(instance.eventItemEquipDictionary!, eventName, listener);

    /// <summary>Adds a failure-kind listener.</summary>
    public static void StartListening(string eventName, Action<FailTypes> listener) =>
        Add(instance.eventfailTypeDictionary!, eventName, listener);

    /// <summary>
    /// Removes every registration equal to the listener. Never creates a bus: without one (for example at shutdown)
    /// it does nothing. Called when a listener is disabled.
    /// </summary>
    public static void StopListening(string eventName, Action listener) => Remove(Live?.eventDictionary, eventName, listener);

    /// <summary>Removes an integer listener.</summary>
    public static void StopListening(string eventName, Action<int> listener) => Remove(Live?.eventIntDictionary, eventName, listener);

    /// <summary>Removes a float listener.</summary>
    public static void StopListening(string eventName, Action<float> listener) => Remove(Live?.eventFloatDictionary, eventName, listener);

    /// <summary>Removes a text listener.</summary>
    public static void StopListening(string eventName, Action<string> listener) => Remove(Live?.eventStringDictionary, eventName, listener);

    /// <summary>Removes a colour listener.</summary>
    public static void StopListening(string eventName, Action<Color> listener) => Remove(Live?.eventColorDictionary, eventName, listener);

    /// <summary>Removes a leaderboard listener.</summary>
    public static void StopListening(string eventName, Action<LeaderboardHandle> listener) =>
        Remove(Live?.eventLeaderboardDictionary, eventName, listener);

    /// <summary>Removes a transform listener.</summary>
    public static void StopListening(string eventName, Action<Transform> listener) =>
        Remove(Live?.eventTransformDictionary, eventName, listener);

    /// <summary>Removes a scene-object listener.</summary>
    public static void StopListening(string eventName, Action<GameObject> listener) =>
        Remove(Live?.eventSceneObjectDictionary, eventName, listener);

    /// <summary>Removes an upgrade listener.</summary>
    public static void StopListening(string eventName, Action<Upgrade> listener) => Remove(Live?.eventUpgradeDictionary, eventName, listener);

    /// <summary>Removes an item-equip listener.</summary>
    public static void StopListening(string eventName, Action<StoreItemType, string> listener) =>
        Remove(Live?.eventItemEquipDictionary, eventName, listener);

    /// <summary>Removes a failure-kind listener.</summary>
    public static void StopListening(string eventName, Action<FailTypes> listener) =>
        Remove(Live?.eventfailTypeDictionary, eventName, listener);

    // ---- raising ------------------------------------------------------------------------------------------------

    /// <summary>Raises a no-payload event: every listener of the name, in registration order, before returning.</summary>
    public static void TriggerEvent(string eventName) => Raise(instance.eventDictionary!, eventName, default(NoPayload));

    /// <summary>Raises an integer event.</summary>
    public static void TriggerEvent(string eventName, int value) => Raise(instance.eventIntDictionary!, eventName, new Payload<int>(value));

    /// <summary>Raises a float event.</summary>
    public static void TriggerEvent(string eventName, float value) =>
        Raise(instance.eventFloatDictionary!, eventName, new Payload<float>(value));

    /// <summary>Raises a text event.</summary>
    public static void TriggerEvent(string eventName, string value) =>
        Raise(instance.eventStringDictionary!, eventName, new Payload<string>(value));

    /// <summary>Raises a colour event.</summary>
    public static void TriggerEvent(string eventName, Color value) =>
        Raise(instance.eventColorDictionary!, eventName, new Payload<Color>(value));

    /// <summary>Raises a leaderboard event.</summary>
    public static void TriggerEvent(string eventName, LeaderboardHandle value) =>
        Raise(instance.eventLeaderboardDictionary!, eventName, new Payload<LeaderboardHandle>(value));

    /// <summary>Raises a transform event.</summary>
    public static void TriggerEvent(string eventName, Transform value) =>
        Raise(instance.eventTransformDictionary!, eventName, new Payload<Transform>(value));

    /// <summary>Raises a scene-object event.</summary>
    public static void TriggerEvent(string eventName, GameObject value) =>
        Raise(instance.eventSceneObjectDictionary!, eventName, new Payload<GameObject>(value));

    /// <summary>Raises an upgrade event.</summary>
    public static void TriggerEvent(string eventName, Upgrade value) =>
        Raise(instance.eventUpgradeDictionary!, eventName, new Payload<Upgrade>(value));

    /// <summary>Raises an item-equip event with the item type and the item key, in that order.</summary>
    public static void TriggerEvent(string eventName, StoreItemType storeItemType, string key) =>
        Raise(instance.eventItemEquipDictionary!, eventName, new ItemEquipPayload(storeItemType, key));

    /// <summary>Raises a failure-kind event.</summary>
    public static void TriggerEvent(string eventName, FailTypes value) =>
        Raise(instance.eventfailTypeDictionary!, eventName, new Payload<FailTypes>(value));

    /// <summary>
    /// Returns the first of <paramref name="eventName"/> + 0, 1, 2, … that has no no-payload entry, and records in
    /// <see cref="eventTotal"/> how many candidates were probed. Registers nothing.
    /// </summary>
    public static string CheckEventListAndReturnEventName(string eventName)
    {
        var bus = instance;
        var counter = 0;
        string candidate;
        while (bus.eventDictionary!.ContainsKey(candidate = eventName + counter.ToString(System.Globalization.CultureInfo.InvariantCulture)))
        {
            counter++;
        }

        bus.eventTotal![eventName] = counter + 1;
        return candidate;
    }

    // ---- internals ----------------------------------------------------------------------------------------------

    private static EventManager? Live => IsLive ? eventManager : null;

    private static void Add<TListener>(Dictionary<string, List<TListener>> table, string eventName, TListener listener)
        where TListener : Delegate
    {
        if (!table.TryGetValue(eventName, out var list))
        {
            list = [];
            table.Add(eventName, list);
        }

        list.Add(listener);
    }

    private static void Remove<TListener>(Dictionary<string, List<TListener>>? table, string eventName, TListener listener)
        where TListener : Delegate
    {
        if (table is null || !table.TryGetValue(eventName, out var list))
        {
            return;
        }

        // The entry stays even when its list becomes empty; entries are never removed.
        for (var i = list.Count - 1; i >= 0; i--)
        {
            if (list[i].Equals(listener))
            {
                list.RemoveAt(i);
            }
        }
    }

    private static void Raise<TListener, TPayload>(Dictionary<string, List<TListener>> table, string eventName, TPayload payload)
        where TListener : Delegate
        where TPayload : struct, IPayload<TListener>
    {
        if (!table.TryGetValue(eventName, out var list) || list.Count == 0)
        {
            return;
        }

        // PERF: the snapshot that keeps changes made during delivery out of this raise is a pooled array, so a
        // raise allocates nothing in steady play.
        var count = list.Count;
        var snapshot = ArrayPool<TListener>.Shared.Rent(count);
        list.CopyTo(snapshot);
        try
        {
            for (var i = 0; i < count; i++)
            {
                try
                {
                    payload.Deliver(snapshot[i]);
                }
                catch (Exception e)
                {
                    // One faulty listener must not keep the others from hearing the event, nor reach the raiser.
                    Log.Error($"EventManager: a listener of \"{eventName}\" threw {e.GetType().Name}: {e.Message}");
                }
            }
        }
        finally
        {
            Array.Clear(snapshot, 0, count);
            ArrayPool<TListener>.Shared.Return(snapshot);
        }
    }

    private interface IPayload<in TListener>
    {
        void Deliver(TListener listener);
    }

    private readonly struct NoPayload : IPayload<Action>
    {
        public void Deliver(Action listener) => listener();
    }

    private readonly struct Payload<T>(T value) : IPayload<Action<T>>
    {
        public void Deliver(Action<T> listener) => listener(value);
    }

    private readonly struct ItemEquipPayload(StoreItemType type, string key) : IPayload<Action<StoreItemType, string>>
    {
        public void Deliver(Action<StoreItemType, string> listener) => listener(type, key);
    }
}
