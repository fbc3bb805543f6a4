namespace ClutchCity.Engine.Tweening;

/// <summary>
/// Tweens and callbacks laid out on one timeline that plays as a single tween: it has its own delay, loops,
/// ease (linear unless set), callbacks and kill. Build it before it starts (in the frame it is created); the
/// tweens placed in it are driven by it alone and cannot be controlled on their own any more.
/// </summary>
/// <remarks>
/// However long a frame is, the children and callbacks it passes are played in timeline order, each callback once
/// per pass. A restart loop puts every child back to its start value before the next pass (so a sequence of moves
/// starts each repetition from where its first move started); a yoyo loop plays the children backwards and runs
/// the callbacks only on forward passes. Incremental loops restart like <see cref="LoopType.Restart"/>. Start
/// values of the children are taken when the playhead first reaches them and kept for later loops and restarts.
/// </remarks>
public sealed class Sequence : Tween
{
    private readonly List<SequenceItem> items = [];
    private double[] marks = [];
    private double lastInsert;
    private double playhead;

    internal Sequence()
        : base(0f, Ease.Linear)
    {
    }

    /// <summary>Places a tween at the end of the timeline.</summary>
    public Sequence Append(Tween tween)
    {
        if (Accepts(tween))
        {
            Place(tween, durationValue);
        }

        return this;
    }

    /// <summary>Places a tween at the same time as the last tween, interval or callback added.</summary>
    public Sequence Join(Tween tween)
    {
        if (Accepts(tween))
        {
            Place(tween, lastInsert);
        }

        return this;
    }

    /// <summary>Places a tween at a time in seconds from the start of the sequence.</summary>
    public Sequence Insert(float atPosition, Tween tween)
    {
        if (Accepts(tween))
        {
            Place(tween, Sanitise(atPosition, "insert position"));
        }

        return this;
    }

    /// <summary>Places a tween at the start, pushing everything already there later by its length.</summary>
    public Sequence Prepend(Tween tween)
    {
        if (Accepts(tween))
        {
            Shift(tween.Length);
            Place(tween, 0d, first: true);
        }

        return this;
    }

    /// <summary>Adds an empty wait at the end of the timeline.</summary>
    public Sequence AppendInterval(float seconds)
    {
        if (Open("add an interval to"))
        {
            lastInsert = durationValue;
            durationValue += Sanitise(seconds, "interval");
        }

        return this;
    }

    /// <summary>Adds an empty wait at the start, pushing everything later.</summary>
    public Sequence PrependInterval(float seconds)
    {
        if (Open("add an interval to"))
        {
            Shift(Sanitise(seconds, "interval"));
            lastInsert = 0d;
        }

        return this;
    }

    /// <summary>Adds a call at the end of the timeline.</summary>
    public Sequence AppendCallback(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (Open("add a callback to"))
        {
            PlaceCallback(callback, durationValue);
        }

        return this;
    }

    /// <summary>Adds a call at a time in seconds from the start of the sequence.</summary>
    public Sequence InsertCallback(float atPosition, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (Open("add a callback to"))
        {
            PlaceCallback(callback, Sanitise(atPosition, "insert position"));
        }

        return this;
    }

    /// <summary>Adds a call at the start of the timeline.</summary>
    public Sequence PrependCallback(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (Open("add a callback to"))
        {
            items.Insert(0, new SequenceItem { start = 0d, callback = callback });
            lastInsert = 0d;
        }

        return this;
    }

    private bool Open(string verb)
    {
        if (!alive)
        {
            Log.Warning($"Cannot {verb} a sequence that was killed");
            return false;
        }

        if (startupDone || parent is not null)
        {
            Log.Warning($"Cannot {verb} a sequence that is already playing or nested in another; it is left as it is");
            return false;
        }

        return true;
    }

    private bool Accepts(Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (!Open("add a tween to"))
        {
            return false;
        }

        string? problem = null;
        if (!tween.alive)
        {
            problem = "it was killed";
        }
        else if (tween.parent is not null)
        {
            problem = "it is already in a sequence";
        }
        else if (tween.IsLocked)
        {
            problem = "it is already playing";
        }
        else
        {
            for (Tween? t = this; t is not null; t = t.parent)
            {
                if (t == tween)
                {
                    problem = "a sequence cannot contain itself";
                }
            }
        }

        if (problem is not null)
        {
            Log.Warning($"A tween of {tween.Describe()} was not added to the sequence: {problem}");
            return false;
        }

        if (tween.loopsValue < 0)
        {
            Log.Warning($"The endless tween of {tween.Describe()} plays once inside a sequence");
            tween.loopsValue = 1;
        }

        return true;
    }

    private void Place(Tween tween, double at, bool first = false)
    {
        tween.parent = this;
        tween.system?.NoteRemoved();
        tween.system = null;
        var item = new SequenceItem { start = at, length = tween.Length, tween = tween };
        if (first)
        {
            items.Insert(0, item);
        }
        else
        {
            InsertSorted(item);
        }

        lastInsert = at;
        durationValue = Math.Max(durationValue, at + item.length);
    }

    private void PlaceCallback(Action callback, double at)
    {
        InsertSorted(new SequenceItem { start = at, callback = callback });
        lastInsert = at;
        durationValue = Math.Max(durationValue, at);
    }

    // Items stay sorted by start time; items with the same start keep the order they were added in.
    private void InsertSorted(SequenceItem item)
    {
        var i = items.Count;
        while (i > 0 && items[i - 1].start > item.start)
        {
            i--;
        }

        items.Insert(i, item);
    }

    private void Shift(double by)
    {
        for (var i = 0; i < items.Count; i++)
        {
            items[i].start += by;
        }

        durationValue += by;
    }

