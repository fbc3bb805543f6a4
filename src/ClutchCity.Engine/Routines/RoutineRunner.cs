using System.Collections;

namespace ClutchCity.Engine;

/// <summary>
/// Advances timed routines and delayed calls once per frame, after the per-frame updates. A routine yields
/// null (next frame), <see cref="WaitForSeconds"/>, <see cref="WaitForSecondsRealtime"/>, <see cref="WaitUntil"/>,
/// <see cref="WaitWhile"/>, another <see cref="IEnumerator"/> (run nested) or a <see cref="Coroutine"/> (wait for it).
/// </summary>
internal sealed class RoutineRunner
{
    private readonly List<Coroutine> routines = [];
    private readonly List<Coroutine> added = [];
    private readonly List<DelayedCall> delays = [];
    private readonly List<DelayedCall> addedDelays = [];

    public int RunningCount => routines.Count + added.Count;

    public Coroutine Start(IEnumerator body, Component? owner)
    {
        var co = new Coroutine(body, owner);
        Begin(co);
        return co;
    }

    /// <summary>
    /// Runs <paramref name="body"/> in <paramref name="kept"/> when that routine of the same owner has finished and
    /// left the runner's lists (PERF: a routine started again and again then allocates nothing), else in a new one.
    /// </summary>
    public Coroutine Start(IEnumerator body, Component? owner, Coroutine? kept)
    {
        if (kept is null || !kept.IsFinished || kept.Listed || kept.Owner != owner)
        {
            return Start(body, owner);
        }

        kept.Stack.Clear();
        kept.Stack.Push(body);
        kept.Waiting = null;
        kept.WaitLeft = 0f;
        kept.IsFinished = false;
        Begin(kept);
        return kept;
    }

    private void Begin(Coroutine co)
    {
        // A routine runs up to its first yield at once, as callers expect.
        Advance(co);
        if (!co.IsFinished)
        {
            co.Listed = true;
            added.Add(co);
        }
    }

    public void Stop(Coroutine? co)
    {
        if (co is not null)
        {
            co.IsFinished = true;
        }
    }

    public void StopAll(Component owner)
    {
        foreach (var co in routines)
        {
            if (co.Owner == owner)
            {
                co.IsFinished = true;
            }
        }

        foreach (var co in added)
        {
            if (co.Owner == owner)
            {
                co.IsFinished = true;
            }
        }
    }

    public DelayedCall Delay(float seconds, bool unscaled, Action action, Component? owner)
    {
        var call = new DelayedCall(seconds, unscaled, action, owner) { Listed = true };
        addedDelays.Add(call);
        return call;
    }

    /// <summary>
    /// As <see cref="Delay(float, bool, Action, Component?)"/>, reusing <paramref name="kept"/> when that call of the
    /// same owner is done and the runner has let go of it (PERF: a call made again and again allocates nothing).
    /// </summary>
    public DelayedCall Delay(float seconds, bool unscaled, Action action, Component? owner, DelayedCall? kept)
    {
        if (kept is null || !kept.IsDone || kept.Listed || kept.Owner != owner)
        {
            return Delay(seconds, unscaled, action, owner);
        }

        kept.Left = seconds;
        kept.Unscaled = unscaled;
        kept.Action = action;
        kept.IsDone = false;
        kept.Listed = true;
        addedDelays.Add(kept);
        return kept;
    }

    public void CancelDelays(Component owner)
    {
        foreach (var d in delays)
        {
            if (d.Owner == owner)
            {
                d.IsDone = true;
            }
        }

        foreach (var d in addedDelays)
        {
            if (d.Owner == owner)
            {
                d.IsDone = true;
            }
        }
    }

    /// <summary>Advances everything by one frame.</summary>
    public void Update(float scaledDelta, float unscaledDelta)
    {
        if (added.Count > 0)
        {
            routines.AddRange(added);
            added.Clear();
        }

        for (var i = 0; i < routines.Count; i++)
        {
            var co = routines[i];
            if (co.IsFinished)
            {
                continue;
            }

            if (IsStillWaiting(co, scaledDelta, unscaledDelta))
            {
                continue;
            }

            Advance(co);
        }

        routines.RemoveAll(LeavesTheList);

        if (addedDelays.Count > 0)
        {
            delays.AddRange(addedDelays);
            addedDelays.Clear();
        }

        for (var i = 0; i < delays.Count; i++)
        {
            var d = delays[i];
            if (d.IsDone)
            {
                continue;
            }

            d.Left -= d.Unscaled ? unscaledDelta : scaledDelta;
            if (d.Left <= 0f)
            {
                d.IsDone = true;
                try
                {
                    d.Action();
                }
                catch (Exception e)
                {
                    Log.Error($"A delayed call threw {e.GetType().Name}: {e.Message}");
                }
            }
        }

        delays.RemoveAll(DelayLeavesTheList);
    }

    private static readonly Predicate<Coroutine> LeavesTheList = static c =>
    {
        if (!c.IsFinished)
        {
            return false;
        }

        c.Listed = false;
        return true;
    };

    private static readonly Predicate<DelayedCall> DelayLeavesTheList = static d =>
    {
        if (!d.IsDone)
        {
            return false;
        }

        d.Listed = false;
        return true;
    };

    private static bool IsStillWaiting(Coroutine co, float scaledDelta, float unscaledDelta)
    {
        switch (co.Waiting)
        {
            case WaitForSeconds:
                co.WaitLeft -= scaledDelta;
                return co.WaitLeft > 0f;
            case WaitForSecondsRealtime:
                co.WaitLeft -= unscaledDelta;
                return co.WaitLeft > 0f;
            case WaitUntil until:
                return !until.Condition();
            case WaitWhile whileCond:
                return whileCond.Condition();
            case Coroutine other:
                return !other.IsFinished;
            default:
                return false;
        }
    }

    private static void Advance(Coroutine co)
    {
        co.Waiting = null;
        while (co.Stack.Count > 0 && !co.IsFinished)
        {
            var top = co.Stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                var owner = co.Owner is null ? "" : $" of {co.Owner.GetType().Name} on '{co.Owner.gameObject.name}'";
                Log.Error($"A routine{owner} threw {e.GetType().Name}: {e.Message}");
                co.IsFinished = true;
                return;
            }

            if (!moved)
            {
                co.Stack.Pop();
                continue;
            }

            switch (top.Current)
            {
                case IEnumerator nested:
                    co.Stack.Push(nested);
                    continue;
                case WaitForSeconds w:
                    co.Waiting = w;
                    co.WaitLeft = w.Seconds;
                    return;
                case WaitForSecondsRealtime r:
                    co.Waiting = r;
                    co.WaitLeft = r.Seconds;
                    return;
                case WaitUntil u when !u.Condition():
                    co.Waiting = u;
                    return;
                case WaitWhile w when w.Condition():
                    co.Waiting = w;
                    return;
                case WaitUntil or WaitWhile:
                    // Already satisfied: the routine still gives up the rest of this frame, as a plain yield would.
                    return;
                case Coroutine other when !other.IsFinished:
                    co.Waiting = other;
                    return;
                default:
                    return;
            }
        }

        co.IsFinished = true;
    }
}
