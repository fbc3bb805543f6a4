namespace ClutchCity.Engine.Animation;

/// <summary>
/// The fixed description of an animation: its named parameters with their defaults, its states (the first added is
/// where it starts) and the transitions between them. Built once and shared by every animator that uses it; each
/// <see cref="Animator"/> keeps its own parameter values and current state.
/// </summary>
public sealed class AnimatorController
{
    private readonly Dictionary<string, (AnimatorParameterType Type, float Default)> parameters = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AnimatorState> states = new(StringComparer.Ordinal);
    private readonly List<AnimatorState> stateList = [];

    /// <summary>Creates an empty controller.</summary>
    public AnimatorController(string name = "Animator") => this.name = name;

    /// <summary>A name for logs.</summary>
    public string name { get; }

    /// <summary>The transitions, tried in this order (transitions from any state before the current state's own).</summary>
    public List<AnimatorTransition> transitions { get; } = [];

    /// <summary>The states in the order they were added.</summary>
    public IReadOnlyList<AnimatorState> States => stateList;

    /// <summary>The state an animator starts in (the first added), or null without states.</summary>
    public AnimatorState? defaultState => stateList.Count > 0 ? stateList[0] : null;

    internal IReadOnlyDictionary<string, (AnimatorParameterType Type, float Default)> Parameters => parameters;

    /// <summary>Declares a parameter with a default (bools and triggers: non-zero is on). Names are case-sensitive.</summary>
    public AnimatorController AddParameter(string parameter, AnimatorParameterType type, float defaultValue = 0f)
    {
        parameters[parameter] = (type, defaultValue);
        return this;
    }

    /// <summary>Adds a state; a name used twice throws.</summary>
    public AnimatorState AddState(string stateName, float length = 1f, bool loop = true)
    {
        var state = new AnimatorState(stateName, length, loop);
        if (!states.TryAdd(stateName, state))
        {
            throw new ArgumentException($"animator '{name}' already has a state '{stateName}'", nameof(stateName));
        }

        stateList.Add(state);
        return state;
    }

    /// <summary>Adds a transition between two states (null <paramref name="from"/> = from any state).</summary>
    public AnimatorTransition AddTransition(string? from, string to)
    {
        if ((from is not null && !states.ContainsKey(from)) || !states.ContainsKey(to))
        {
            throw new ArgumentException($"animator '{name}' has no state '{(from is not null && !states.ContainsKey(from) ? from : to)}'");
        }

        var t = new AnimatorTransition(from, to);
        transitions.Add(t);
        return t;
    }

    /// <summary>The state of a name, or null.</summary>
    public AnimatorState? FindState(string stateName) => states.GetValueOrDefault(stateName);
}
