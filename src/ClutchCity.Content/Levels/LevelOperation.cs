namespace ClutchCity.Content.Levels;

/// <summary>
/// An operation a route trigger can call, named <c>Component.Operation</c>. The registry of these
/// (<see cref="LevelOperations"/>) is what the loader checks names against.
/// </summary>
/// <param name="component">The component type's name, for example "SpeedLimiter".</param>
/// <param name="operation">The operation's name, for example "SetSpeedLimiter".</param>
/// <param name="argument">What it takes.</param>
/// <param name="needsTarget">True when the level must name the object it acts on (several can exist).</param>
public sealed record LevelOperation(string component, string operation, OperationArgumentKind argument, bool needsTarget = false)
{
    /// <summary>The name as written in level files.</summary>
    public string Name => component + "." + operation;
}
