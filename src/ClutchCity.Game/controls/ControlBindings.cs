using ClutchCity.Engine;
using ClutchCity.Engine.Services;
using ClutchCity.Engine.Storage;

namespace PomeloGame.Controls;

/// <summary>
/// Which keys and gamepad inputs do what, class-wide. Every action has up to <see cref="MaxKeys"/> keys and one
/// gamepad input; a key or gamepad input belongs to one action at most. Kept in the store under
/// "ControlKeys_" + action and "ControlPad_" + action (only what differs from the defaults is written); a stored
/// value that cannot be read is logged and the action keeps its defaults.
/// </summary>
/// <remarks>
/// The game reads the controls through <see cref="IsHeld"/> and <see cref="WasPressed"/> in its frame, after the
/// input of the frame is settled. Besides these, the clutch pedal answers its own keys D and R, and the window
/// keeps F3 (frame statistics) and F11 (full screen): those cannot be bound.
/// </remarks>
public static class ControlBindings
{
    /// <summary>Most keys one action can have.</summary>
    public const int MaxKeys = 2;

    /// <summary>How far a trigger must go to count as pressed.</summary>
    public const float Deadzone = 0.35f;

    /// <summary>Prefix of the stored keys of an action.</summary>
    public const string KeysPrefix = "ControlKeys_";

    /// <summary>Prefix of the stored gamepad input of an action.</summary>
    public const string PadPrefix = "ControlPad_";

    private static readonly GameAction[] AllActions = Enum.GetValues<GameAction>();
    private static readonly Key[][] Keys = new Key[AllActions.Length][];
    private static readonly PadBinding[] Pads = new PadBinding[AllActions.Length];
    private static IKeyValueStore? loadedFrom;
    private static bool pinned;

    /// <summary>Called after any binding changed (labels redraw themselves).</summary>
    public static event Action? Changed;

    /// <summary>
    /// While true no action reads as held or pressed: the controls card sets it while it waits for a new key, so
    /// that key does not also drive the car or open the help.
    /// </summary>
    public static bool Suspended { get; set; }

    /// <summary>Every action, in the order the controls card lists them.</summary>
    public static IReadOnlyList<GameAction> Actions => AllActions;

    /// <summary>The keys bound to an action (none, one or two).</summary>
    public static IReadOnlyList<Key> KeysOf(GameAction action)
    {
        EnsureLoaded();
        return Keys[(int)action];
    }

    /// <summary>The gamepad input bound to an action.</summary>
    public static PadBinding PadOf(GameAction action)
    {
        EnsureLoaded();
        return Pads[(int)action];
    }

    /// <summary>Whether an action is held this frame (a key, its button, or its trigger past the deadzone).</summary>
    public static bool IsHeld(GameAction action)
    {
        EnsureLoaded();
        if (Suspended)
        {
            return false;
        }

        var keys = Keys[(int)action];
        for (var i = 0; i < keys.Length; i++)
        {
            if (Input.GetKey(keys[i]))
            {
                return true;
            }
        }

        var pad = Pads[(int)action];
        if (!pad.bound)
        {
            return false;
        }

        return pad.axis is { } axis ? Input.GetAxis(axis) > Deadzone : Input.GetButton(pad.button);
    }

    /// <summary>
    /// Whether an action was pressed this frame (one of its keys or its gamepad button went down). This is the
    /// query for one-shot actions: help, pause, screenshot.
    /// </summary>
    public static bool WasPressed(GameAction action)
    {
        EnsureLoaded();
        if (Suspended)
        {
            return false;
        }

        var keys = Keys[(int)action];
        for (var i = 0; i < keys.Length; i++)
        {
            if (Input.GetKeyDown(keys[i]))
            {
                return true;
            }
        }

        var pad = Pads[(int)action];
        return pad.bound && pad.axis is null && Input.GetButtonDown(pad.button);
    }

