using System.Numerics;

namespace ClutchCity.Engine.Tweening;

/// <summary>
/// Tweens of a Transform's position, rotation and scale. Each takes the transform as its target, so
/// <see cref="KillTweens"/> and <see cref="Tweens.Kill"/> find it, and it dies without completing when the
/// object is destroyed. Start values are read when the tween starts (after its delay).
/// </summary>
public static class TransformTweens
{
    /// <summary>Moves the world position to <paramref name="end"/>.</summary>
    public static ValueTween<Vector3> MoveTo(this Transform transform, Vector3 end, float duration) =>
        Tweens.To(() => transform.position, v => transform.position = v, end, duration).SetTarget(transform);

    /// <summary>Moves the world X to <paramref name="end"/>, leaving Y and Z as they are each frame.</summary>
    public static ValueTween<float> MoveX(this Transform transform, float end, float duration) =>
        Tweens.To(() => transform.position.X, x => transform.position = transform.position with { X = x }, end, duration)
            .SetTarget(transform);

    /// <summary>Moves the world Y to <paramref name="end"/>.</summary>
    public static ValueTween<float> MoveY(this Transform transform, float end, float duration) =>
        Tweens.To(() => transform.position.Y, y => transform.position = transform.position with { Y = y }, end, duration)
            .SetTarget(transform);

    /// <summary>Moves the world Z to <paramref name="end"/>.</summary>
    public static ValueTween<float> MoveZ(this Transform transform, float end, float duration) =>
        Tweens.To(() => transform.position.Z, z => transform.position = transform.position with { Z = z }, end, duration)
            .SetTarget(transform);

    /// <summary>Moves the position relative to the parent to <paramref name="end"/>.</summary>
    public static ValueTween<Vector3> LocalMoveTo(this Transform transform, Vector3 end, float duration) =>
        Tweens.To(() => transform.localPosition, v => transform.localPosition = v, end, duration).SetTarget(transform);

    /// <summary>Moves the local X to <paramref name="end"/>.</summary>
    public static ValueTween<float> LocalMoveX(this Transform transform, float end, float duration) =>
        Tweens.To(
                () => transform.localPosition.X,
                x => transform.localPosition = transform.localPosition with { X = x },
                end,
                duration)
            .SetTarget(transform);

    /// <summary>Moves the local Y to <paramref name="end"/>.</summary>
    public static ValueTween<float> LocalMoveY(this Transform transform, float end, float duration) =>
        Tweens.To(
                () => transform.localPosition.Y,
                y => transform.localPosition = transform.localPosition with { Y = y },
                end,
                duration)
            .SetTarget(transform);

    /// <summary>Moves the local Z to <paramref name="end"/>.</summary>
    public static ValueTween<float> LocalMoveZ(this Transform transform, float end, float duration) =>
        Tweens.To(
                () => transform.localPosition.Z,
                z => transform.localPosition = transform.localPosition with { Z = z },
                end,
                duration)
            .SetTarget(transform);

    /// <summary>Turns the world rotation to <paramref name="end"/> the shortest way.</summary>
    public static ValueTween<Quaternion> RotateTo(this Transform transform, Quaternion end, float duration) =>
        Tweens.To(() => transform.rotation, q => transform.rotation = q, end, duration).SetTarget(transform);

    /// <summary>
    /// Turns the world rotation to Euler angles in degrees: the shortest way (<see cref="RotateMode.Fast"/>), or
    /// angle by angle as given (<see cref="RotateMode.FastBeyond360"/>, for whole turns).
    /// </summary>
    public static Tween RotateTo(this Transform transform, Vector3 endEuler, float duration, RotateMode mode = RotateMode.Fast) =>
        mode == RotateMode.Fast
            ? transform.RotateTo(Mathf.Euler(endEuler), duration)
            : Tweens.To(() => transform.eulerAngles, e => transform.eulerAngles = e, endEuler, duration).SetTarget(transform);

    /// <summary>Turns the rotation relative to the parent to <paramref name="end"/> the shortest way.</summary>
    public static ValueTween<Quaternion> LocalRotateTo(this Transform transform, Quaternion end, float duration) =>
        Tweens.To(() => transform.localRotation, q => transform.localRotation = q, end, duration).SetTarget(transform);

