namespace ClutchCity.Engine.Tweening;

/// <summary>
/// The chained setters and the controls of a tween handle. Setters return the same handle with its own type, so
/// <c>Tweens.Sequence().SetLoops(-1).Append(...)</c> keeps building the sequence. Controls and queries accept a
/// null handle (a tween never made) and do nothing or answer false.
/// </summary>
/// <remarks>
/// Delay, loops and relative shape the timeline and must be set before the tween first moves (in the frame it is
/// made) and before it is placed in a sequence; later calls are logged and ignored. The rest may change any time.
/// Callback setters replace what was set before. Settings that belong to a whole timeline (unscaled time, link,
/// pause, kill) are ignored on tweens inside a sequence: the sequence decides.
/// </remarks>
public static class TweenExtensions
{
    /// <summary>Sets the easing curve.</summary>
    public static T SetEase<T>(this T tween, Ease ease)
        where T : Tween
    {
        tween.easeValue = ease;
        tween.customEase = null;
        tween.easeShape = float.NaN;
        tween.easePeriod = float.NaN;
        return tween;
    }

    /// <summary>Sets the easing curve with the overshoot of a Back curve or the amplitude of an Elastic one.</summary>
    public static T SetEase<T>(this T tween, Ease ease, float overshootOrAmplitude)
        where T : Tween
    {
        tween.SetEase(ease);
        tween.easeShape = overshootOrAmplitude;
        return tween;
    }

    /// <summary>Sets an Elastic curve's amplitude and period (seconds of progress per swing, 0–1 scale).</summary>
    public static T SetEase<T>(this T tween, Ease ease, float amplitude, float period)
        where T : Tween
    {
        tween.SetEase(ease);
        tween.easeShape = amplitude;
        tween.easePeriod = period;
        return tween;
    }

    /// <summary>Uses a curve of the caller's own: progress 0–1 in, eased progress out (0 and 1 are kept exact).</summary>
    public static T SetEase<T>(this T tween, Func<float, float> curve)
        where T : Tween
    {
        ArgumentNullException.ThrowIfNull(curve);
        tween.customEase = curve;
        return tween;
    }

    /// <summary>Waits this many seconds before the first loop (once; loops do not repeat it).</summary>
    public static T SetDelay<T>(this T tween, float seconds)
        where T : Tween
    {
        if (Unlocked(tween, "delay"))
        {
            tween.delayValue = Tween.Sanitise(seconds, "delay");
        }

        return tween;
    }

    /// <summary>Plays <paramref name="loops"/> times (-1 or any negative number: forever; 0 counts as 1).</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType loopType = LoopType.Restart)
        where T : Tween
    {
        if (Unlocked(tween, "loops"))
        {
            tween.loopsValue = loops < 0 ? -1 : Math.Max(1, loops);
            tween.loopTypeValue = loopType;
        }

        return tween;
    }

    /// <summary>With true the tween runs on unscaled time: it keeps moving while <see cref="Time.timeScale"/> is 0.</summary>
    public static T SetUpdate<T>(this T tween, bool unscaled)
        where T : Tween
    {
        tween.unscaled = unscaled;
        return tween;
    }

    /// <summary>
    /// Ties the tween to a scene object: it is killed (without completing) when the object is destroyed and, with
    /// <see cref="LinkBehaviour.PauseWhileInactive"/>, stands still while the object is inactive.
    /// </summary>
    public static T SetLink<T>(this T tween, GameObject gameObject, LinkBehaviour behaviour = LinkBehaviour.KillOnDestroy)
        where T : Tween
    {
        ArgumentNullException.ThrowIfNull(gameObject);
        tween.link = gameObject;
        tween.linkBehaviour = behaviour;
        return tween;
    }

    /// <summary>Sets an id to find the tween by with <see cref="Tweens.Kill"/>, Pause, Play and IsTweening.</summary>
    public static T SetId<T>(this T tween, object? id)
        where T : Tween
    {
        tween.id = id;
        return tween;
    }

    /// <summary>Sets the object the tween animates (see <see cref="Tween.target"/>).</summary>
    public static T SetTarget<T>(this T tween, object? target)
        where T : Tween
    {
        tween.target = target;
        return tween;
    }

    /// <summary>With false the tween stays alive when it completes, so it can be restarted (kill it when done).</summary>
    public static T SetAutoKill<T>(this T tween, bool autoKill = true)
        where T : Tween
    {
        tween.autoKill = autoKill;
        return tween;
    }

