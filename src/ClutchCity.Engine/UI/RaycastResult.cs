using System.Numerics;

namespace ClutchCity.Engine.UI;

/// <summary>What the pointer hit: the topmost graphic under a window position and where.</summary>
public readonly record struct RaycastResult(Graphic? graphic, Vector2 screenPosition, int sortingOrder)
{
    /// <summary>The object of the hit graphic, or null when nothing was hit.</summary>
    public GameObject? gameObject => graphic?.gameObject;

    /// <summary>True when something was hit.</summary>
    public bool isValid => graphic is not null;
}
