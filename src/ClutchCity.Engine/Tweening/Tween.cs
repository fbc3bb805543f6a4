namespace ClutchCity.Engine.Tweening;

/// <summary>
/// A running animation: a value carried from a start to an end over a duration, or a <see cref="Sequence"/> of
/// them. Created through <see cref="Tweens"/> or the Transform extensions, configured with the chained setters of
/// <see cref="TweenExtensions"/> (SetEase, SetDelay, SetLoops, OnComplete, ...), and advanced by the
/// <see cref="TweenSystem"/> once per frame in the Update phase, after components' Update and routines.
/// </summary>
/// <remarks>
/// A tween created outside the tween update first moves in the next tween update (the same frame when created in
/// Update or a routine); one created inside a tween callback first moves in the next frame. A top-level tween
/// that completes is killed unless auto-kill was turned off. Handles are never reused, so a kept handle of a dead
/// tween stays dead: <see cref="TweenExtensions.IsActive"/> tells.
/// </remarks>
public abstract class Tween
{
    /// <summary>The time of a tween that has never been moved (and of one rewound to before its start).</summary>
    internal const double NotReached = -1d;

    private float timeScaleValue = 1f;
    private object? targetValue;
    private Component? watchedComponent;
    private GameObject? watchedObject;
    private long loopIndex;
    private double loopPosition;

    internal Tween(float duration, Ease ease)
    {
        durationValue = Sanitise(duration, "duration");
        easeValue = ease;
    }

    // Settings. Duration, delay and loops shape the timeline and are locked once the tween has moved or was
    // placed in a sequence.
    internal double durationValue;
    internal int loopsValue = 1;
    internal LoopType loopTypeValue;
    internal double delayValue;
    internal Ease easeValue;
    internal float easeShape = float.NaN;
    internal float easePeriod = float.NaN;
    internal Func<float, float>? customEase;
    internal bool unscaled;
    internal bool autoKill = true;
    internal bool relative;
    internal GameObject? link;
    internal LinkBehaviour linkBehaviour;
    internal Action? onStart;
    internal Action? onUpdate;
    internal Action? onStepComplete;
    internal Action? onComplete;
    internal Action? onKill;

    // State.
    internal TweenSystem? system;
    internal Sequence? parent;
    internal bool alive = true;
    internal bool playing = true;
    internal bool startupDone;
    internal bool started;
    internal bool completed;
    internal double time = NotReached;
    internal long completedLoopsValue;

    /// <summary>Bumped by Restart, Rewind and Complete so a move interrupted by them from a callback stops.</summary>
    internal int generation;

    /// <summary>An identifier to find the tween by (<see cref="Tweens.Kill"/>); null when none was set.</summary>
    public object? id { get; internal set; }

    /// <summary>
    /// The object the tween animates (the Transform for Transform tweens). A scene object target that is
    /// destroyed kills the tween without completing it.
    /// </summary>
    public object? target
    {
        get => targetValue;
        internal set
        {
            targetValue = value;
            watchedComponent = value as Component;
            watchedObject = value is GameObject go ? go : watchedComponent?.gameObject;
        }
    }

    /// <summary>This tween's own speed factor, on top of the global <see cref="Tweens.timeScale"/>. Below 0 counts as 0.</summary>
    public float timeScale
    {
        get => timeScaleValue;
        set => timeScaleValue = value > 0f ? value : 0f;
    }

    /// <summary>Seconds of one loop.</summary>
    public float duration => (float)durationValue;

    /// <summary>Seconds waited before the first loop.</summary>
    public float delay => (float)delayValue;

    /// <summary>Number of loops; -1 loops forever.</summary>
    public int loops => loopsValue;

    /// <summary>How loops follow one another.</summary>
    public LoopType loopType => loopTypeValue;

    /// <summary>The easing curve.</summary>
    public Ease ease => easeValue;

    /// <summary>True when the tween runs on unscaled time (it moves while <see cref="Time.timeScale"/> is 0).</summary>
    public bool isUnscaled => unscaled;

    /// <summary>True once the tween has reached its end (until it is restarted).</summary>
    public bool isComplete => completed;

    /// <summary>Loops finished so far.</summary>
    public int completedLoops => (int)Math.Min(completedLoopsValue, int.MaxValue);

    /// <summary>Seconds played since the delay ended, all loops counted.</summary>
    public float elapsed => time > delayValue ? (float)(time - delayValue) : 0f;

    /// <summary>Seconds of all loops together, without the delay; infinity for endless loops.</summary>
    public float fullDuration => loopsValue < 0 ? float.PositiveInfinity : (float)(durationValue * loopsValue);

    /// <summary>True once the tween has moved, started or been placed in a sequence: its timeline is fixed.</summary>
    internal bool IsLocked => startupDone || time >= 0d || parent is not null;

