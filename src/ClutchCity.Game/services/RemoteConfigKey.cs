using System.Globalization;
using ClutchCity.Engine.Services;

namespace PomeloGame.Services;

/// <summary>
/// One key the game reads from remote configuration: its name, its type, what its values must satisfy and the
/// largest value that makes sense for it (numbers only).
/// </summary>
public sealed record RemoteConfigKey(string Name, RemoteConfigKind Kind, RemoteConfigRule Rule = RemoteConfigRule.Any, double Max = double.MaxValue)
{
    /// <summary>
    /// Why a fetched value cannot be used for this key, or null when it can. A value is checked as the game will
    /// read it: booleans must be written true, false, 1 or 0; numbers must be finite; integers are checked after
    /// narrowing to 32 bits and floats after narrowing to single precision (1e39 would become infinity), and every
    /// number must be at most <see cref="Max"/>.
    /// </summary>
    public string? Refusal(RemoteConfigValue value)
    {
        var text = value.StringValue.Trim();
        switch (Kind)
        {
            case RemoteConfigKind.Bool:
                return text.Equals("true", StringComparison.OrdinalIgnoreCase) || text.Equals("false", StringComparison.OrdinalIgnoreCase) || text is "1" or "0"
                    ? null
                    : "not true or false";
            case RemoteConfigKind.Int:
                return IsNumber(text) ? Check(value.IntValue) : "not a number";
            case RemoteConfigKind.Float:
                return !IsNumber(text) ? "not a number" : float.IsFinite(value.FloatValue) ? Check(value.FloatValue) : "too large for a float";
            default:
                return null;
        }
    }

    private static bool IsNumber(string text) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) && double.IsFinite(d);

    private string? Check(double number) => Rule switch
    {
        RemoteConfigRule.Positive when !(number > 0d) => "must be above 0",
        RemoteConfigRule.NotNegative when number < 0d => "must not be negative",
        RemoteConfigRule.LevelNumber when number < 1d => "must be a level number of 1 or more",
        _ when number > Max => string.Create(CultureInfo.InvariantCulture, $"must be at most {Max}"),
        _ => null,
    };
}
