using System.Numerics;

namespace ClutchCity.Engine.Tweening;

/// <summary>
/// Making and controlling tweens. Everything here runs on the main thread. A new tween plays from the next tween
/// update (see <see cref="Tween"/>) with <see cref="defaultEase"/>, once, killed when it completes.
/// </summary>
/// <remarks>
/// Other parts of the runtime build their own tweens on <see cref="To(Func{float}, Action{float}, float, float)"/>
/// and its overloads (UI fades, fills and anchored moves, material colours), setting the animated object as the
/// target with <see cref="TweenExtensions.SetTarget"/> so kill-by-target and the destroyed-object check work.
/// </remarks>
public static class Tweens
{
    private static TweenSystem System => Runtime.GetSystem<TweenSystem>();

    /// <summary>Speed of every tween, scaled and unscaled: 1 normal, 0 frozen. Reset to 1 with the world.</summary>
    public static float timeScale
    {
        get => System.timeScale;
        set => System.timeScale = value;
    }

    /// <summary>The ease new tweens get (OutQuad unless changed). Reset with the world.</summary>
    public static Ease defaultEase
    {
        get => System.defaultEase;
        set => System.defaultEase = value;
    }

    /// <summary>Top-level tweens alive now, paused ones included.</summary>
    public static int ActiveCount => System.ActiveCount;

    /// <summary>Tweens a float from its current value (read when the tween starts) to <paramref name="endValue"/>.</summary>
    public static ValueTween<float> To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        Make(getter, setter, endValue, duration, FloatOps.Instance);

    /// <summary>Tweens a 2D vector from its current value to <paramref name="endValue"/>.</summary>
    public static ValueTween<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        Make(getter, setter, endValue, duration, Vector2Ops.Instance);

    /// <summary>Tweens a 3D vector from its current value to <paramref name="endValue"/>.</summary>
    public static ValueTween<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        Make(getter, setter, endValue, duration, Vector3Ops.Instance);

    /// <summary>Tweens a rotation from its current value to <paramref name="endValue"/> the shortest way.</summary>
    public static ValueTween<Quaternion> To(
        Func<Quaternion> getter,
        Action<Quaternion> setter,
        Quaternion endValue,
        float duration) =>
        Make(getter, setter, Quaternion.Normalize(endValue), duration, QuaternionOps.Instance);

    /// <summary>Tweens a colour (all four channels) from its current value to <paramref name="endValue"/>.</summary>
    public static ValueTween<Color> To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        Make(getter, setter, endValue, duration, ColorOps.Instance);

    /// <summary>Runs a float from <paramref name="from"/> to <paramref name="to"/>, handing every step to <paramref name="onValue"/>.</summary>
    public static ValueTween<float> Value(float from, float to, float duration, Action<float> onValue) =>
        MakeFixed(from, onValue, to, duration, FloatOps.Instance);

    /// <summary>Runs a 2D vector between two values, handing every step to <paramref name="onValue"/>.</summary>
    public static ValueTween<Vector2> Value(Vector2 from, Vector2 to, float duration, Action<Vector2> onValue) =>
        MakeFixed(from, onValue, to, duration, Vector2Ops.Instance);

    /// <summary>Runs a 3D vector between two values, handing every step to <paramref name="onValue"/>.</summary>
    public static ValueTween<Vector3> Value(Vector3 from, Vector3 to, float duration, Action<Vector3> onValue) =>
        MakeFixed(from, onValue, to, duration, Vector3Ops.Instance);

    /// <summary>Runs a colour between two values, handing every step to <paramref name="onValue"/>.</summary>
    public static ValueTween<Color> Value(Color from, Color to, float duration, Action<Color> onValue) =>
        MakeFixed(from, onValue, to, duration, ColorOps.Instance);

    /// <summary>
    /// Calls <paramref name="action"/> once after <paramref name="seconds"/> of tween time (real time when
    /// <paramref name="unscaled"/>, so it runs while the game is paused). Kill the returned tween to cancel it.
    /// </summary>
    public static Tween Delay(float seconds, Action action, bool unscaled = false)
    {
        ArgumentNullException.ThrowIfNull(action);
        var t = System.Add(new DelayTween(seconds, action));
        t.unscaled = unscaled;
        return t;
    }

