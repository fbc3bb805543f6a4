namespace PomeloGame.LevelSystem;

/// <summary>
/// A curve through (time, value) keys, eased between neighbours (smooth step), flat outside the first and last key.
/// Maps the elapsed fraction of a loading bar to the bar's value. Immutable.
/// </summary>
public sealed class ProgressCurve
{
    private readonly float[] times;
    private readonly float[] values;

    /// <summary>A curve through the keys (sorted by time; at least one).</summary>
    public ProgressCurve(params (float time, float value)[] keys)
    {
        if (keys.Length == 0)
        {
            throw new ArgumentException("a curve needs at least one key", nameof(keys));
        }

        var sorted = keys.OrderBy(k => k.time).ToArray();
        times = Array.ConvertAll(sorted, k => k.time);
        values = Array.ConvertAll(sorted, k => k.value);
    }

    /// <summary>The straight line from (0, 0) to (1, 1).</summary>
    public static ProgressCurve Linear { get; } = new((0f, 0f), (0.5f, 0.5f), (1f, 1f));

    /// <summary>A bar that starts briskly, lingers a little in the middle and settles into full.</summary>
    public static ProgressCurve Loading { get; } = new((0f, 0f), (0.25f, 0.42f), (0.6f, 0.66f), (0.85f, 0.9f), (1f, 1f));

    /// <summary>The value at a time.</summary>
    public float Evaluate(float time)
    {
        if (float.IsNaN(time) || time <= times[0])
        {
            return values[0];
        }

        var last = times.Length - 1;
        if (time >= times[last])
        {
            return values[last];
        }

        var i = 1;
        while (times[i] < time)
        {
            i++;
        }

        var span = times[i] - times[i - 1];
        var t = span <= 0f ? 1f : (time - times[i - 1]) / span;
        t = t * t * (3f - (2f * t));
        return values[i - 1] + ((values[i] - values[i - 1]) * t);
    }
}