    /// <summary>The top-level tween this one belongs to (itself when not in a sequence).</summary>
    internal Tween Root
    {
        get
        {
            var t = this;
            while (t.parent is not null)
            {
                t = t.parent;
            }

            return t;
        }
    }

    /// <summary>Seconds from the start of this tween (its delay included) to the end of its last loop.</summary>
    internal double Length => delayValue + (durationValue * loopsValue);

    internal bool LostItsObject =>
        (link is not null && link.IsDestroyPending) ||
        (watchedObject is not null && watchedObject.IsDestroyPending) ||
        (watchedComponent is not null && watchedComponent.IsDestroyPending);

    internal bool HeldByInactiveLink =>
        link is not null && linkBehaviour == LinkBehaviour.PauseWhileInactive && !link.activeInHierarchy;

    /// <summary>Advances a top-level tween by <paramref name="seconds"/> of its own time.</summary>
    internal void Step(double seconds)
    {
        GoTo((time < 0d ? 0d : time) + seconds, false);
        AfterTopLevelMove();
    }

    /// <summary>
    /// Moves the tween to <paramref name="t"/> seconds from its start (delay included; <see cref="NotReached"/>
    /// means before the start), applying its value and running the callbacks passed on the way, unless
    /// <paramref name="silent"/>. With <paramref name="toEnd"/> it goes to the end of its last loop (of the current
    /// loop when it loops forever).
    /// </summary>
    internal void GoTo(double t, bool silent, bool toEnd = false)
    {
        if (!alive)
        {
            return;
        }

        var gen = generation;
        var prev = time;
        var infinite = loopsValue < 0;
        var active = infinite ? double.PositiveInfinity : durationValue * loopsValue;
        if (toEnd)
        {
            t = infinite ? Math.Max(t, delayValue) : delayValue + active;
        }
        else if (t > delayValue + active)
        {
            t = delayValue + active;
        }

        time = t;
        if (!toEnd && (t < delayValue || (t == delayValue && active > 0d)))
        {
            if (started || completed)
            {
                started = false;
                completed = false;
                completedLoopsValue = 0;
                loopIndex = 0;
                loopPosition = 0d;
                if (startupDone)
                {
                    Rewound();
                }
            }

            return;
        }

        if (!startupDone)
        {
            startupDone = true;
            try
            {
                Startup();
            }
            catch (Exception e)
            {
                Fail(e);
                return;
            }
        }

        var justStarted = !started;
        if (justStarted)
        {
            started = true;
            if (!silent && Run(onStart, gen))
            {
                return;
            }
        }

        var a = t - delayValue;
        long loop;
        double pos;
        bool end;
        if (durationValue <= 0d)
        {
            // An empty loop passes in one move; endless empty loops pass one per move.
            loop = infinite ? (toEnd || justStarted || t <= prev ? loopIndex : loopIndex + 1) : loopsValue - 1;
            pos = 0d;
            end = toEnd || !infinite;
        }
        else if (toEnd && infinite)
        {
            loop = loopIndex;
            pos = durationValue;
            end = true;
        }
        else if (!infinite && a >= active)
        {
            loop = loopsValue - 1;
            pos = durationValue;
            end = true;
        }
        else
        {
            loop = (long)Math.Floor(a / durationValue);
            pos = a - (loop * durationValue);
            end = false;
        }

        var fromLoop = loopIndex;
        var fromPos = loopPosition;
        loopIndex = loop;
        loopPosition = pos;
        Travel(fromLoop, fromPos, loop, pos, silent);
        if (Interrupted(gen))
        {
            return;
        }

        if (!silent && Run(onUpdate, gen))
        {
            return;
        }

        if (!end)
        {
            if (completed)
            {
                // Moved back off its end (a parent playing backwards): it can complete again later.
                completed = false;
                completedLoopsValue = loop;
            }

            return;
        }

        if (completed)
        {
            return;
        }

        completed = true;
        LoopFinished(silent);
        if (Interrupted(gen))
        {
            return;
        }

        Finished(silent);
        if (Interrupted(gen) || silent)
        {
            return;
        }

        Run(onComplete, gen);
    }

    /// <summary>
    /// Carries the tween from one loop position to another. Plain tweens just show the new position; sequences
    /// play their children through the way, loop wraps included. Must call <see cref="LoopFinished"/> for every
    /// loop boundary passed forwards.
    /// </summary>
    internal virtual void Travel(long fromLoop, double fromPos, long toLoop, double toPos, bool silent)
    {
        Show(toLoop, toPos);
        if (toLoop < fromLoop)
        {
            completedLoopsValue = toLoop;
            return;
        }

        var gen = generation;
        for (var k = fromLoop; k < toLoop; k++)
        {
            LoopFinished(silent);
            if (Interrupted(gen))
            {
                return;
            }
        }
    }

    /// <summary>Counts a finished loop and runs OnStepComplete.</summary>
    internal void LoopFinished(bool silent)
    {
        completedLoopsValue++;
        if (!silent)
        {
            Run(onStepComplete, generation);
        }
    }

