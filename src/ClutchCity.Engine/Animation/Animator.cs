namespace ClutchCity.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object: holds the named parameters (bool, float, int, trigger),
/// the current state and how far it has played. Each frame, in Update, it advances the state, reports the events
/// passed (to <see cref="eventRaised"/> and to every <see cref="IAnimationEventReceiver"/> on the object), takes at
/// most one transition whose conditions hold, and poses the object through the state's motion.
/// </summary>
/// <remarks>
/// A trigger stays on until a transition that tests it is taken (or <see cref="ResetTrigger"/>), so it is used up
/// exactly once. Parameters and states that the controller does not have are ignored, with one warning per name.
/// </remarks>
public sealed class Animator : Component, IUpdate
{
    private readonly Dictionary<string, float> values = new(StringComparer.Ordinal);
    private readonly HashSet<string> warned = new(StringComparer.Ordinal);
    private AnimatorController? controller;
    private float stateTime;

    /// <summary>The description played; setting it resets the parameters to their defaults and enters its first state.</summary>
    public AnimatorController? runtimeAnimatorController
    {
        get => controller;
        set
        {
            controller = value;
            values.Clear();
            if (value is not null)
            {
                foreach (var (key, p) in value.Parameters)
                {
                    values[key] = p.Type == AnimatorParameterType.Trigger ? 0f : p.Default;
                }
            }

            Enter(value?.defaultState);
        }
    }

    /// <summary>Overall playback speed (1 normal, 0 frozen).</summary>
    public float speed { get; set; } = 1f;

    /// <summary>Plays in real time, unaffected by the game's time scale.</summary>
    public bool useUnscaledTime { get; set; }

    /// <summary>The current state, or null without a controller.</summary>
    public AnimatorState? currentState { get; private set; }

    /// <summary>The current state's name ("" without one).</summary>
    public string currentStateName => currentState?.name ?? "";

    /// <summary>How much of the current state has played: 0–1 for one play, above 1 after loops.</summary>
    public float normalizedTime => currentState is null ? 0f : stateTime / currentState.length;

    /// <summary>Raised for each event the playback passes, during the animator's update.</summary>
    public event Action<Animator, AnimationEvent>? eventRaised;

    /// <summary>Raised when the animator enters a state (by a transition or <see cref="Play"/>).</summary>
    public event Action<Animator, AnimatorState>? stateEntered;

    /// <summary>Whether the current state has a name.</summary>
    public bool IsInState(string stateName) => currentState?.name == stateName;

    /// <summary>Sets a bool parameter.</summary>
    public void SetBool(string parameter, bool value) => Set(parameter, AnimatorParameterType.Bool, value ? 1f : 0f);

    /// <summary>Reads a bool parameter (false when unknown).</summary>
    public bool GetBool(string parameter) => Get(parameter, AnimatorParameterType.Bool) != 0f;

    /// <summary>Sets a float parameter.</summary>
    public void SetFloat(string parameter, float value) => Set(parameter, AnimatorParameterType.Float, value);

    /// <summary>Reads a float parameter (0 when unknown).</summary>
    public float GetFloat(string parameter) => Get(parameter, AnimatorParameterType.Float);

    /// <summary>Sets an int parameter.</summary>
    public void SetInteger(string parameter, int value) => Set(parameter, AnimatorParameterType.Int, value);

    /// <summary>Reads an int parameter (0 when unknown).</summary>
    public int GetInteger(string parameter) => (int)Get(parameter, AnimatorParameterType.Int);

    /// <summary>Switches a trigger on until a transition uses it.</summary>
    public void SetTrigger(string parameter) => Set(parameter, AnimatorParameterType.Trigger, 1f);

    /// <summary>Switches a trigger off without using it.</summary>
    public void ResetTrigger(string parameter) => Set(parameter, AnimatorParameterType.Trigger, 0f);

    /// <summary>Whether a trigger is on (waiting to be used).</summary>
    public bool GetTrigger(string parameter) => Get(parameter, AnimatorParameterType.Trigger) != 0f;

    /// <summary>Jumps to a state by name, at a fraction of it; an unknown name is ignored with a warning.</summary>
    public void Play(string stateName, float normalizedStart = 0f)
    {
        var state = controller?.FindState(stateName);
        if (state is null)
        {
            WarnOnce(stateName, $"Animator on '{gameObject.name}' has no state '{stateName}'");
            return;
        }

        Enter(state);
        stateTime = Math.Max(0f, normalizedStart) * state.length;
        state.motion?.Invoke(this, Fraction());
    }

    /// <summary>Advances playback, reports events, takes a transition and poses the object. Runs in Update.</summary>
    public void Update() => Advance(useUnscaledTime ? Time.unscaledDeltaTime : Time.deltaTime);

