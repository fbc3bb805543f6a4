using System.Globalization;

namespace PomeloGame.Economy;

/// <summary>
/// The number formats of the money labels. Whole numbers round to the nearest value with halves going to the even
/// neighbour, so 12,500 reads 12K and 13,500 reads 14K.
/// </summary>
public static class MoneyFormat
{
    /// <summary>A number rounded half to even, written with no decimals.</summary>
    public static string Whole(double number) =>
        Math.Round(number, MidpointRounding.ToEven).ToString("0", CultureInfo.InvariantCulture);

    /// <summary>The counter format: "M" from a million, "K" from ten thousand, else the whole number.</summary>
    public static string Compact(double number)
    {
        if (number >= 1_000_000d)
        {
            return Whole(number / 1_000_000d) + "M";
        }

        if (number >= 10_000d)
        {
            return Whole(number / 1_000d) + "K";
        }

        return Whole(number);
    }

    /// <summary>The income format: as <see cref="Compact"/> but with up to one decimal ("0.#").</summary>
    public static string CompactOneDecimal(double number)
    {
        if (number >= 1_000_000d)
        {
            return (number / 1_000_000d).ToString("0.#", CultureInfo.InvariantCulture) + "M";
        }

        if (number >= 10_000d)
        {
            return (number / 1_000d).ToString("0.#", CultureInfo.InvariantCulture) + "K";
        }

        return number.ToString("0.#", CultureInfo.InvariantCulture);
    }
}
