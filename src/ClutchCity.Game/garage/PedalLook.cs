using ClutchCity.Engine;

namespace PomeloGame.Garage;

/// <summary>
/// A pedal: <see cref="PartLook.primary"/> is the plate, <see cref="PartLook.secondary"/> the rubber or grip
/// pattern, <see cref="PartLook.accent"/> the arm.
/// </summary>
public sealed record PedalLook : PartLook
{
    /// <summary>The shapes a pedal can have.</summary>
    public static readonly IReadOnlyList<string> Shapes = ["classic", "sport", "round", "slotted", "wide", "racing"];

    /// <summary>Plate width relative to the standard pedal (1).</summary>
    public float widthScale { get; init; } = 1f;

    /// <summary>Plate height relative to the standard pedal (1).</summary>
    public float heightScale { get; init; } = 1f;

    /// <summary>Corner rounding of the plate, 0 (square) to 1 (fully round ends).</summary>
    public float roundness { get; init; }
}
