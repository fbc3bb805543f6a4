using ClutchCity.Engine;
using ClutchCity.Engine.Tweening;

namespace PomeloGame.Driving;

/// <summary>A pane that shatters: it shrinks to a fifth of its size in a tenth of a second.</summary>
public sealed class BrokenGlass : Component
{
    /// <summary>Scene wiring: breaks the pane.</summary>
    public void Break() => transform.ScaleTo(0.2f, 0.1f).SetLink(gameObject);
}
