namespace ClutchCity.Content.Levels;

/// <summary>What a trigger operation takes as its argument.</summary>
public enum OperationArgumentKind
{
    /// <summary>Nothing.</summary>
    None,

    /// <summary>The car that crossed the trigger (supplied when it fires, not written in the file).</summary>
    Crosser,

    /// <summary>A number.</summary>
    Number,

    /// <summary>A whole number.</summary>
    Integer,

    /// <summary>true or false.</summary>
    Flag,

    /// <summary>A failure kind by name: Stop, Crash, Gear, Engine or MissionFailed.</summary>
    FailType,
}