    /// <summary>
    /// Like <see cref="WasPressed"/>, but from the keyboard and pad themselves even while a replay feeds the game
    /// its recorded input: for the window's own actions (a screenshot of the replay being watched).
    /// </summary>
    public static bool WasPressedOnDevice(GameAction action)
    {
        EnsureLoaded();
        if (Suspended)
        {
            return false;
        }

        var keys = Keys[(int)action];
        for (var i = 0; i < keys.Length; i++)
        {
            if (Input.GetDeviceKeyDown(keys[i]))
            {
                return true;
            }
        }

        var pad = Pads[(int)action];
        return pad.bound && pad.axis is null && Input.GetDeviceButtonDown(pad.button);
    }

    /// <summary>The keys of an action as the player reads them ("W / UP"), or "-" when it has none.</summary>
    public static string DescribeKeys(GameAction action)
    {
        var keys = KeysOf(action);
        return keys.Count == 0 ? "-" : string.Join(" / ", keys.Select(InputNames.Of));
    }

    /// <summary>The gamepad input of an action as the player reads it ("LB"), or "-".</summary>
    public static string DescribePad(GameAction action) => InputNames.Of(PadOf(action));

    /// <summary>The action a key belongs to, or null.</summary>
    public static GameAction? ActionOfKey(Key key)
    {
        EnsureLoaded();
        for (var a = 0; a < AllActions.Length; a++)
        {
            if (Array.IndexOf(Keys[a], key) >= 0)
            {
                return AllActions[a];
            }
        }

        return null;
    }

    /// <summary>Why a key can never be bound, or null when it can.</summary>
    public static string? ReservedReason(Key key) => key switch
    {
        Key.None => "That key cannot be read",
        Key.D or Key.R => $"{InputNames.Of(key)} is the clutch pedal's own key",
        Key.F3 => "F3 shows the frame statistics",
        Key.F11 => "F11 switches full screen",
        _ => null,
    };

    /// <summary>
    /// Makes <paramref name="key"/> the one key of <paramref name="action"/> and stores it. Refused, with a
    /// message for the player, when another action has the key or the key is reserved.
    /// </summary>
    public static RebindResult RebindKey(GameAction action, Key key)
    {
        EnsureLoaded();
        if (ReservedReason(key) is { } reserved)
        {
            return new RebindResult(false, reserved + ": pick another key.");
        }

        var owner = ActionOfKey(key);
        if (owner is { } taken && taken != action)
        {
            return new RebindResult(false, $"{InputNames.Of(key)} is already used for {InputNames.Of(taken)}: pick another key, or give {InputNames.Of(taken)} a new one first.");
        }

        Keys[(int)action] = [key];
        Save(action);
        return new RebindResult(true, $"{InputNames.Of(action)} is now {InputNames.Of(key)}");
    }

    /// <summary>
    /// Makes <paramref name="pad"/> the gamepad input of <paramref name="action"/> and stores it. Refused when
    /// another action has it, or when an axis is given to an action that is pressed rather than held.
    /// </summary>
    public static RebindResult RebindPad(GameAction action, PadBinding pad)
    {
        EnsureLoaded();
        if (pad.axis is not null && !IsHoldAction(action))
        {
            return new RebindResult(false, $"{InputNames.Of(action)} needs a button, not a trigger or stick.");
        }

        for (var a = 0; a < AllActions.Length; a++)
        {
            if (pad.bound && a != (int)action && Pads[a] == pad)
            {
                return new RebindResult(false, $"{InputNames.Of(pad)} is already used for {InputNames.Of(AllActions[a])}: pick another, or give {InputNames.Of(AllActions[a])} a new one first.");
            }
        }

        Pads[(int)action] = pad;
        Save(action);
        return new RebindResult(true, $"{InputNames.Of(action)} is now {InputNames.Of(pad)} on the gamepad");
    }

