using ClutchCity.Engine;
using ClutchCity.Engine.Tweening;

namespace PomeloGame.Driving;

/// <summary>
/// A small looping picture of an idling car: the car bobs to a local y and back, and a dust puff drifts out,
/// growing and shrinking, for as long as it is enabled.
/// </summary>
public sealed class CarIdleUI : Component
{
    /// <summary>The local y the car bobs to.</summary>
    public float value;

    /// <summary>Seconds of one bob (and of one dust puff).</summary>
    public float duration = 0.5f;

    /// <summary>The dust puff.</summary>
    public Transform? dust;

    private Tween? bob;
    private Sequence? puff;

    /// <summary>Starts both loops.</summary>
    protected override void OnEnable()
    {
        bob = transform.LocalMoveY(value, duration).SetLoops(-1, LoopType.Yoyo).SetLink(gameObject);
        if (dust is not null)
        {
            puff = Tweens.Sequence()
                .Append(dust.LocalMoveX(-60f, duration))
                .Join(dust.ScaleTo(1f, duration * 0.25f))
                .Insert(duration * 0.25f, dust.ScaleTo(0f, duration * 0.75f))
                .SetLoops(-1, LoopType.Restart)
                .SetLink(gameObject);
        }
    }

    /// <summary>Stops both loops.</summary>
    protected override void OnDisable()
    {
        bob.Kill();
        puff.Kill();
    }
}