    /// <summary>Takes the end value as an offset from the start value.</summary>
    public static T SetRelative<T>(this T tween, bool isRelative = true)
        where T : Tween
    {
        if (Unlocked(tween, "relative"))
        {
            tween.relative = isRelative;
        }

        return tween;
    }

    /// <summary>Sets the tween's own speed factor (see <see cref="Tween.timeScale"/>).</summary>
    public static T SetTimeScale<T>(this T tween, float timeScale)
        where T : Tween
    {
        tween.timeScale = timeScale;
        return tween;
    }

    /// <summary>Called when the tween starts playing after its delay, and again after each restart.</summary>
    public static T OnStart<T>(this T tween, Action? action)
        where T : Tween
    {
        tween.onStart = action;
        return tween;
    }

    /// <summary>Called every time the tween moves, after its value was applied.</summary>
    public static T OnUpdate<T>(this T tween, Action? action)
        where T : Tween
    {
        tween.onUpdate = action;
        return tween;
    }

    /// <summary>Called when each loop ends.</summary>
    public static T OnStepComplete<T>(this T tween, Action? action)
        where T : Tween
    {
        tween.onStepComplete = action;
        return tween;
    }

    /// <summary>Called once when the tween reaches its end (by playing or by completing it); never on a plain kill.</summary>
    public static T OnComplete<T>(this T tween, Action? action)
        where T : Tween
    {
        tween.onComplete = action;
        return tween;
    }

    /// <summary>Called once when the tween dies: killed, completed with auto-kill, or its object destroyed.</summary>
    public static T OnKill<T>(this T tween, Action? action)
        where T : Tween
    {
        tween.onKill = action;
        return tween;
    }

    /// <summary>Stops the tween where it is until <see cref="Play"/>.</summary>
    public static T Pause<T>(this T tween)
        where T : Tween
    {
        if (tween.parent is null)
        {
            tween.playing = false;
        }

        return tween;
    }

    /// <summary>
    /// Readies a tween made ahead of its first use, to be aimed later with <see cref="ValueTween{T}.Retarget(T, float)"/>
    /// (PERF: so even the first use allocates nothing): auto-kill off, and completed at once, so nothing but a
    /// retarget (not <see cref="Play{T}"/>) sets it going. Make it end where its target already stands: completing
    /// it applies its end value and runs its OnComplete.
    /// </summary>
    public static T Standby<T>(this T tween)
        where T : Tween
    {
        tween.autoKill = false;
        tween.DoComplete();
        return tween;
    }

    /// <summary>Resumes a paused tween. A completed one stays at its end: use <see cref="Restart"/>.</summary>
    public static T Play<T>(this T tween)
        where T : Tween
    {
        if (tween.parent is null && tween.alive && !tween.completed)
        {
            tween.playing = true;
        }

        return tween;
    }

    /// <summary>
    /// Stops the tween for good. Without <paramref name="complete"/> it stays where it is and OnComplete does not
    /// run; with it, it jumps to its end first (OnComplete runs once, a sequence's callbacks on the way run).
    /// OnKill runs either way. Safe from inside the tween's own callbacks.
    /// </summary>
    public static void Kill(this Tween? tween, bool complete = false) => tween?.DoKill(complete);

    /// <summary>Jumps to the end (of the current loop for endless tweens) and completes, as if played there.</summary>
    public static void Complete(this Tween? tween) => tween?.DoComplete();

    /// <summary>Puts the tween back to its start values and plays it again (waiting its delay again unless told not to).</summary>
    public static void Restart(this Tween? tween, bool includeDelay = true) => tween?.DoRestart(includeDelay, true);

    /// <summary>Puts the tween back to its start values and pauses it there.</summary>
    public static void Rewind(this Tween? tween) => tween?.DoRestart(true, false);

    /// <summary>True while the tween exists and has not been killed (a kept, completed tween is still active).</summary>
    public static bool IsActive(this Tween? tween) => tween is not null && tween.alive;

    /// <summary>True while the tween is alive, not paused and not complete (inside a sequence: its sequence's state).</summary>
    public static bool IsPlaying(this Tween? tween)
    {
        if (tween is null || !tween.alive)
        {
            return false;
        }

        var root = tween.Root;
        return root.playing && !root.completed;
    }

    /// <summary>A routine wait that ends when the tween completes or dies.</summary>
    public static WaitUntil WaitForCompletion(this Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        return new WaitUntil(() => !tween.alive || tween.completed);
    }

    private static bool Unlocked(Tween tween, string what)
    {
        if (!tween.IsLocked)
        {
            return true;
        }

        Log.Warning($"The tween of {tween.Describe()} is already playing or in a sequence; the {what} setting is ignored");
        return false;
    }
}