    /// <summary>Every binding in force as one text ("Gas=W,Up/axis:RightTrigger;Brake=..."), for a replay's header.</summary>
    public static string Snapshot()
    {
        EnsureLoaded();
        return string.Join(";", AllActions.Select(a => $"{a}={string.Join(",", Keys[(int)a])}/{Pads[(int)a].ToStored()}"));
    }

    /// <summary>
    /// Puts the bindings of a <see cref="Snapshot"/> in force without storing them (a replay reads its keys as
    /// they were bound when it was made); an action the text does not hold, or holds unreadably, gets its
    /// defaults. <see cref="Reload"/> goes back to the stored ones.
    /// </summary>
    public static void Apply(string snapshot)
    {
        EnsureLoaded();
        foreach (var action in AllActions)
        {
            Keys[(int)action] = DefaultKeys(action);
            Pads[(int)action] = DefaultPad(action);
        }

        foreach (var entry in snapshot.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            var equals = entry.IndexOf('=', StringComparison.Ordinal);
            var slash = entry.LastIndexOf('/');
            if (equals <= 0 || slash < equals || !Enum.TryParse<GameAction>(entry[..equals], out var action) || !Enum.IsDefined(action))
            {
                continue;
            }

            if (TryParseKeys(entry[(equals + 1)..slash], out var keys))
            {
                Keys[(int)action] = keys;
            }

            if (PadBinding.TryParse(entry[(slash + 1)..], out var pad))
            {
                Pads[(int)action] = pad;
            }
        }

        RemoveClashes();
        Changed?.Invoke();
    }

    /// <summary>Reads the stored bindings again (after a replay).</summary>
    public static void Reload()
    {
        if (!pinned)
        {
            Load(Platform.Store);
            Changed?.Invoke();
        }
    }

    /// <summary>Puts every action back to its default keys and gamepad input, and forgets the stored ones.</summary>
    public static void ResetToDefaults()
    {
        var store = Platform.Store;
        foreach (var action in AllActions)
        {
            Keys[(int)action] = DefaultKeys(action);
            Pads[(int)action] = DefaultPad(action);
            store.DeleteKey(KeysPrefix + action);
            store.DeleteKey(PadPrefix + action);
        }

        loadedFrom = store;
        Changed?.Invoke();
    }

    /// <summary>Whether an action is held rather than pressed (the pedals): only those may take a trigger.</summary>
    public static bool IsHoldAction(GameAction action) => action is GameAction.Gas or GameAction.Brake or GameAction.Clutch;

    /// <summary>The keys an action has before the player changes anything.</summary>
    public static Key[] DefaultKeys(GameAction action) => action switch
    {
        GameAction.Gas => [Key.W, Key.Up],
        GameAction.Brake => [Key.S, Key.Down],
        GameAction.Clutch => [Key.Space, Key.LeftShift],
        GameAction.Gear1 => [Key.Alpha1],
        GameAction.Gear2 => [Key.Alpha2],
        GameAction.Gear3 => [Key.Alpha3],
        GameAction.Gear4 => [Key.Alpha4],
        GameAction.Gear5 => [Key.Alpha5],
        GameAction.Neutral => [Key.N, Key.Alpha0],
        GameAction.Reverse => [Key.B],
        GameAction.Help => [Key.H, Key.F1],
        GameAction.Pause => [Key.Escape],
        _ => [Key.F12],
    };

    /// <summary>The gamepad input an action has before the player changes anything.</summary>
    public static PadBinding DefaultPad(GameAction action) => action switch
    {
        GameAction.Gas => PadBinding.Axis(GamepadAxis.RightTrigger),
        GameAction.Brake => PadBinding.Axis(GamepadAxis.LeftTrigger),
        GameAction.Clutch => PadBinding.Button(GamepadButton.LeftShoulder),
        GameAction.Help => PadBinding.Button(GamepadButton.Select),
        GameAction.Pause => PadBinding.Button(GamepadButton.Start),
        _ => PadBinding.None,
    };