    /// <summary>An empty sequence to build with Append, Join, Insert and friends.</summary>
    public static Sequence Sequence() => System.Add(new Sequence());

    /// <summary>
    /// Shakes a vector around its value at the start: <paramref name="vibrato"/> direction changes per second,
    /// each turned by up to <paramref name="randomness"/> degrees (0–180) from reversing the last, swings up to
    /// <paramref name="strength"/> per axis, shrinking to nothing with <paramref name="fadeOut"/>; whole units
    /// with <paramref name="snapping"/>. Linear unless eased; it ends exactly on the starting value.
    /// </summary>
    public static Tween Shake(
        Func<Vector3> getter,
        Action<Vector3> setter,
        float duration,
        Vector3 strength,
        int vibrato = 10,
        float randomness = 90f,
        bool snapping = false,
        bool fadeOut = true)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var seconds = (float)Tween.Sanitise(duration, "duration");
        var motion = new ShakeMotion(strength, vibrato, randomness, fadeOut, seconds);
        return System.Add(new OffsetTween(getter, setter, motion, seconds, snapping));
    }

    /// <summary>
    /// Punches a vector: it swings towards value + <paramref name="punch"/> and back <paramref name="vibrato"/>
    /// times, fading to rest; <paramref name="elasticity"/> (0–1) is how far it swings past the rest the other way.
    /// Linear unless eased; it ends exactly on the starting value.
    /// </summary>
    public static Tween Punch(
        Func<Vector3> getter,
        Action<Vector3> setter,
        Vector3 punch,
        float duration,
        int vibrato = 10,
        float elasticity = 1f)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return System.Add(new OffsetTween(getter, setter, new PunchMotion(punch, vibrato, elasticity), duration, false));
    }

    /// <summary>
    /// Moves a point to <paramref name="endValue"/> in <paramref name="jumps"/> hops whose height rises
    /// <paramref name="jumpPower"/> above the straight line (along +Y) at the middle of each hop.
    /// </summary>
    public static Tween Jump(
        Func<Vector3> getter,
        Action<Vector3> setter,
        Vector3 endValue,
        float jumpPower,
        int jumps,
        float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return System.Add(new JumpTween(getter, setter, endValue, jumpPower, jumps, duration, System.defaultEase));
    }

    /// <summary>
    /// Kills the top-level tweens whose target or id is <paramref name="targetOrId"/>, completing them first when
    /// asked; returns how many. Tweens inside sequences go with their sequence only.
    /// </summary>
    public static int Kill(object targetOrId, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(targetOrId);
        return System.Kill(targetOrId, complete);
    }

    /// <summary>Kills every tween, completing each first when asked; returns how many.</summary>
    public static int KillAll(bool complete = false) => System.KillAll(complete);

    /// <summary>Pauses the top-level tweens with this target or id; returns how many.</summary>
    public static int Pause(object targetOrId)
    {
        ArgumentNullException.ThrowIfNull(targetOrId);
        return System.Pause(targetOrId);
    }

    /// <summary>Resumes the paused top-level tweens with this target or id (completed ones stay put); returns how many.</summary>
    public static int Play(object targetOrId)
    {
        ArgumentNullException.ThrowIfNull(targetOrId);
        return System.Play(targetOrId);
    }

    /// <summary>True when a live, unfinished tween has this target or id (playing, or paused too if asked).</summary>
    public static bool IsTweening(object targetOrId, bool includePaused = false)
    {
        ArgumentNullException.ThrowIfNull(targetOrId);
        return System.IsTweening(targetOrId, includePaused);
    }

    private static ValueTween<T> Make<T>(Func<T> getter, Action<T> setter, T end, float duration, TweenValueOps<T> ops)
        where T : struct
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var system = System;
        return system.Add(new ValueTween<T>(getter, setter, end, duration, system.defaultEase, ops));
    }

    private static ValueTween<T> MakeFixed<T>(T from, Action<T> setter, T end, float duration, TweenValueOps<T> ops)
        where T : struct
    {
        ArgumentNullException.ThrowIfNull(setter);
        var system = System;
        return system.Add(new ValueTween<T>(from, setter, end, duration, system.defaultEase, ops));
    }
}
