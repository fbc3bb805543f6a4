using System.Globalization;
using ClutchCity.Engine;
using ClutchCity.Engine.Services;

namespace PomeloGame.UpgradeSystem;

/// <summary>
/// A price formula in the level, such as "250+x*250" (x is the level minus one as buttons pass it). A formula that
/// cannot be evaluated, or gives a negative price, makes the upgrade unbuyable (an endless price) and is reported
/// once in the log, so a typo in the data can neither crash the shop nor give upgrades away.
/// </summary>
public sealed class UpgradePrice
{
    /// <summary>The default formula: 250, 500, 750, … for levels 1, 2, 3, ….</summary>
    public const string DefaultEquation = "250+x*250";

    private static readonly HashSet<string> ReportedNegative = new(StringComparer.Ordinal);
    private readonly Dictionary<string, double> parameters = new(1, StringComparer.Ordinal) { ["x"] = 0d };

    /// <summary>The formula, with x standing for the value passed to <see cref="Evaluate"/>.</summary>
    public string equation = DefaultEquation;

    /// <summary>
    /// The price for <paramref name="value"/> (level − 1), as a 32-bit float; positive infinity when the formula is
    /// broken or negative. Called whenever a button refreshes or is clicked.
    /// </summary>
    public float Evaluate(float value)
    {
        // PERF: one parameter table per price, refilled in place, so refreshing buttons allocates nothing.
        parameters["x"] = value;
        var result = Expressions.Evaluate(equation, parameters, double.PositiveInfinity);
        if (result < 0d)
        {
            if (ReportedNegative.Add(equation ?? ""))
            {
                Log.Warning(string.Create(CultureInfo.InvariantCulture, $"Upgrade price '{equation}' is negative ({result}) at x = {value}; the upgrade cannot be bought"));
            }

            return float.PositiveInfinity;
        }

        return (float)result;
    }
}
