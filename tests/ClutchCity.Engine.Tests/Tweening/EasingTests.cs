/*
 * Holds Easing.Evaluate to rules common to the curves, to known values and to the overshoot of the
 * back and elastic kinds. AllEases feeds the common rules from the enum itself, while the known
 * values are a chosen list. Sample reduces a curve to its lowest and highest value for the
 * overshoot test.
 */
using ClutchCity.Engine.Tweening;

namespace ClutchCity.Engine.Tests.Tweening;

public sealed class EasingTests
{
    /// <summary>
    /// Built from the enum, so a newly added ease is held to the common rules without a change
    /// here.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>())
        {
            data.Add(e);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_curve_is_exactly_zero_at_the_start_and_one_at_the_end_and_clamps_outside(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        // It is the input that is clamped, not the result: back and elastic curves may leave 0 to
        // 1 in between.
        Assert.Equal(0f, Easing.Evaluate(ease, -0.5f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1.5f));
        Assert.Equal(0f, Easing.Evaluate(ease, float.NaN));

        // No curve jumps: neighbouring samples stay close (elastic and bounce move fast but not that fast).
        var previous = 0f;
        for (var i = 1; i <= 1000; i++)
        {
            var v = Easing.Evaluate(ease, i / 1000f);
            Assert.True(MathF.Abs(v - previous) < 0.05f, $"{ease} jumps at {i / 1000f}");
            previous = v;
        }
    }

    /// <summary>
    /// The values follow from the formulas: InOutQuad at 0.25 is 2 × 0.25² = 0.125, InCirc at 0.6
    /// is 1 - √(1 - 0.36) = 0.2, and InBounce at 0.5 mirrors OutBounce, 1 - 0.765625 = 0.234375.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.OutQuint, 0.5f, 0.96875f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.OutSine, 1f / 3f, 0.5f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.InCirc, 0.6f, 0.2f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.InOutBack, 0.5f, 0.5f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    [InlineData(Ease.InOutElastic, 0.5f, 0.5f)]
    public void Curves_take_their_textbook_values(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 5);

    [Fact]
    public void Back_and_elastic_overshoot_and_their_shape_can_be_tuned()
    {
        var outBack = Sample(t => Easing.Evaluate(Ease.OutBack, t));
        Assert.InRange(outBack.max, 1.09f, 1.11f);
        // The NaN argument must not reach the result, since it would carry through to the maximum
        // and fail the range check. The upper bound demands a clearly smaller overshoot than the
        // default curve's.
        var gentle = Sample(t => Easing.Evaluate(Ease.OutBack, t, 0.5f, float.NaN));
        Assert.InRange(gentle.max, 1.005f, outBack.max - 0.05f);
        Assert.True(Sample(t => Easing.Evaluate(Ease.InBack, t)).min < -0.09f);
        Assert.True(Sample(t => Easing.Evaluate(Ease.OutElastic, t)).max > 1.3f);
        Assert.True(Sample(t => Easing.Evaluate(Ease.OutElastic, t, 2f, 0.3f)).max > 1.6f);
    }

    /// <summary>
    /// Takes 1001 samples, both ends included. MathF.Min and MathF.Max pass NaN on, so a single bad
    /// sample spoils the result instead of being skipped.
    /// </summary>
    private static (float min, float max) Sample(Func<float, float> curve)
    {
        var min = float.MaxValue;
        var max = float.MinValue;
        for (var i = 0; i <= 1000; i++)
        {
            var v = curve(i / 1000f);
            min = MathF.Min(min, v);
            max = MathF.Max(max, v);
        }

        return (min, max);
    }
}
