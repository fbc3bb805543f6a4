using ClutchCity.Engine;

namespace PomeloGame.Garage;

/// <summary>
/// A gear knob: <see cref="PartLook.primary"/> is the knob, <see cref="PartLook.secondary"/> the boot and shaft,
/// <see cref="PartLook.accent"/> the shift-pattern engraving or ring.
/// </summary>
public sealed record GearKnobLook : PartLook
{
    /// <summary>The shapes a gear knob can have.</summary>
    public static readonly IReadOnlyList<string> Shapes = ["ball", "cylinder", "cue", "hex", "mushroom", "tall"];

    /// <summary>Knob size relative to the standard knob (1).</summary>
    public float size { get; init; } = 1f;
}
