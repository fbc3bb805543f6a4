/*
 * Tests Expressions, which evaluates price formulas given as text with named parameters. Good
 * formulas must give exact double results, while bad ones give an error message, or the caller's
 * fallback plus a line in the host's log. Formulas are cached between calls, so several tests
 * evaluate the same text twice to see that values stay fresh and failures are logged once. Limits
 * on length and nesting are tested from both sides.
 */
using ClutchCity.Engine.Services;

namespace ClutchCity.Engine.Tests.Services;

public sealed class ExpressionsTests : IDisposable
{
    private readonly HeadlessHost host = new();

    /// <summary>
    /// The cache is static and outlives a test. Clearing it makes each formula new again, which the
    /// tests that count log lines rely on.
    /// </summary>
    public ExpressionsTests() => Expressions.ClearCache();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Whole numbers are treated as doubles: 1/3 is not cut to 0, and 2147483647+1 does not
    /// overflow. Both ^ and ** mean power and bind tighter than *, so 100*2^3 is 800.
    /// </summary>
    [Theory]
    [InlineData("250+x*250", 0d, 250d)]
    [InlineData("250+x*250", 2d, 750d)]
    [InlineData("250 + x * 250", -1d, 0d)]
    [InlineData("100*2^x", 3d, 800d)]
    [InlineData("100*2**x", 3d, 800d)]
    [InlineData("(1+2)*3-4/8", 0d, 8.5d)]
    [InlineData("1/3", 0d, 1d / 3d)]
    [InlineData("2147483647+1", 0d, 2147483648d)]
    [InlineData("100000*100000*x", 1d, 1e10)]
    [InlineData("1.5e2*x+0.25", 2d, 300.25d)]
    [InlineData("Pow(x, 2)", 12d, 144d)]
    public void Price_formulas_evaluate_in_doubles(string formula, double x, double expected) =>
        Assert.Equal(expected, Expressions.Evaluate(formula, "x", x), 9);

    [Theory]
    [InlineData("250+x*")]
    [InlineData("")]
    [InlineData("y+1")]
    [InlineData("x/0")]
    [InlineData("nope(1)")]
    [InlineData("'text'")]
    public void A_formula_that_cannot_be_evaluated_gives_a_message_and_the_fallback(string formula)
    {
        Assert.False(Expressions.TryEvaluate(formula, new Dictionary<string, double> { ["x"] = 1 }, out _, out var error));
        Assert.False(string.IsNullOrWhiteSpace(error));

        Assert.Equal(-1d, Expressions.Evaluate(formula, "x", 1, fallback: -1d));
        Assert.Equal(-1d, Expressions.Evaluate(formula, "x", 2, fallback: -1d));
        // Three evaluations of the same bad formula, one of them through TryEvaluate, leave a
        // single line.
        Assert.Single(host.LogLines, l => l.StartsWith($"Expression '{formula}' could not be evaluated", StringComparison.Ordinal));
    }

    [Fact]
    public void A_cached_formula_sees_each_call_s_parameters()
    {
        Assert.Equal(500d, Expressions.Evaluate("250+x*250", "x", 1));
        Assert.Equal(1000d, Expressions.Evaluate("250+x*250", "x", 3));
        Assert.Equal(5d, Expressions.Evaluate("a+b", new Dictionary<string, double> { ["a"] = 2, ["b"] = 3 }));
        // With b missing the result is the default fallback of 0. A b of 3 left over from the call
        // before would have given 5.
        Assert.Equal(0d, Expressions.Evaluate("a+b", new Dictionary<string, double> { ["a"] = 2 }));
    }

    /// <summary>
    /// The first two are about 80,000 characters long, and the rest are short but deeply nested.
    /// Spaces between the minus signs must not hide the depth.
    /// </summary>
    public static TheoryData<string, string> Oversized => new()
    {
        { string.Join("+", Enumerable.Repeat("x", 40_000)), "characters long" },
        { new string('-', 80_000) + "x", "characters long" },
        { new string('-', 30) + "x", "signs 30 deep" },
        { new string('(', 30) + "x" + new string(')', 30), "30 deep" },
        { "1+" + string.Concat(Enumerable.Repeat("- ", 25)) + "x", "25 deep" },
    };

    [Theory]
    [MemberData(nameof(Oversized))]
    public void A_formula_too_long_or_too_deep_is_refused_unread_with_one_line(string formula, string reason)
    {
        Assert.Equal(-1d, Expressions.Evaluate(formula, "x", 1, fallback: -1d));
        Assert.Equal(-1d, Expressions.Evaluate(formula, "x", 2, fallback: -1d));

        var line = Assert.Single(host.LogLines, l => l.StartsWith("Expression '", StringComparison.Ordinal));
        Assert.Contains(reason, line, StringComparison.Ordinal);
        // The line stays short even for a formula of 80,001 characters, so the log cannot hold the
        // whole text.
        Assert.True(line.Length < 300, line);
    }

    [Fact]
    public void The_longest_and_deepest_formulas_allowed_still_evaluate()
    {
        // The expected sum shows 256 x's, which with the 255 plus signs between them make 511
        // characters.
        var longest = string.Join("+", Enumerable.Repeat("x", (Expressions.MaxLength + 1) / 2));
        // The minus sign counts as a level of its own, so MaxDepth - 1 brackets around it reach
        // the limit exactly.
        var deepest = new string('(', Expressions.MaxDepth - 1) + "-x" + new string(')', Expressions.MaxDepth - 1);

        Assert.Equal(256d, Expressions.Evaluate(longest, "x", 1));
        Assert.Equal(-1d, Expressions.Evaluate(deepest, "x", 1));
    }
}