    /// <summary>The eased progress of a loop position, yoyo loops running backwards.</summary>
    internal float EasedAt(long loop, double pos)
    {
        var frac = durationValue > 0d ? (float)(pos / durationValue) : 1f;
        if (loopTypeValue == LoopType.Yoyo && (loop & 1L) == 1L)
        {
            frac = 1f - frac;
        }

        if (customEase is not null)
        {
            return frac <= 0f ? 0f : frac >= 1f ? 1f : customEase(frac);
        }

        return Easing.Evaluate(easeValue, frac, easeShape, easePeriod);
    }

    /// <summary>Applies the value of a loop position; a failing getter, setter or curve kills the tween.</summary>
    private void Show(long loop, double pos)
    {
        try
        {
            Apply(EasedAt(loop, pos), loopTypeValue == LoopType.Incremental ? loop : 0L);
        }
        catch (Exception e)
        {
            Fail(e);
        }
    }

    /// <summary>Captures what the tween starts from, when it first starts (after its delay).</summary>
    internal virtual void Startup()
    {
    }

    /// <summary>Applies the value at an eased progress, shifted by whole loops for incremental loops.</summary>
    internal virtual void Apply(float eased, long increments)
    {
    }

    /// <summary>Puts the tween back where it started (it had started and now stands before its start).</summary>
    internal virtual void Rewound() => Show(0L, 0d);

    /// <summary>Runs when the tween reaches its end, just before OnComplete.</summary>
    internal virtual void Finished(bool silent)
    {
    }

    internal virtual void KillChildren()
    {
    }

    internal virtual void BumpGeneration() => generation++;

    internal bool Interrupted(int gen) => !alive || generation != gen;

    /// <summary>Runs a callback, logging what it throws; true when the tween was killed or restarted by it.</summary>
    internal bool Run(Action? callback, int gen)
    {
        if (callback is null)
        {
            return false;
        }

        try
        {
            callback();
        }
        catch (Exception e)
        {
            Log.Error($"A tween callback on {Describe()} threw {e.GetType().Name}: {e.Message}");
        }

        return Interrupted(gen);
    }

    internal void Fail(Exception e)
    {
        Log.Error($"The tween of {Describe()} failed and was killed: {e.GetType().Name}: {e.Message}");
        Root.KillInternal();
    }

    private void AfterTopLevelMove()
    {
        if (alive && completed && parent is null)
        {
            if (autoKill)
            {
                KillInternal();
            }
            else
            {
                playing = false;
            }
        }
    }

    /// <summary>Kills at once, with OnKill; a sequence takes its children with it.</summary>
    internal void KillInternal(bool runOnKill = true)
    {
        if (!alive)
        {
            return;
        }

        alive = false;
        playing = false;
        KillChildren();
        system?.NoteRemoved();
        if (runOnKill && onKill is { } kill)
        {
            try
            {
                kill();
            }
            catch (Exception e)
            {
                Log.Error($"A tween callback on {Describe()} threw {e.GetType().Name}: {e.Message}");
            }
        }
    }

    internal void DoKill(bool complete)
    {
        if (!alive || parent is not null)
        {
            return;
        }

        if (complete)
        {
            DoComplete();
        }

        KillInternal();
    }

    internal void DoComplete()
    {
        if (!alive || parent is not null || completed)
        {
            return;
        }

        BumpGeneration();
        GoTo(time < 0d ? 0d : time, false, true);
        AfterTopLevelMove();
    }

    internal void DoRestart(bool includeDelay, bool play)
    {
        if (!alive || parent is not null)
        {
            return;
        }

        BumpGeneration();
        GoTo(NotReached, true);
        time = includeDelay ? NotReached : delayValue;
        completed = false;
        playing = play;
    }

    /// <summary>
    /// Puts a live top-level tween back before its start, playing, with a new duration, without showing any value:
    /// its next move starts it afresh (start values read again, OnStart again). False for a dead tween or one inside
    /// a sequence, which cannot be reused.
    /// </summary>
    internal bool Reuse(float duration)
    {
        if (!alive || parent is not null)
        {
            return false;
        }

        BumpGeneration();
        durationValue = Sanitise(duration, "duration");
        time = NotReached;
        started = false;
        completed = false;
        startupDone = false;
        completedLoopsValue = 0;
        loopIndex = 0;
        loopPosition = 0d;
        playing = true;
        return true;
    }

    internal string Describe() => targetValue switch
    {
        EngineObject o => $"'{o.name}'",
        null => GetType().Name,
        _ => targetValue.GetType().Name,
    };

    internal static double Sanitise(float seconds, string what)
    {
        if (seconds >= 0f && float.IsFinite(seconds))
        {
            return seconds;
        }

        Log.Warning($"A tween {what} of {seconds} s is not a length of time; 0 is used instead");
        return 0d;
    }
}
