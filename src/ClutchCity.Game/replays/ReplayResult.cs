using System.Globalization;
using System.Numerics;
using PomeloGame.LevelSystem;

namespace PomeloGame.Replays;

/// <summary>How a recorded run ended: the outcome, its time and where the car stood, to the bit.</summary>
/// <param name="failure">The failure kind, or null for a success.</param>
/// <param name="seconds">Seconds from the start of the level to the outcome, as the result line counts them.</param>
/// <param name="position">The car's world position at the outcome.</param>
/// <param name="routePercent">The car's position along its route at the outcome.</param>
public readonly record struct ReplayResult(FailTypes? failure, float seconds, Vector3 position, double routePercent)
{
    /// <summary>The result line of a scripted run ("level 3: success in 41.2 s", "level 3: failed (Crash)").</summary>
    public string Line(int level) => Driving.AutoplayReport.ResultLine(level, failure, seconds);

    /// <summary>Whether two results are the same to the bit (outcome, time, position).</summary>
    public bool SameAs(ReplayResult other) =>
        failure == other.failure &&
        BitConverter.SingleToInt32Bits(seconds) == BitConverter.SingleToInt32Bits(other.seconds) &&
        BitConverter.SingleToInt32Bits(position.X) == BitConverter.SingleToInt32Bits(other.position.X) &&
        BitConverter.SingleToInt32Bits(position.Y) == BitConverter.SingleToInt32Bits(other.position.Y) &&
        BitConverter.SingleToInt32Bits(position.Z) == BitConverter.SingleToInt32Bits(other.position.Z) &&
        BitConverter.DoubleToInt64Bits(routePercent) == BitConverter.DoubleToInt64Bits(other.routePercent);

    /// <summary>The result for a message ("success in 41.23 s at (1.5, 0, 210.7)").</summary>
    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"{(failure is { } f ? "failed (" + f + ")" : "success")} after {seconds:0.000} s at ({position.X:0.###}, {position.Y:0.###}, {position.Z:0.###})");
}
