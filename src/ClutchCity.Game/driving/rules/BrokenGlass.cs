using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.Tweening;

namespace PomeloGame.Driving;

/// <summary>A pane that shatters: it shrinks to a fifth of its size in a tenth of a second.</summary>
public sealed class BrokenGlass : Component
{
    private ValueTween<Vector3>? shrink;

    /// <summary>Scene start. PERF: the shrink is made now, standing by at the pane's size, so breaking allocates nothing.</summary>
    protected override void Start() => shrink ??= transform.ScaleTo(transform.localScale, 0.1f).SetLink(gameObject).Standby();

    /// <summary>Scene wiring: breaks the pane.</summary>
    public void Break()
    {
        if (shrink is null || !shrink.Retarget(new Vector3(0.2f), 0.1f))
        {
            shrink = transform.ScaleTo(0.2f, 0.1f).SetLink(gameObject);
        }
    }
}
