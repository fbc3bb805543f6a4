using ClutchCity.Engine;

namespace PomeloGame.Garage;

/// <summary>
/// A speedometer: <see cref="PartLook.primary"/> is the dial face, <see cref="PartLook.secondary"/> the bezel,
/// <see cref="PartLook.accent"/> the needle. The digits' colour and font and the rev band are the card's
/// <c>textColor</c>, <c>font</c> and <c>gradient</c>.
/// </summary>
public sealed record SpeedometerLook : PartLook
{
    /// <summary>The shapes a speedometer can have.</summary>
    public static readonly IReadOnlyList<string> Shapes = ["round", "sport", "digital", "retro", "neon", "carbon"];

    /// <summary>The colour of the tick marks.</summary>
    public Color ticks { get; init; } = Color.White;

    /// <summary>Number of major tick marks on the dial.</summary>
    public int tickCount { get; init; } = 9;
}
