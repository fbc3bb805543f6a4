using ClutchCity.Engine.Splines;

namespace ClutchCity.Content.Levels;

/// <summary>
/// An operation a route trigger can call, named <c>Component.Operation</c>. The registry of these
/// (<see cref="LevelOperations"/>) is what the loader checks names against; <paramref name="bind"/> turns a trigger
/// into the call it makes on the built scene, once, when the level is built.
/// </summary>
/// <param name="component">The component type's name, for example "SpeedLimiter".</param>
/// <param name="operation">The operation's name, for example "SetSpeedLimiter".</param>
/// <param name="argument">What it takes.</param>
/// <param name="bind">Makes the call for a trigger (given the crossing car); null when the scene lacks the component.</param>
/// <param name="needsTarget">True when the level must name the object it acts on (several can exist).</param>
public sealed record LevelOperation(
    string component,
    string operation,
    OperationArgumentKind argument,
    Func<LevelBindings, TriggerDefinition, Action<SplineFollower>?> bind,
    bool needsTarget = false)
{
    /// <summary>The name as written in level files.</summary>
    public string Name => component + "." + operation;
}
