using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.Tweening;
using ClutchCity.Engine.Pooling;
using ClutchCity.Engine.Rendering;

namespace PomeloGame.Prototypes;

/// <summary>
/// A pooled paint splat: shows for <see cref="lifetime"/> seconds at a random turn, shrinks away in half a second
/// and goes back to its pool at its own size.
/// </summary>
public sealed class Splat : Component
{
    /// <summary>Seconds a splat shows before shrinking.</summary>
    public float lifetime = 5f;

    /// <summary>The drawer of the splat's picture (found among the children).</summary>
    public MeshRenderer? spriteRenderer;

    /// <summary>The show-shrink-return sequence, restarted on every enable.</summary>
    public Sequence? seq;

    /// <summary>The splat's own scale.</summary>
    public Vector3 scale;

    /// <summary>The pool the splat returns to (none: it is just switched off).</summary>
    public GameObjectPool? pool;

    /// <summary>Created: records the scale, finds the drawer and prepares the paused sequence.</summary>
    protected override void Awake() => Prepare();

    /// <summary>Enabled (taken from the pool): a random turn about y and the sequence from the start.</summary>
    protected override void OnEnable()
    {
        Prepare();
        transform.Rotate(new System.Numerics.Vector3(0f, GameRandom.Range(0, 360), 0f));
        seq?.Restart();
    }

    /// <summary>Tints the splat.</summary>
    public void SetColor(Color c)
    {
        Prepare();
        if (spriteRenderer?.material is { } material)
        {
            material.color = c;
        }
    }

    // Runs once, whichever comes first: creation, the first enable or the first tint.
    private void Prepare()
    {
        if (seq is not null)
        {
            return;
        }

        scale = transform.localScale;
        spriteRenderer = GetComponentInChildren<MeshRenderer>();
        if (spriteRenderer?.material is { } shared)
        {
            // Each splat tints its own copy.
            spriteRenderer.material = shared.Clone();
        }

        seq = Tweens.Sequence()
            .AppendInterval(lifetime)
            .Append(transform.ScaleTo(Vector3.Zero, 0.5f))
            .AppendCallback(Return)
            .SetAutoKill(false)
            .SetLink(gameObject)
            .Pause();
    }

    private void Return()
    {
        transform.localScale = scale;
        if (pool is not null)
        {
            pool.Despawn(gameObject);
        }
        else
        {
            gameObject.SetActive(false);
        }
    }
}
