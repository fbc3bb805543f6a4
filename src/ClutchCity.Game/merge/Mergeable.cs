using ClutchCity.Engine;
using ClutchCity.Engine.Tweening;

namespace PomeloGame.SlotSystem;

/// <summary>A piece that merges with another of its level into one of the next; the merging itself is done by <see cref="Slot"/>.</summary>
public class Mergeable : Placeable
{
    /// <summary>The piece's artwork.</summary>
    public Transform? graphics;

    /// <summary>An effect object of the piece.</summary>
    public GameObject? particle;

    /// <summary>The piece's own animation, stopped when it is destroyed.</summary>
    public Sequence? seq;

    /// <summary>Raised by <see cref="Animate"/>.</summary>
    public event Action? OnAnimate;

    /// <summary>Shows the piece after <paramref name="delay"/> seconds.</summary>
    public void Activate(float delay)
    {
        if (delay <= 0f)
        {
            gameObject.SetActive(true);
            return;
        }

        Tweens.Delay(delay, () => gameObject.SetActive(true)).SetLink(gameObject);
    }

    /// <summary>Raises <see cref="OnAnimate"/>; returns 0.</summary>
    public float Animate(float duration)
    {
        OnAnimate?.Invoke();
        return 0f;
    }

    /// <summary>Does no board work (the slot merges).</summary>
    public void Merge(Mergeable other)
    {
    }

    /// <summary>Always true.</summary>
    public bool CheckIfPossible() => true;

    /// <summary>Destruction step: stops the piece's animation.</summary>
    protected override void OnDestroy() => seq?.Kill();
}