    /// <summary>Advances by a number of seconds (what Update does with the frame's time).</summary>
    public void Advance(float dt)
    {
        var state = currentState;
        if (state is null)
        {
            return;
        }

        var before = stateTime;
        stateTime += MathF.Max(0f, dt * speed * state.speed);
        if (!state.loop)
        {
            stateTime = MathF.Min(stateTime, state.length);
        }

        FireEvents(state, before, stateTime);
        if (currentState == state)
        {
            TryTransition(state);
        }

        // Long-running loops shed whole passes now and then so the clock keeps its precision.
        if (currentState is { loop: true } live && stateTime > live.length * 4096f)
        {
            stateTime -= MathF.Floor(stateTime / live.length / 2f) * live.length;
        }

        currentState?.motion?.Invoke(this, Fraction());
    }

    private float Fraction()
    {
        var state = currentState!;
        if (!state.loop)
        {
            return Mathf.Clamp01(stateTime / state.length);
        }

        var f = stateTime / state.length;
        return f - MathF.Floor(f);
    }

    private void FireEvents(AnimatorState state, float from, float to)
    {
        if (state.events.Count == 0 || to <= from)
        {
            return;
        }

        // Walk each play of the state the step covers, so a long step through a loop reports each pass.
        var length = state.length;
        var firstPlay = (int)MathF.Floor(from / length);
        var lastPlay = state.loop ? (int)MathF.Floor(to / length) : firstPlay;
        for (var play = firstPlay; play <= lastPlay; play++)
        {
            for (var i = 0; i < state.events.Count; i++)
            {
                var e = state.events[i];
                var at = (play + Mathf.Clamp01(e.time)) * length;

                // Half-open [from, to) so a point is reported once; the very end of a one-shot state is included.
                if (at >= from && (at < to || (!state.loop && at <= to && to >= length)))
                {
                    Raise(e);
                    if (currentState != state)
                    {
                        return;
                    }
                }
            }
        }
    }

    private void Raise(AnimationEvent e)
    {
        try
        {
            eventRaised?.Invoke(this, e);
        }
        catch (Exception ex)
        {
            Log.Error($"Animator event '{e.name}' handler on '{gameObject.name}' threw {ex.GetType().Name}: {ex.Message}");
        }

        var comps = gameObject.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is IAnimationEventReceiver receiver && !comps[i].IsDestroyPending)
            {
                try
                {
                    receiver.OnAnimationEvent(this, e);
                }
                catch (Exception ex)
                {
                    Log.Error($"Animator event '{e.name}' on '{gameObject.name}' threw {ex.GetType().Name}: {ex.Message}");
                }
            }
        }
    }

    private void TryTransition(AnimatorState state)
    {
        var list = controller!.transitions;
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 0; i < list.Count; i++)
            {
                var t = list[i];
                var fromAny = t.from is null;
                if ((pass == 0) != fromAny)
                {
                    continue;
                }

                if (!fromAny && t.from != state.name)
                {
                    continue;
                }

                if (fromAny && t.to == state.name && !t.canTransitionToSelf)
                {
                    continue;
                }

                if ((t.hasExitTime && normalizedTime < t.exitTime) || !ConditionsHold(t))
                {
                    continue;
                }

                ConsumeTriggers(t);
                Enter(controller.FindState(t.to));
                return;
            }
        }
    }

    private bool ConditionsHold(AnimatorTransition t)
    {
        for (var i = 0; i < t.conditions.Count; i++)
        {
            var c = t.conditions[i];
            if (!values.TryGetValue(c.parameter, out var v))
            {
                WarnOnce(c.parameter, $"Animator on '{gameObject.name}' tests unknown parameter '{c.parameter}'");
                return false;
            }

            var holds = c.mode switch
            {
                AnimatorConditionMode.If => v != 0f,
                AnimatorConditionMode.IfNot => v == 0f,
                AnimatorConditionMode.Greater => v > c.threshold,
                AnimatorConditionMode.Less => v < c.threshold,
                AnimatorConditionMode.Equals => (int)v == (int)c.threshold,
                AnimatorConditionMode.NotEqual => (int)v != (int)c.threshold,
                _ => false,
            };
            if (!holds)
            {
                return false;
            }
        }

        return true;
    }

    private void ConsumeTriggers(AnimatorTransition t)
    {
        for (var i = 0; i < t.conditions.Count; i++)
        {
            var name = t.conditions[i].parameter;
            if (controller!.Parameters.TryGetValue(name, out var p) && p.Type == AnimatorParameterType.Trigger)
            {
                values[name] = 0f;
            }
        }
    }

    private void Enter(AnimatorState? state)
    {
        currentState = state;
        stateTime = 0f;
        if (state is not null)
        {
            stateEntered?.Invoke(this, state);
        }
    }

    private void Set(string parameter, AnimatorParameterType type, float value)
    {
        if (controller is not null && controller.Parameters.TryGetValue(parameter, out var p) && p.Type == type)
        {
            values[parameter] = value;
            return;
        }

        WarnOnce(parameter, $"Animator on '{gameObject.name}' has no {type.ToString().ToLowerInvariant()} parameter '{parameter}'");
    }

    private float Get(string parameter, AnimatorParameterType type) =>
        controller is not null && controller.Parameters.TryGetValue(parameter, out var p) && p.Type == type
            ? values[parameter]
            : 0f;

    private void WarnOnce(string key, string text)
    {
        if (warned.Add(key))
        {
            Log.Warning(text);
        }
    }
}
