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
    /// <summary>Longest formula evaluated (characters); price formulas are a few dozen.</summary>
    public const int MaxLength = 512;

    /// <summary>Deepest nesting of parentheses and signs in a row (such as "- - -x") evaluated.</summary>
    public const int MaxDepth = 24;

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
            Log.Warning(string.Create(CultureInfo.InvariantCulture, $"Expression '{Shorten(formula)}' could not be evaluated ({error}); using {fallback}"));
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

        // The evaluator parses and evaluates by recursion: a formula of thousands of terms or signs would take the
        // whole process down with a stack overflow, which no catch can stop. Such formulas are refused unread.
        if (Refusal(formula) is { } refused)
        {
            error = refused;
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

    /// <summary>Why a formula is too long or too deeply nested to evaluate, or null.</summary>
    internal static string? Refusal(string formula)
    {
        if (formula.Length > MaxLength)
        {
            return string.Create(CultureInfo.InvariantCulture, $"it is {formula.Length} characters long, more than the {MaxLength} a formula may have");
        }

        var depth = 0;
        var deepest = 0;
        var signs = 0;
        var operandExpected = true;
        foreach (var c in formula)
        {
            if (char.IsWhiteSpace(c))
            {
                continue;
            }

            if (c == '(')
            {
                depth++;
                operandExpected = true;
            }
            else if (c == ')')
            {
                depth--;
                operandExpected = false;
                signs = 0;
            }
            else if (operandExpected && c is '-' or '+' or '!' or '~')
            {
                signs++;
            }
            else
            {
                operandExpected = c is '*' or '/' or '%' or '^' or '+' or '-' or '<' or '>' or '=' or '&' or '|' or ',' or '?' or ':' or '!';
                if (!operandExpected)
                {
                    signs = 0;
                }
            }

            deepest = Math.Max(deepest, depth + signs);
        }

        return deepest > MaxDepth
            ? string.Create(CultureInfo.InvariantCulture, $"it nests parentheses or signs {deepest} deep, more than the {MaxDepth} a formula may have")
            : null;
    }

    private static string Shorten(string? formula) =>
        formula is null || formula.Length <= 60 ? formula ?? "" : string.Concat(formula.AsSpan(0, 57), "...");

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
