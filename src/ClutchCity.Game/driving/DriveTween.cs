using System.Collections;
using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.UI;

namespace PomeloGame.Driving;

/// <summary>
/// The few timed motions the driving controls need (the rear-view slide, pedal and knob moves, the warning pulses),
/// run as routines of the component that starts them. A handle can be killed without completing: its completion
/// action then never runs.
/// </summary>
public sealed class DriveTween
{
    private readonly Component owner;
    private Coroutine? routine;
    private Action? completed;

    private DriveTween(Component owner) => this.owner = owner;

    /// <summary>True until the motion ended or was killed.</summary>
    public bool IsActive { get; private set; } = true;

    /// <summary>Stops the motion where it is; the completion action does not run.</summary>
    public void Kill()
    {
        if (!IsActive)
        {
            return;
        }

        IsActive = false;
        completed = null;
        if (owner.IsAlive())
        {
            owner.StopCoroutine(routine);
        }
    }

    /// <summary>Runs an action when the motion completes (not when killed).</summary>
    public DriveTween OnComplete(Action action)
    {
        completed += action;
        return this;
    }

    /// <summary>Slides a panel's anchored x to a value with a slight overshoot (out-back easing).</summary>
    public static DriveTween SlideX(Component owner, RectTransform panel, float x, float duration)
    {
        var from = panel.anchoredPosition.X;
        return Run(owner, duration, OutBack, t =>
        {
            var p = panel.anchoredPosition;
            panel.anchoredPosition = new Vector2(from + ((x - from) * t), p.Y);
        });
    }

    /// <summary>Moves an object to a world position (out-quad easing).</summary>
    public static DriveTween MoveTo(Component owner, Transform target, Vector3 position, float duration)
    {
        var from = target.position;
        return Run(owner, duration, OutQuad, t => target.position = Vector3.Lerp(from, position, t));
    }

    /// <summary>Turns an object to world or local Euler angles the shortest way (out-quad easing).</summary>
    public static DriveTween RotateTo(Component owner, Transform target, Vector3 euler, float duration, bool local)
    {
        var from = local ? target.localRotation : target.rotation;
        var to = Mathf.Euler(euler);
        return Run(owner, duration, OutQuad, t =>
        {
            var q = Quaternion.Slerp(from, to, t);
            if (local)
            {
                target.localRotation = q;
            }
            else
            {
                target.rotation = q;
            }
        });
    }

    /// <summary>Calls an action, waits an interval, and so on for a number of times.</summary>
    public static DriveTween Pulses(Component owner, int count, float interval, Action pulse)
    {
        var tween = new DriveTween(owner);
        tween.routine = owner.StartCoroutine(tween.PulseBody(count, interval, pulse));
        return tween;
    }

    private static DriveTween Run(Component owner, float duration, Func<float, float> ease, Action<float> apply)
    {
        var tween = new DriveTween(owner);
        tween.routine = owner.StartCoroutine(tween.Body(duration, ease, apply));
        return tween;
    }

    private IEnumerator Body(float duration, Func<float, float> ease, Action<float> apply)
    {
        var elapsed = 0f;
        while (IsActive && elapsed < duration)
        {
            yield return null;
            elapsed += Time.deltaTime;
            apply(ease(Math.Clamp(elapsed / duration, 0f, 1f)));
        }

        Finish();
    }

    private IEnumerator PulseBody(int count, float interval, Action pulse)
    {
        for (var i = 0; i < count && IsActive; i++)
        {
            pulse();
            var waited = 0f;
            while (IsActive && waited < interval)
            {
                yield return null;
                waited += Time.deltaTime;
            }
        }

        Finish();
    }

    private void Finish()
    {
        if (!IsActive)
        {
            return;
        }

        IsActive = false;
        var done = completed;
        completed = null;
        done?.Invoke();
    }

    private static float OutQuad(float t) => 1f - ((1f - t) * (1f - t));

    private static float OutBack(float t)
    {
        const float c1 = 1.70158f;
        const float c3 = c1 + 1f;
        var u = t - 1f;
        return 1f + (c3 * u * u * u) + (c1 * u * u);
    }
}
