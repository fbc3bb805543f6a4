using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.UI;

namespace PomeloGame.Prototypes;

/// <summary>
/// A burning object that water puts out: every drop from an object tagged "ParticleWater" takes one hit off, the
/// object shrinks with the hits left, and at a tenth of its size it is gone.
/// </summary>
public sealed class ParticleCollision : Component
{
    /// <summary>The tag of the water's particle system object.</summary>
    public const string WaterTag = "ParticleWater";

    /// <summary>Hits still needed.</summary>
    public int killTriggerCount = 100;

    /// <summary>Invoked when the object is put out (just before it is destroyed).</summary>
    public UiEvent OnDestroyed = new();

    /// <summary>Invoked on every hit.</summary>
    public UiEvent OnHit = new();

    /// <summary>The hits needed at the start, taken from <see cref="killTriggerCount"/> when the scene starts.</summary>
    public int maxCount = 1000;

    private bool gone;

    /// <summary>Scene start: all hits are still needed.</summary>
    protected override void Start() => maxCount = killTriggerCount;

    /// <summary>A particle of <paramref name="other"/>'s system touched this object (water counts, anything else not).</summary>
    public void OnParticleCollision(GameObject other)
    {
        if (gone || other is null || !other.CompareTag(WaterTag))
        {
            return;
        }

        killTriggerCount--;
        var share = maxCount > 0 ? killTriggerCount / (float)maxCount : 0f;
        transform.localScale = new Vector3(share);
        OnHit.Invoke();
        if (killTriggerCount <= maxCount * 0.1f)
        {
            gone = true;
            OnDestroyed.Invoke();
            Destroy(gameObject);
        }
    }
}
