namespace ClutchCity.Content.Levels;

/// <summary>The validated argument of a trigger: a number (whole numbers and failure kinds too) or a flag.</summary>
public readonly record struct OperationArgument(float number, bool flag)
{
    /// <summary>No argument.</summary>
    public static readonly OperationArgument None = default;
}
