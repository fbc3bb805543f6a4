using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.Tweening;

namespace PomeloGame.Economy;

/// <summary>
/// The jump-arc and turn motions every item transfer of the idle-arcade loop uses. The target is read anew at every
/// step, so an item thrown at the walking player's pile lands on it wherever the player has gone meanwhile.
/// </summary>
public static class ArcadeMotion
{
    /// <summary>
    /// Moves <paramref name="mover"/> over <paramref name="time"/> seconds towards <paramref name="target"/>'s position
    /// plus <paramref name="offset"/>, on an arc whose top is <paramref name="strength"/> above the straight line at
    /// the middle. Called from gameplay code in the Update phase; plays from the next frame.
    /// </summary>
    public static Sequence JumpTo(Transform mover, Transform target, float strength, float time, Vector3 offset)
    {
        ArgumentNullException.ThrowIfNull(mover);
        ArgumentNullException.ThrowIfNull(target);
        var started = false;
        var start = Vector3.Zero;
        var progress = Tweens.Value(0f, 1f, time, t =>
        {
            if (!mover.IsAlive())
            {
                return;
            }

            if (!started)
            {
                started = true;
                start = mover.position;
            }

            mover.position = ArcPoint(start, target.position + offset, strength, t);
        }).SetEase(Tweens.defaultEase);
        return Tweens.Sequence().Append(progress).SetLink(mover.gameObject);
    }

    /// <summary>
    /// Turns <paramref name="mover"/> over <paramref name="time"/> seconds from its rotation to
    /// <paramref name="target"/>'s current rotation. Called in the Update phase; plays from the next frame.
    /// </summary>
    public static Sequence RotateTo(Transform mover, Transform target, float time)
    {
        ArgumentNullException.ThrowIfNull(target);
        return RotateTo(mover, () => target.rotation, time);
    }

    /// <summary>Turns <paramref name="mover"/> over <paramref name="time"/> seconds to a fixed world rotation.</summary>
    public static Sequence RotateTo(Transform mover, Quaternion target, float time) => RotateTo(mover, () => target, time);

    /// <summary>
    /// The point of the arc at progress <paramref name="t"/>: horizontal interpolation with t clamped to [0, 1], height
    /// on the straight line plus the hump.
    /// </summary>
    public static Vector3 ArcPoint(Vector3 start, Vector3 end, float strength, float t)
    {
        var flat = Math.Clamp(t, 0f, 1f);
        var hump = 2f * MathF.Abs(0.5f - t);
        return new Vector3(
            start.X + ((end.X - start.X) * flat),
            start.Y + ((end.Y - start.Y) * t) + (strength * (1f - (hump * hump))),
            start.Z + ((end.Z - start.Z) * flat));
    }

    private static Sequence RotateTo(Transform mover, Func<Quaternion> target, float time)
    {
        ArgumentNullException.ThrowIfNull(mover);
        var started = false;
        var start = Quaternion.Identity;
        var progress = Tweens.Value(0f, 1f, time, t =>
        {
            if (!mover.IsAlive())
            {
                return;
            }

            if (!started)
            {
                started = true;
                start = mover.rotation;
            }

            mover.rotation = Quaternion.Normalize(Quaternion.Slerp(start, target(), t));
        }).SetEase(Tweens.defaultEase);
        return Tweens.Sequence().Append(progress).SetLink(mover.gameObject);
    }
}
