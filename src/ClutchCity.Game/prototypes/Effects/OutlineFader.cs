using ClutchCity.Engine;
using ClutchCity.Engine.Tweening;

namespace PomeloGame.Prototypes;

/// <summary>Pulses an outline in and out forever: hidden over half a second, full over the next half.</summary>
public sealed class OutlineFader : Component
{
    /// <summary>Seconds of each half of the pulse.</summary>
    public const float HalfTime = 0.5f;

    /// <summary>The outline (its own when not set).</summary>
    public OutlineEffect? outlinable;

    /// <summary>The running pulse.</summary>
    public Sequence? sequence;

    /// <summary>Scene start: starts pulsing; removes itself when there is no outline.</summary>
    protected override void Start()
    {
        outlinable ??= GetComponent<OutlineEffect>();
        if (outlinable is null)
        {
            Destroy(this);
            return;
        }

        var o = outlinable;
        sequence = Tweens.Sequence()
            .Append(Tweens.To(() => o.dilateShift, v => o.dilateShift = v, 0f, HalfTime))
            .Append(Tweens.To(() => o.dilateShift, v => o.dilateShift = v, 1f, HalfTime))
            .SetLoops(-1)
            .SetLink(gameObject);
    }

    /// <summary>Enabled again: the pulse starts over.</summary>
    protected override void OnEnable() => sequence.Restart();

    /// <summary>Disabled: the pulse pauses.</summary>
    protected override void OnDisable() => sequence?.Pause();

    /// <summary>Destroyed: the pulse stops.</summary>
    protected override void OnDestroy() => sequence.Kill();
}