    internal override void Startup()
    {
        // Every time where something starts, ends or is called: a long frame is played through these in order.
        var times = new List<double>(items.Count * 2);
        for (var i = 0; i < items.Count; i++)
        {
            times.Add(items[i].start);
            if (items[i].tween is not null)
            {
                times.Add(items[i].start + items[i].length);
            }
        }

        times.Sort();
        var distinct = new List<double>(times.Count);
        for (var i = 0; i < times.Count; i++)
        {
            if (distinct.Count == 0 || distinct[^1] != times[i])
            {
                distinct.Add(times[i]);
            }
        }

        marks = [.. distinct];
    }

    internal override void Travel(long fromLoop, double fromPos, long toLoop, double toPos, bool silent)
    {
        if (toLoop == fromLoop)
        {
            MovePlayhead(Inner(toLoop, toPos), silent, IsForwardPass(toLoop));
            return;
        }

        if (toLoop < fromLoop)
        {
            // Only a parent playing backwards gets here: no callbacks on the way back.
            MovePlayhead(Inner(toLoop, toPos), true, false);
            completedLoopsValue = toLoop;
            return;
        }

        var gen = generation;
        MovePlayhead(Inner(fromLoop, durationValue), silent, IsForwardPass(fromLoop));
        for (var k = fromLoop; k < toLoop; k++)
        {
            if (Interrupted(gen))
            {
                return;
            }

            LoopFinished(silent);
            if (Interrupted(gen))
            {
                return;
            }

            Wrap();
            MovePlayhead(k + 1 < toLoop ? Inner(k + 1, durationValue) : Inner(toLoop, toPos), silent, IsForwardPass(k + 1));
        }
    }

    internal override void Rewound()
    {
        RewindChildren();
        playhead = 0d;
    }

    internal override void KillChildren()
    {
        for (var i = 0; i < items.Count; i++)
        {
            if (items[i].tween is { } t)
            {
                t.alive = false;
                t.playing = false;
                t.KillChildren();
            }
        }
    }

    internal override void BumpGeneration()
    {
        generation++;
        for (var i = 0; i < items.Count; i++)
        {
            items[i].tween?.BumpGeneration();
        }
    }

    private void Wrap()
    {
        if (loopTypeValue == LoopType.Yoyo)
        {
            for (var i = 0; i < items.Count; i++)
            {
                items[i].fired = false;
            }

            return;
        }

        RewindChildren();
        playhead = 0d;
    }

    // Last child first, so that where several children animate one value the earliest one's start value wins.
    private void RewindChildren()
    {
        for (var i = items.Count - 1; i >= 0; i--)
        {
            var item = items[i];
            item.fired = false;
            item.tween?.GoTo(NotReached, true);
        }
    }

    private bool IsForwardPass(long loop) => loopTypeValue != LoopType.Yoyo || (loop & 1L) == 0L;

    /// <summary>The playhead position of a loop position, after the sequence's own ease and yoyo direction.</summary>
    private double Inner(long loop, double pos)
    {
        if (durationValue <= 0d)
        {
            return 0d;
        }

        var backwards = !IsForwardPass(loop);
        if (easeValue == Ease.Linear && customEase is null)
        {
            return backwards ? durationValue - pos : pos;
        }

        var e = EasedAt(loop, pos);
        return e >= 1f ? durationValue : e <= 0f ? 0d : e * durationValue;
    }

    /// <summary>
    /// Moves the playhead, showing the children at every start, end and callback time on the way so that even a
    /// long frame plays them in order. Callbacks run only on forward passes.
    /// </summary>
    private void MovePlayhead(double to, bool silent, bool forwardPass)
    {
        var from = playhead;
        playhead = to;
        var gen = generation;
        if (to > from)
        {
            var i = Array.BinarySearch(marks, from);
            i = i >= 0 ? i + 1 : ~i;
            for (; i < marks.Length && marks[i] < to; i++)
            {
                ShowAt(marks[i], true, forwardPass, silent);
                if (Interrupted(gen))
                {
                    return;
                }
            }

            ShowAt(to, true, forwardPass, silent);
        }
        else if (to < from)
        {
            var i = Array.BinarySearch(marks, from);
            i = i >= 0 ? i - 1 : ~i - 1;
            for (; i >= 0 && marks[i] > to; i--)
            {
                ShowAt(marks[i], false, forwardPass, silent);
                if (Interrupted(gen))
                {
                    return;
                }
            }

            ShowAt(to, false, forwardPass, silent);
        }
        else
        {
            ShowAt(to, forwardPass, forwardPass, silent);
        }
    }

    private void ShowAt(double x, bool forward, bool callbacks, bool silent)
    {
        var gen = generation;
        if (forward)
        {
            for (var i = 0; i < items.Count; i++)
            {
                var item = items[i];
                if (item.start > x)
                {
                    break;
                }

                if (item.callback is { } callback)
                {
                    if (callbacks && !item.fired)
                    {
                        item.fired = true;
                        if (!silent && Run(callback, gen))
                        {
                            return;
                        }
                    }

                    continue;
                }

                var child = item.tween!;
                var local = Math.Min(x - item.start, item.length);
                if (local != child.time)
                {
                    child.GoTo(local, silent);
                    if (Interrupted(gen))
                    {
                        return;
                    }
                }
            }

            return;
        }

        for (var i = items.Count - 1; i >= 0; i--)
        {
            var item = items[i];
            if (item.tween is not { } child)
            {
                continue;
            }

            var rel = x - item.start;
            var local = rel < 0d ? NotReached : Math.Min(rel, item.length);
            if (local != child.time)
            {
                child.GoTo(local, silent);
                if (Interrupted(gen))
                {
                    return;
                }
            }
        }
    }
}
