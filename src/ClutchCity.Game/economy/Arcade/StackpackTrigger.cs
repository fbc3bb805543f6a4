using ClutchCity.Engine;
using ClutchCity.Engine.Physics;
using ClutchCity.Engine.Tweening;

namespace PomeloGame.Economy;

/// <summary>On the carrier: every item it touches goes onto its pile, carried hidden.</summary>
public sealed class StackpackTrigger : Component, ITriggerEnter
{
    /// <summary>The pile of its own object.</summary>
    public Stackpack? stackpack;

    /// <summary>Physics step: an item touching the carrier is pushed on the pile and jumps to its place there.</summary>
    public void OnTriggerEnter(Collider other)
    {
        var item = other.IsAlive() ? other.GetComponent<Resource>() : null;
        if (item is null || stackpack is null || !stackpack.Push(item))
        {
            return;
        }

        item.gameObject.SetActive(false);
        var layout = stackpack.layout;
        var offset = layout is not null ? layout.GetNextOffset() : default;
        layout?.RebuildLayout();
        ArcadeMotion.JumpTo(item.transform, transform, 2f, 0.5f, offset).OnComplete(() => layout?.RebuildLayout());
    }

    /// <summary>Takes the pile of its own object; without one the trigger switches itself off.</summary>
    protected override void Awake()
    {
        stackpack ??= GetComponent<Stackpack>();
        if (stackpack is null)
        {
            enabled = false;
        }
    }
}
