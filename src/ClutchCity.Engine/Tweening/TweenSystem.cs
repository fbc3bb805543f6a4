namespace ClutchCity.Engine.Tweening;

/// <summary>
/// Owns the top-level tweens of the world and advances them once per frame in the systems' Update phase (after
/// components' Update, routines and delayed calls): scaled tweens by <see cref="Time.deltaTime"/>, unscaled ones
/// by <see cref="Time.unscaledDeltaTime"/>, both times the global <see cref="timeScale"/> and the tween's own.
/// Obtain it with <c>Runtime.GetSystem&lt;TweenSystem&gt;()</c>; game code goes through <see cref="Tweens"/>.
/// </summary>
public sealed class TweenSystem : EngineSystem
{
    // PERF: a static, capture-free predicate, so compacting the list after kills allocates nothing.
    private static readonly Predicate<Tween> IsGone = static t => !t.alive || t.parent is not null;

    private readonly List<Tween> running = [];
    private readonly List<Tween> pending = [];
    private bool needsCompaction;
    private float timeScaleValue = 1f;

    /// <summary>Speed of every tween (scaled and unscaled alike): 1 normal, 0 frozen. Below 0 counts as 0.</summary>
    public float timeScale
    {
        get => timeScaleValue;
        set => timeScaleValue = value > 0f ? value : 0f;
    }

    /// <summary>The ease given to new tweens (sequences, shakes and punches start linear).</summary>
    public Ease defaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Top-level tweens alive now, paused ones included (for tools and tests).</summary>
    public int ActiveCount
    {
        get
        {
            var n = 0;
            for (var i = 0; i < running.Count; i++)
            {
                n += running[i].alive && running[i].parent is null ? 1 : 0;
            }

            for (var i = 0; i < pending.Count; i++)
            {
                n += pending[i].alive && pending[i].parent is null ? 1 : 0;
            }

            return n;
        }
    }

    internal T Add<T>(T tween)
        where T : Tween
    {
        tween.system = this;
        pending.Add(tween);
        return tween;
    }

    internal void NoteRemoved() => needsCompaction = true;

    /// <summary>Advances every playing tween by this frame's time. Called by the runtime in the Update phase.</summary>
    public override void Update()
    {
        // Tweens made since the last update join now; those made by the callbacks below wait for the next frame.
        for (var i = 0; i < pending.Count; i++)
        {
            var t = pending[i];
            if (t.alive && t.parent is null)
            {
                running.Add(t);
            }
        }

        pending.Clear();

        var scaled = Time.deltaTime * timeScaleValue;
        var unscaledStep = Time.unscaledDeltaTime * timeScaleValue;

        // PERF: index loop over a list that does not grow while it runs; kills only flag tweens.
        for (var i = 0; i < running.Count; i++)
        {
            var t = running[i];
            if (!t.alive || t.parent is not null)
            {
                needsCompaction = true;
                continue;
            }

            if (t.LostItsObject)
            {
                t.KillInternal();
                continue;
            }

            if (!t.playing || t.completed || t.HeldByInactiveLink)
            {
                continue;
            }

            var dt = (t.unscaled ? unscaledStep : scaled) * t.timeScale;
            if (dt > 0f)
            {
                t.Step(dt);
            }
        }

        if (needsCompaction)
        {
            running.RemoveAll(IsGone);
            needsCompaction = false;
        }
    }

    /// <summary>When the world is reset: every tween dies without its callbacks (the objects they touch are gone).</summary>
    public override void Shutdown()
    {
        for (var i = 0; i < running.Count; i++)
        {
            running[i].KillInternal(runOnKill: false);
        }

        for (var i = 0; i < pending.Count; i++)
        {
            pending[i].KillInternal(runOnKill: false);
        }

        running.Clear();
        pending.Clear();
    }

    internal int KillAll(bool complete) => ForEach(null, complete ? Operation.KillCompleting : Operation.Kill);

    internal int Kill(object targetOrId, bool complete) =>
        ForEach(targetOrId, complete ? Operation.KillCompleting : Operation.Kill);

    internal int Pause(object targetOrId) => ForEach(targetOrId, Operation.Pause);

    internal int Play(object targetOrId) => ForEach(targetOrId, Operation.Play);

    internal bool IsTweening(object targetOrId, bool includePaused)
    {
        for (var pass = 0; pass < 2; pass++)
        {
            var list = pass == 0 ? running : pending;
            for (var i = 0; i < list.Count; i++)
            {
                var t = list[i];
                if (t.alive && t.parent is null && Matches(t, targetOrId) && !t.completed && (includePaused || t.playing))
                {
                    return true;
                }
            }
        }

        return false;
    }

    private static bool Matches(Tween t, object? targetOrId) =>
        targetOrId is null || ReferenceEquals(t.target, targetOrId) || Equals(t.id, targetOrId);

    private int ForEach(object? targetOrId, Operation action)
    {
        var n = 0;

        // Counts are taken first: tweens created by completion callbacks on the way belong to what comes next.
        var runningCount = running.Count;
        var pendingCount = pending.Count;
        for (var i = 0; i < runningCount + pendingCount; i++)
        {
            var t = i < runningCount ? running[i] : pending[i - runningCount];
            if (!t.alive || t.parent is not null || !Matches(t, targetOrId))
            {
                continue;
            }

            n++;
            switch (action)
            {
                case Operation.Kill:
                    t.DoKill(false);
                    break;
                case Operation.KillCompleting:
                    t.DoKill(true);
                    break;
                case Operation.Pause:
                    t.playing = false;
                    break;
                case Operation.Play:
                    t.playing = !t.completed;
                    break;
            }
        }

        return n;
    }

    private enum Operation
    {
        Kill,
        KillCompleting,
        Pause,
        Play,
    }
}