    /// <summary>Turns the local rotation to Euler angles in degrees (see <see cref="RotateTo(Transform, Vector3, float, RotateMode)"/>).</summary>
    public static Tween LocalRotateTo(
        this Transform transform,
        Vector3 endEuler,
        float duration,
        RotateMode mode = RotateMode.Fast) =>
        mode == RotateMode.Fast
            ? transform.LocalRotateTo(Mathf.Euler(endEuler), duration)
            : Tweens.To(() => transform.localEulerAngles, e => transform.localEulerAngles = e, endEuler, duration)
                .SetTarget(transform);

    /// <summary>
    /// Turns the world rotation to <paramref name="end"/> the shortest way with a kept tween: the first call makes it
    /// (auto-kill off) into <paramref name="kept"/>, later calls aim it anew from where the transform stands
    /// (<see cref="ValueTween{T}.Retarget(T, float)"/>). PERF: for moves made again and again; they then allocate
    /// nothing. A kept tween that was killed (a scene change, its object destroyed) is replaced by a new one.
    /// </summary>
    public static ValueTween<Quaternion> RotateTo(this Transform transform, Quaternion end, float duration, ref ValueTween<Quaternion>? kept)
    {
        if (kept is null || !ReferenceEquals(kept.target, transform) || !kept.Retarget(end, duration))
        {
            kept = transform.RotateTo(end, duration).SetAutoKill(false);
        }

        return kept;
    }

    /// <summary>As <see cref="RotateTo(Transform, Quaternion, float, ref ValueTween{Quaternion}?)"/> for the rotation relative to the parent.</summary>
    public static ValueTween<Quaternion> LocalRotateTo(this Transform transform, Quaternion end, float duration, ref ValueTween<Quaternion>? kept)
    {
        if (kept is null || !ReferenceEquals(kept.target, transform) || !kept.Retarget(end, duration))
        {
            kept = transform.LocalRotateTo(end, duration).SetAutoKill(false);
        }

        return kept;
    }

    /// <summary>As <see cref="RotateTo(Transform, Quaternion, float, ref ValueTween{Quaternion}?)"/> for the world position.</summary>
    public static ValueTween<Vector3> MoveTo(this Transform transform, Vector3 end, float duration, ref ValueTween<Vector3>? kept)
    {
        if (kept is null || !ReferenceEquals(kept.target, transform) || !kept.Retarget(end, duration))
        {
            kept = transform.MoveTo(end, duration).SetAutoKill(false);
        }

        return kept;
    }

    /// <summary>As <see cref="RotateTo(Transform, Quaternion, float, ref ValueTween{Quaternion}?)"/> for the position relative to the parent.</summary>
    public static ValueTween<Vector3> LocalMoveTo(this Transform transform, Vector3 end, float duration, ref ValueTween<Vector3>? kept)
    {
        if (kept is null || !ReferenceEquals(kept.target, transform) || !kept.Retarget(end, duration))
        {
            kept = transform.LocalMoveTo(end, duration).SetAutoKill(false);
        }

        return kept;
    }

    /// <summary>Scales (local scale) to <paramref name="end"/>.</summary>
    public static ValueTween<Vector3> ScaleTo(this Transform transform, Vector3 end, float duration) =>
        Tweens.To(() => transform.localScale, v => transform.localScale = v, end, duration).SetTarget(transform);

    /// <summary>Scales to the same <paramref name="end"/> on all three axes.</summary>
    public static ValueTween<Vector3> ScaleTo(this Transform transform, float end, float duration) =>
        transform.ScaleTo(new Vector3(end), duration);

    /// <summary>Scales the local X to <paramref name="end"/>.</summary>
    public static ValueTween<float> ScaleX(this Transform transform, float end, float duration) =>
        Tweens.To(() => transform.localScale.X, x => transform.localScale = transform.localScale with { X = x }, end, duration)
            .SetTarget(transform);

    /// <summary>Scales the local Y to <paramref name="end"/>.</summary>
    public static ValueTween<float> ScaleY(this Transform transform, float end, float duration) =>
        Tweens.To(() => transform.localScale.Y, y => transform.localScale = transform.localScale with { Y = y }, end, duration)
            .SetTarget(transform);

    /// <summary>Scales the local Z to <paramref name="end"/>.</summary>
    public static ValueTween<float> ScaleZ(this Transform transform, float end, float duration) =>
        Tweens.To(() => transform.localScale.Z, z => transform.localScale = transform.localScale with { Z = z }, end, duration)
            .SetTarget(transform);

