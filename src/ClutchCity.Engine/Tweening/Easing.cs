namespace ClutchCity.Engine.Tweening;

/// <summary>
/// The easing curves of <see cref="Ease"/>, evaluated from their usual closed forms. Any caller may use them
/// (UI and rendering helpers evaluate curves for their own animations); tweens call them once per frame.
/// </summary>
public static class Easing
{
    /// <summary>How far Back curves overshoot when no other value is given.</summary>
    public const float DefaultOvershoot = 1.70158f;

    /// <summary>The amplitude of Elastic curves when no other value is given.</summary>
    public const float DefaultAmplitude = 1f;

    /// <summary>The period of InElastic and OutElastic when no other value is given.</summary>
    public const float DefaultPeriod = 0.3f;

    /// <summary>The period of InOutElastic when no other value is given.</summary>
    public const float DefaultInOutPeriod = 0.45f;

    private const float HalfPi = MathF.PI / 2f;
    private const float TwoPi = MathF.PI * 2f;

    /// <summary>The curve's value at <paramref name="t"/> (0–1, clamped): exactly 0 at 0 and exactly 1 at 1.</summary>
    public static float Evaluate(Ease ease, float t) => Evaluate(ease, t, float.NaN, float.NaN);

    /// <summary>
    /// The curve's value at <paramref name="t"/> with a shape parameter: the overshoot of Back curves, or the
    /// amplitude and period of Elastic curves. NaN (or a period of 0 or less) means the curve's usual value.
    /// </summary>
    public static float Evaluate(Ease ease, float t, float overshootOrAmplitude, float period)
    {
        if (!(t > 0f))
        {
            return 0f;
        }

        if (t >= 1f)
        {
            return 1f;
        }

        switch (ease)
        {
            case Ease.Linear:
                return t;
            case Ease.InSine:
                return 1f - MathF.Cos(t * HalfPi);
            case Ease.OutSine:
                return MathF.Sin(t * HalfPi);
            case Ease.InOutSine:
                return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
            case Ease.InQuad:
                return t * t;
            case Ease.OutQuad:
                return 1f - ((1f - t) * (1f - t));
            case Ease.InOutQuad:
                return t < 0.5f ? 2f * t * t : 1f - (Pow(-2f * t + 2f, 2) / 2f);
            case Ease.InCubic:
                return t * t * t;
            case Ease.OutCubic:
                return 1f - Pow(1f - t, 3);
            case Ease.InOutCubic:
                return t < 0.5f ? 4f * t * t * t : 1f - (Pow(-2f * t + 2f, 3) / 2f);
            case Ease.InQuart:
                return Pow(t, 4);
            case Ease.OutQuart:
                return 1f - Pow(1f - t, 4);
            case Ease.InOutQuart:
                return t < 0.5f ? 8f * Pow(t, 4) : 1f - (Pow(-2f * t + 2f, 4) / 2f);
            case Ease.InQuint:
                return Pow(t, 5);
            case Ease.OutQuint:
                return 1f - Pow(1f - t, 5);
            case Ease.InOutQuint:
                return t < 0.5f ? 16f * Pow(t, 5) : 1f - (Pow(-2f * t + 2f, 5) / 2f);
            case Ease.InExpo:
                return MathF.Pow(2f, (10f * t) - 10f);
            case Ease.OutExpo:
                return 1f - MathF.Pow(2f, -10f * t);
            case Ease.InOutExpo:
                return t < 0.5f
                    ? MathF.Pow(2f, (20f * t) - 10f) / 2f
                    : (2f - MathF.Pow(2f, (-20f * t) + 10f)) / 2f;
            case Ease.InCirc:
                return 1f - MathF.Sqrt(1f - (t * t));
            case Ease.OutCirc:
                return MathF.Sqrt(1f - ((t - 1f) * (t - 1f)));
            case Ease.InOutCirc:
                return t < 0.5f
                    ? (1f - MathF.Sqrt(1f - Pow(2f * t, 2))) / 2f
                    : (MathF.Sqrt(1f - Pow(-2f * t + 2f, 2)) + 1f) / 2f;
            case Ease.InBack:
            {
                var s = Shape(overshootOrAmplitude, DefaultOvershoot);
                return ((s + 1f) * t * t * t) - (s * t * t);
            }

            case Ease.OutBack:
            {
                var s = Shape(overshootOrAmplitude, DefaultOvershoot);
                var u = t - 1f;
                return 1f + ((s + 1f) * u * u * u) + (s * u * u);
            }

            case Ease.InOutBack:
            {
                var s = Shape(overshootOrAmplitude, DefaultOvershoot) * 1.525f;
                return t < 0.5f
                    ? Pow(2f * t, 2) * (((s + 1f) * 2f * t) - s) / 2f
                    : ((Pow((2f * t) - 2f, 2) * (((s + 1f) * ((t * 2f) - 2f)) + s)) + 2f) / 2f;
            }

            case Ease.InElastic:
                return 1f - OutElastic(1f - t, overshootOrAmplitude, period);
            case Ease.OutElastic:
                return OutElastic(t, overshootOrAmplitude, period);
            case Ease.InOutElastic:
            {
                var p = period > 0f ? period : DefaultInOutPeriod;
                return t < 0.5f
                    ? (1f - OutElastic(1f - (2f * t), overshootOrAmplitude, p)) / 2f
                    : (1f + OutElastic((2f * t) - 1f, overshootOrAmplitude, p)) / 2f;
            }

            case Ease.InBounce:
                return 1f - OutBounce(1f - t);
            case Ease.OutBounce:
                return OutBounce(t);
            case Ease.InOutBounce:
                return t < 0.5f ? (1f - OutBounce(1f - (2f * t))) / 2f : (1f + OutBounce((2f * t) - 1f)) / 2f;
            default:
                return t;
        }
    }

    private static float Shape(float given, float usual) => float.IsNaN(given) ? usual : given;

    private static float Pow(float x, int n)
    {
        var r = x;
        for (var i = 1; i < n; i++)
        {
            r *= x;
        }

        return r;
    }

    // A decaying sine that settles on 1. With an amplitude above 1 the phase shifts so the curve still starts at 0.
    private static float OutElastic(float t, float amplitude, float period)
    {
        if (t <= 0f)
        {
            return 0f;
        }

        if (t >= 1f)
        {
            return 1f;
        }

        var p = period > 0f ? period : DefaultPeriod;
        var a = Shape(amplitude, DefaultAmplitude);
        float shift;
        if (a < 1f)
        {
            a = 1f;
            shift = p / 4f;
        }
        else
        {
            shift = p / TwoPi * MathF.Asin(1f / a);
        }

        return (a * MathF.Pow(2f, -10f * t) * MathF.Sin((t - shift) * TwoPi / p)) + 1f;
    }

    private static float OutBounce(float t)
    {
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d)
        {
            return n * t * t;
        }

        if (t < 2f / d)
        {
            t -= 1.5f / d;
            return (n * t * t) + 0.75f;
        }

        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return (n * t * t) + 0.9375f;
        }

        t -= 2.625f / d;
        return (n * t * t) + 0.984375f;
    }
}
