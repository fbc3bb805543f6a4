using System.Globalization;

namespace ClutchCity.Engine.Services;

/// <summary>
/// A remote-configuration value with its typed views. Text that does not read as the asked type gives that type's
/// empty value (false, 0), never an error.
/// </summary>
public readonly record struct RemoteConfigValue(string StringValue, RemoteValueSource Source)
{
    /// <summary>The value of a key that has none.</summary>
    public static RemoteConfigValue Empty => new("", RemoteValueSource.Static);

    /// <summary>True for "true" or "1" (any letter case, surrounding spaces ignored).</summary>
    public bool BooleanValue
    {
        get
        {
            var text = StringValue.AsSpan().Trim();
            return text.Equals("true", StringComparison.OrdinalIgnoreCase) || text.SequenceEqual("1");
        }
    }

    /// <summary>The value as a 64-bit integer; a decimal number is cut towards zero, anything else reads 0.</summary>
    public long LongValue
    {
        get
        {
            if (long.TryParse(StringValue, NumberStyles.Integer, CultureInfo.InvariantCulture, out var whole))
            {
                return whole;
            }

            var d = DoubleValue;
            return double.IsFinite(d) && Math.Abs(d) < 9.2e18 ? (long)Math.Truncate(d) : 0L;
        }
    }

    /// <summary>The value as a double, read with the culture-invariant format (a dot as decimal separator).</summary>
    public double DoubleValue =>
        double.TryParse(StringValue, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) ? d : 0d;

    /// <summary>The 64-bit integer view narrowed to its low 32 bits.</summary>
    public int IntValue => unchecked((int)LongValue);

    /// <summary>The double view narrowed to single precision.</summary>
    public float FloatValue => (float)DoubleValue;
}