    /// <summary>
    /// Reads the bindings kept in <paramref name="store"/> and keeps to it whatever store the platform has (the
    /// command line's help reads the player's store so, with no game running).
    /// </summary>
    public static void ReadFrom(IKeyValueStore store)
    {
        Load(store);
        pinned = true;
    }

    // The bindings follow the store in force: a new world with another store (a test, a restart) reads its own.
    private static void EnsureLoaded()
    {
        var store = Platform.Store;
        if (pinned || (store is null ? loadedFrom is not null : ReferenceEquals(store, loadedFrom)))
        {
            return;
        }

        Load(store);
    }

    private static void Load(IKeyValueStore? store)
    {
        // A new store means a new world: no card is waiting for a key in it.
        Suspended = false;
        loadedFrom = store;
        foreach (var action in AllActions)
        {
            Keys[(int)action] = DefaultKeys(action);
            Pads[(int)action] = DefaultPad(action);
            if (store is null)
            {
                continue;
            }

            if (store.HasKey(KeysPrefix + action))
            {
                var text = store.GetString(KeysPrefix + action);
                if (TryParseKeys(text, out var keys))
                {
                    Keys[(int)action] = keys;
                }
                else
                {
                    Log.Warning($"Controls: the stored keys of {action} (\"{text}\") cannot be read; it keeps its default keys");
                }
            }

            if (store.HasKey(PadPrefix + action))
            {
                var text = store.GetString(PadPrefix + action);
                if (PadBinding.TryParse(text, out var pad))
                {
                    Pads[(int)action] = pad;
                }
                else
                {
                    Log.Warning($"Controls: the stored gamepad input of {action} (\"{text}\") cannot be read; it keeps its default");
                }
            }
        }

        RemoveClashes();
    }

    // A store edited by hand could give one key to two actions: the first action in the list keeps it, and the
    // other goes back to those of its default keys that are free.
    private static void RemoveClashes()
    {
        var seen = new HashSet<Key>();
        var seenPads = new HashSet<PadBinding>();
        foreach (var action in AllActions)
        {
            var keys = Keys[(int)action];
            if (keys.Any(k => ReservedReason(k) is not null || seen.Contains(k)))
            {
                Log.Warning($"Controls: the stored keys of {action} are taken or cannot be bound; it keeps its free default keys");
                keys = DefaultKeys(action).Where(k => !seen.Contains(k)).ToArray();
                Keys[(int)action] = keys;
            }

            seen.UnionWith(keys);

            if (Pads[(int)action].bound && !seenPads.Add(Pads[(int)action]))
            {
                Pads[(int)action] = PadBinding.None;
            }
        }
    }

    private static bool TryParseKeys(string text, out Key[] keys)
    {
        keys = [];
        if (text.Length == 0)
        {
            return true;
        }

        var parts = text.Split(',');
        if (parts.Length > MaxKeys)
        {
            return false;
        }

        var list = new Key[parts.Length];
        for (var i = 0; i < parts.Length; i++)
        {
            if (!Enum.TryParse<Key>(parts[i], out var key) || !Enum.IsDefined(key) || key == Key.None || int.TryParse(parts[i], out _))
            {
                return false;
            }

            list[i] = key;
        }

        keys = list;
        return list.Distinct().Count() == list.Length;
    }

    private static void Save(GameAction action)
    {
        var store = Platform.Store;
        var keys = string.Join(",", Keys[(int)action]);
        if (Keys[(int)action].SequenceEqual(DefaultKeys(action)))
        {
            store.DeleteKey(KeysPrefix + action);
        }
        else
        {
            store.SetString(KeysPrefix + action, keys);
        }

        if (Pads[(int)action] == DefaultPad(action))
        {
            store.DeleteKey(PadPrefix + action);
        }
        else
        {
            store.SetString(PadPrefix + action, Pads[(int)action].ToStored());
        }

        Changed?.Invoke();
    }
}
