using System.Globalization;
using NCalc;

namespace ClutchCity.Engine.Services;

/// <summary>
/// Arithmetic expressions such as upgrade price formulas ("250+x*250"): numbers, + - * /, powers (^ or **),
/// parentheses and named parameters, evaluated in double precision. A formula that does not parse or evaluate
/// gives a clear message and a fallback value, never an exception. Main thread.
/// </summary>
public static class Expressions
{
    private static readonly Dictionary<string, Expression> Parsed = new(StringComparer.Ordinal);
    private static readonly HashSet<string> Reported = new(StringComparer.Ordinal);

    /// <summary>
    /// Evaluates <paramref name="formula"/> with one named parameter. On failure logs one warning per formula and
    /// returns <paramref name="fallback"/>.
    /// </summary>
    public static double Evaluate(string formula, string name, double value, double fallback = 0d) =>
        Evaluate(formula, new Dictionary<string, double>(1, StringComparer.Ordinal) { [name] = value }, fallback);

    /// <summary>
    /// Evaluates <paramref name="formula"/> with named parameters. On failure logs one warning per formula and
    /// returns <paramref name="fallback"/>.
    /// </summary>
    public static double Evaluate(string formula, IReadOnlyDictionary<string, double>? parameters = null, double fallback = 0d)
    {
        if (TryEvaluate(formula, parameters, out var result, out var error))
        {
            return result;
        }

        if (Reported.Add(formula ?? ""))
        {
            Log.Warning(string.Create(CultureInfo.InvariantCulture, $"Expression '{formula}' could not be evaluated ({error}); using {fallback}"));
        }

        return fallback;
    }

    /// <summary>Evaluates a formula; false with a message saying what is wrong when it cannot.</summary>
    public static bool TryEvaluate(string? formula, IReadOnlyDictionary<string, double>? parameters, out double result, out string error)
    {
        result = 0d;
        error = "";
        if (string.IsNullOrWhiteSpace(formula))
        {
            error = "the formula is empty";
            return false;
        }

        try
        {
            // PERF: price formulas are few and re-evaluated often; each is parsed once.
            if (!Parsed.TryGetValue(formula, out var expression))
            {
                expression = new Expression(Normalise(formula), CultureInfo.InvariantCulture) { Options = ExpressionOptions.NoCache };
                if (expression.HasErrors())
                {
                    error = $"it does not parse: {Describe(expression.Error)}";
                    return false;
                }

                Parsed[formula] = expression;
            }

            expression.Parameters.Clear();
            if (parameters is not null)
            {
                foreach (var (name, value) in parameters)
                {
                    expression.Parameters[name] = value;
                }
            }

            var raw = expression.Evaluate();
            if (!TryToDouble(raw, out result))
            {
                error = $"the result is not a number ({raw ?? "nothing"})";
                return false;
            }

            if (!double.IsFinite(result))
            {
                error = "the result is not a finite number";
                result = 0d;
                return false;
            }

            return true;
        }
        catch (Exception e)
        {
            error = Describe(e);
            result = 0d;
            return false;
        }
    }

    /// <summary>Forgets parsed formulas and reported failures (tests).</summary>
    public static void ClearCache()
    {
        Parsed.Clear();
        Reported.Clear();
    }

    /// <summary>
    /// Rewrites a formula for the evaluator: ^ becomes its power operator (it would read ^ as a bitwise one), and
    /// whole-number literals become decimals so the arithmetic runs in doubles, not in 32-bit integers that would
    /// wrap round on large prices.
    /// </summary>
    internal static string Normalise(string formula)
    {
        var text = new System.Text.StringBuilder(formula.Length + 8);
        for (var i = 0; i < formula.Length; i++)
        {
            var c = formula[i];
            if (c == '^')
            {
                text.Append("**");
                continue;
            }

            var startsNumber = char.IsAsciiDigit(c) && (i == 0 || !(char.IsLetterOrDigit(formula[i - 1]) || formula[i - 1] is '_' or '.'));
            if (!startsNumber)
            {
                text.Append(c);
                continue;
            }

            var end = i;
            while (end < formula.Length && char.IsAsciiDigit(formula[end]))
            {
                end++;
            }

            text.Append(formula, i, end - i);
            var wholeNumber = end >= formula.Length || !(formula[end] is '.' or 'e' or 'E' || char.IsLetter(formula[end]) || formula[end] == '_');
            if (wholeNumber)
            {
                text.Append(".0");
            }

            i = end - 1;
        }

        return text.ToString();
    }

    private static string Describe(Exception? e)
    {
        if (e is null)
        {
            return "unknown error";
        }

        var inner = e.InnerException?.Message;
        return string.IsNullOrEmpty(inner) ? e.Message.TrimEnd('.') : $"{e.Message.TrimEnd('.')}: {inner.TrimEnd('.')}";
    }

    private static bool TryToDouble(object? raw, out double value)
    {
        switch (raw)
        {
            case double d:
                value = d;
                return true;
            case float f:
                value = f;
                return true;
            case int i:
                value = i;
                return true;
            case long l:
                value = l;
                return true;
            case decimal m:
                value = (double)m;
                return true;
            case short or byte or uint or ulong or ushort or sbyte:
                value = Convert.ToDouble(raw, CultureInfo.InvariantCulture);
                return true;
            default:
                value = 0d;
                return false;
        }
    }
}
