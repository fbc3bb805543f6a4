using System.Globalization;

namespace PomeloGame.Results;

/// <summary>How much a won level fills the licence bar.</summary>
public static class LicenceGain
{
    /// <summary>Gain of a level past the end of the list.</summary>
    public const float DefaultGain = 0.25f;

    /// <summary>
    /// The gain for winning <paramref name="level"/>: piece <paramref name="level"/> (1-based) of the comma-separated
    /// whole percentages, times 0.01; 0.25 past the list's end. A piece that is not a whole number gains nothing.
    /// </summary>
    public static float For(string? increaseAmountOfLevels, int level)
    {
        var pieces = (increaseAmountOfLevels ?? "").Split(',');
        if (level < 1 || level > pieces.Length)
        {
            return DefaultGain;
        }

        return int.TryParse(pieces[level - 1].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var percent)
            ? percent * 0.01f
            : 0f;
    }

    /// <summary>Whether a bar value plus a gain fills the bar (to the millionth, so 0.8 + 0.2 counts as full).</summary>
    public static bool Fills(float value, float gain) => Math.Round((double)value + gain, 6) >= 1d;

    /// <summary>The bar's label: "%" + the value as a whole percentage, halves to even.</summary>
    public static string Label(float value) =>
        "%" + Math.Round(value * 100d, MidpointRounding.ToEven).ToString("0", CultureInfo.InvariantCulture);
}
