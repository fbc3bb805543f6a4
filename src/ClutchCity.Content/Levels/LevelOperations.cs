namespace ClutchCity.Content.Levels;

/// <summary>
/// The operations route triggers may call, by their <c>Component.Operation</c> names. A level naming anything else
/// is refused when it is loaded.
/// </summary>
public static class LevelOperations
{
    private static readonly Dictionary<string, LevelOperation> ByName = new(StringComparer.Ordinal);

    static LevelOperations()
    {
        Add(new LevelOperation("CarFinishManager", "SplineTriggered", OperationArgumentKind.Crosser));
        Add(new LevelOperation("CarFinishManager", "CheckStopProperly", OperationArgumentKind.None));
        Add(new LevelOperation("SpeedLimiter", "SetSpeedLimiter", OperationArgumentKind.None));
        Add(new LevelOperation("CarController", "OpenBackCamera", OperationArgumentKind.None));
        Add(new LevelOperation("CarController", "CloseBackCamera", OperationArgumentKind.None));
        Add(new LevelOperation("CarController", "GameFail", OperationArgumentKind.FailType));
        Add(new LevelOperation("CarController", "SetGameRunning", OperationArgumentKind.Flag));
    }

    /// <summary>Every registered operation.</summary>
    public static IEnumerable<LevelOperation> All => ByName.Values;

    /// <summary>The operation with a name, or null.</summary>
    public static LevelOperation? Find(string name) => ByName.GetValueOrDefault(name);

    private static void Add(LevelOperation op) => ByName.Add(op.Name, op);
}
