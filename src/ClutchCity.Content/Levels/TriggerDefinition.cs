namespace ClutchCity.Content.Levels;

/// <summary>A validated route trigger: where it is, the operation it calls, its argument and target.</summary>
/// <param name="at">The place on a road.</param>
/// <param name="operation">The bound operation (its name was checked when the file was loaded).</param>
/// <param name="argument">The argument, already of the operation's kind.</param>
/// <param name="target">The id of the object the operation acts on, for operations that need one.</param>
/// <param name="by">Which cars set it off.</param>
public sealed record TriggerDefinition(RoadPoint at, LevelOperation operation, OperationArgument argument, string? target,
    TriggerCrossers by);