    /// <summary>Shakes the local position by up to <paramref name="strength"/> on every axis (see <see cref="Tweens.Shake"/>).</summary>
    public static Tween ShakePosition(
        this Transform transform,
        float duration,
        float strength = 1f,
        int vibrato = 10,
        float randomness = 90f,
        bool snapping = false,
        bool fadeOut = true) =>
        transform.ShakePosition(duration, new Vector3(strength), vibrato, randomness, snapping, fadeOut);

    /// <summary>Shakes the local position by up to <paramref name="strength"/> per axis (a zero axis stays still).</summary>
    public static Tween ShakePosition(
        this Transform transform,
        float duration,
        Vector3 strength,
        int vibrato = 10,
        float randomness = 90f,
        bool snapping = false,
        bool fadeOut = true) =>
        Tweens.Shake(() => transform.localPosition, v => transform.localPosition = v, duration, strength, vibrato, randomness, snapping, fadeOut)
            .SetTarget(transform);

    /// <summary>Shakes the local rotation by up to <paramref name="strength"/> degrees about every axis.</summary>
    public static Tween ShakeRotation(
        this Transform transform,
        float duration,
        float strength = 90f,
        int vibrato = 10,
        float randomness = 90f,
        bool fadeOut = true) =>
        transform.ShakeRotation(duration, new Vector3(strength), vibrato, randomness, fadeOut);

    /// <summary>Shakes the local rotation by up to <paramref name="strength"/> degrees per axis.</summary>
    public static Tween ShakeRotation(
        this Transform transform,
        float duration,
        Vector3 strength,
        int vibrato = 10,
        float randomness = 90f,
        bool fadeOut = true)
    {
        var seconds = (float)Tween.Sanitise(duration, "duration");
        var motion = new ShakeMotion(strength, vibrato, randomness, fadeOut, seconds);
        var tween = new OffsetTween(() => transform.localRotation, q => transform.localRotation = q, motion, seconds);
        return Runtime.GetSystem<TweenSystem>().Add(tween).SetTarget(transform);
    }

    /// <summary>Shakes the local scale by up to <paramref name="strength"/> on every axis.</summary>
    public static Tween ShakeScale(
        this Transform transform,
        float duration,
        float strength = 1f,
        int vibrato = 10,
        float randomness = 90f,
        bool fadeOut = true) =>
        Tweens.Shake(() => transform.localScale, v => transform.localScale = v, duration, new Vector3(strength), vibrato, randomness, false, fadeOut)
            .SetTarget(transform);

    /// <summary>Punches the local position towards +<paramref name="punch"/> (see <see cref="Tweens.Punch"/>).</summary>
    public static Tween PunchPosition(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tweens.Punch(() => transform.localPosition, v => transform.localPosition = v, punch, duration, vibrato, elasticity)
            .SetTarget(transform);

    /// <summary>Punches the local rotation by <paramref name="punch"/> Euler degrees.</summary>
    public static Tween PunchRotation(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        var motion = new PunchMotion(punch, vibrato, elasticity);
        var tween = new OffsetTween(() => transform.localRotation, q => transform.localRotation = q, motion, duration);
        return Runtime.GetSystem<TweenSystem>().Add(tween).SetTarget(transform);
    }

    /// <summary>Punches the local scale by <paramref name="punch"/> (0.1 swells a unit scale to about 1.1 and back).</summary>
    public static Tween PunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tweens.Punch(() => transform.localScale, v => transform.localScale = v, punch, duration, vibrato, elasticity)
            .SetTarget(transform);

    /// <summary>Jumps the world position to <paramref name="end"/> in hops <paramref name="jumpPower"/> high (see <see cref="Tweens.Jump"/>).</summary>
    public static Tween JumpTo(this Transform transform, Vector3 end, float jumpPower, int jumps, float duration) =>
        Tweens.Jump(() => transform.position, v => transform.position = v, end, jumpPower, jumps, duration).SetTarget(transform);

    /// <summary>Jumps the local position to <paramref name="end"/> in hops <paramref name="jumpPower"/> high.</summary>
    public static Tween LocalJumpTo(this Transform transform, Vector3 end, float jumpPower, int jumps, float duration) =>
        Tweens.Jump(() => transform.localPosition, v => transform.localPosition = v, end, jumpPower, jumps, duration)
            .SetTarget(transform);

    /// <summary>Kills the top-level tweens of this transform (completing them first when asked); returns how many.</summary>
    public static int KillTweens(this Transform transform, bool complete = false) => Tweens.Kill(transform, complete);
}
