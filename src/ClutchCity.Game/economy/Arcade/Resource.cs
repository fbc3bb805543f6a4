using ClutchCity.Engine;
using ClutchCity.Engine.Physics;
using ClutchCity.Engine.Tweening;

namespace PomeloGame.Economy;

/// <summary>An item object lying in the world, carried on a pile or held on a tray.</summary>
public sealed class Resource : Component
{
    /// <summary>Its kind.</summary>
    public ResourceSO? data;

    /// <summary>The persisted counter of how many of this kind the player holds; lowered when one is sold.</summary>
    public string key = "";

    /// <summary>Money paid when one is sold.</summary>
    public int price;

    /// <summary>Sets its kind.</summary>
    public void SetData(ResourceSO? kind) => data = kind;

    /// <summary>Its kind.</summary>
    public ResourceSO? GetResource() => data;

    /// <summary>Enables or disables its collider, if it has one.</summary>
    public void ToggleCollision(bool value)
    {
        var collider = GetComponent<Collider>();
        if (collider is not null)
        {
            collider.enabled = value;
        }
    }

    /// <summary>Jumps to <paramref name="target"/> (strength 2, half a second) and then calls <paramref name="action"/>.</summary>
    public Sequence JumpTo(Transform target, Action? action = null) =>
        ArcadeMotion.JumpTo(transform, target, 2f, 0.5f, default).OnComplete(action);
}
