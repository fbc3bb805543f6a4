using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.Pooling;
using PomeloGame.Economy;

namespace PomeloGame.Prototypes;

/// <summary>
/// A coin or gem lying on the track: it registers with the <see cref="CollectableManager"/> when the scene starts
/// and, when the runner takes it, leaves the manager's list, sends a little copy of itself rising (pooled) and hides.
/// </summary>
public sealed class BoostCollectable : Component
{
    /// <summary>Its kind.</summary>
    public ResourceSO? kind;

    /// <summary>Its place along the track.</summary>
    public float trackDistance;

    /// <summary>The rising copies shown where it was taken.</summary>
    public GameObjectPool? popups;

    /// <summary>Whether it has been taken.</summary>
    public bool Taken { get; private set; }

    /// <summary>When the scene starts: joins the list of things to collect.</summary>
    protected override void Start()
    {
        if (kind is not null)
        {
            CollectableManager.Instance.AddCollectable(kind);
        }
    }

    /// <summary>Taken by the runner.</summary>
    public void Take()
    {
        if (Taken)
        {
            return;
        }

        Taken = true;
        popups?.Spawn(transform.position + new Vector3(0f, 0.4f, 0f), Quaternion.Identity);
        gameObject.SetActive(false);
        if (kind is not null)
        {
            CollectableManager.Instance.RemoveCollectable(kind);
        }
    }
}
