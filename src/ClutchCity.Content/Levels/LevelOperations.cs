using PomeloGame.LevelSystem;

namespace ClutchCity.Content.Levels;

/// <summary>
/// The operations route triggers may call, by their <c>Component.Operation</c> names, each with its binding. A level
/// naming anything else is refused when it is loaded. Road rules add their operations here.
/// </summary>
public static class LevelOperations
{
    private static readonly Dictionary<string, LevelOperation> ByName = new(StringComparer.Ordinal);

    static LevelOperations()
    {
        Add(new LevelOperation("CarFinishManager", "SplineTriggered", OperationArgumentKind.Crosser,
            (b, _) => b.finish is { } f ? f.SplineTriggered : null));
        Add(new LevelOperation("CarFinishManager", "CheckStopProperly", OperationArgumentKind.None,
            (b, _) => b.finish is { } f ? _ => f.CheckStopProperly() : null));
        Add(new LevelOperation("SpeedLimiter", "SetSpeedLimiter", OperationArgumentKind.None,
            (b, _) => b.limiter is { } l ? _ => l.SetSpeedLimiter() : null));
        Add(new LevelOperation("CarController", "OpenBackCamera", OperationArgumentKind.None,
            (b, _) => b.car is { } c ? _ => c.OpenBackCamera() : null));
        Add(new LevelOperation("CarController", "CloseBackCamera", OperationArgumentKind.None,
            (b, _) => b.car is { } c ? _ => c.CloseBackCamera() : null));
        Add(new LevelOperation("CarController", "GameFail", OperationArgumentKind.FailType,
            (b, t) => b.car is { } c ? _ => c.GameFail((FailTypes)(int)t.argument.number) : null));
        Add(new LevelOperation("CarController", "SetGameRunning", OperationArgumentKind.Flag,
            (b, t) => b.car is { } c ? _ => c.SetGameRunning(t.argument.flag) : null));
        RoadRules.RoadRuleOperations.Register(Add);
    }

    /// <summary>Every registered operation.</summary>
    public static IEnumerable<LevelOperation> All => ByName.Values;

    /// <summary>The operation with a name, or null.</summary>
    public static LevelOperation? Find(string name) => ByName.GetValueOrDefault(name);

    private static void Add(LevelOperation op) => ByName.Add(op.Name, op);
}
