using System.Numerics;
using ClutchCity.Engine;

namespace ClutchCity.Content.Arcade;

/// <summary>
/// A point a little ahead of the farmer that the yard camera follows and looks at. It keeps no turn of the farmer's,
/// so the view stays square to the yard however the farmer faces.
/// </summary>
public sealed class CameraAnchor : Component, ILateUpdate
{
    /// <summary>The farmer.</summary>
    public Transform? target;

    /// <summary>Offset from the farmer, in world axes.</summary>
    public Vector3 offset;

    /// <summary>After the updates, before the cameras move: on the farmer.</summary>
    public void LateUpdate()
    {
        if (target is not null)
        {
            transform.position = target.position + offset;
        }
    }
}
