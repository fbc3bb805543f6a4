namespace ClutchCity.Engine.Tweening;

/// <summary>
/// A tween that carries one value of type T from a start to an end through a setter. The start is read through
/// the getter when the tween starts (after its delay) unless <see cref="From()"/> fixed it; a relative tween's end
/// is taken as an offset from that start.
/// </summary>
public sealed class ValueTween<T> : Tween
    where T : struct
{
    private readonly Func<T>? getter;
    private readonly Action<T> setter;
    private readonly TweenValueOps<T> ops;
    private T start;
    private T end;
    private T change;
    private bool startFixed;
    private bool fromApplied;

    internal ValueTween(Func<T>? getter, Action<T> setter, T end, float duration, Ease ease, TweenValueOps<T> ops)
        : base(duration, ease)
    {
        this.getter = getter;
        this.setter = setter;
        this.end = end;
        this.ops = ops;
    }

    internal ValueTween(T from, Action<T> setter, T end, float duration, Ease ease, TweenValueOps<T> ops)
        : this(null, setter, end, duration, ease, ops)
    {
        start = from;
        startFixed = true;
    }

    /// <summary>The value the tween starts from (known once it has started, or once From was called).</summary>
    public T startValue => start;

    /// <summary>The value the tween ends at (an offset until a relative tween has started).</summary>
    public T endValue => end;

    /// <summary>
    /// Turns the tween round: it runs from the end value it was given (an offset from the current value when
    /// relative) to the current value, and shows the given value at once.
    /// </summary>
    public ValueTween<T> From()
    {
        if (!CanChangeStart())
        {
            return this;
        }

        var current = startFixed ? start : getter!();
        start = relative ? ops.Add(current, end) : end;
        end = current;
        startFixed = true;
        fromApplied = true;
        setter(start);
        return this;
    }

    /// <summary>Makes the tween start from <paramref name="fromValue"/> instead of the current value, shown at once.</summary>
    public ValueTween<T> From(T fromValue)
    {
        if (!CanChangeStart())
        {
            return this;
        }

        start = fromValue;
        startFixed = true;
        setter(start);
        return this;
    }

    /// <summary>
    /// Aims a kept tween anew (PERF: a move made again and again, such as a pedal press, then allocates nothing): it
    /// starts over from the value its target has at its next move, as a new tween would, towards
    /// <paramref name="newEnd"/> over <paramref name="newDuration"/> seconds, with its ease, delay, loops and
    /// callbacks. Nothing is shown at once. False when the tween is dead (killed, or completed with auto-kill on) or
    /// inside a sequence: a dead tween stays dead, so make a new one.
    /// </summary>
    public bool Retarget(T newEnd, float newDuration)
    {
        if (!Reuse(newDuration))
        {
            return false;
        }

        end = newEnd;

        // A tween made without a getter (a value tween) keeps its fixed start.
        startFixed = getter is null;
        fromApplied = false;
        return true;
    }

    /// <summary>As <see cref="Retarget(T, float)"/>, starting from <paramref name="newStart"/> instead of the current value.</summary>
    public bool Retarget(T newStart, T newEnd, float newDuration)
    {
        if (!Reuse(newDuration))
        {
            return false;
        }

        start = newStart;
        end = newEnd;
        startFixed = true;
        fromApplied = false;
        return true;
    }

    private bool CanChangeStart()
    {
        if (!startupDone && alive)
        {
            return true;
        }

        Log.Warning($"The tween of {Describe()} has already started; From is ignored");
        return false;
    }

    internal override void Startup()
    {
        if (!startFixed)
        {
            start = getter!();
        }

        if (relative && !fromApplied)
        {
            end = ops.Add(start, end);
        }

        change = ops.Subtract(end, start);
    }

    internal override void Apply(float eased, long increments)
    {
        // The ends are assigned, not computed, so a tween lands exactly on its end value.
        var value = eased == 1f ? end : eased == 0f ? start : ops.Lerp(start, end, eased);
        if (increments > 0)
        {
            value = ops.Add(value, ops.Scale(change, increments));
        }

        setter(value);
    }
}
