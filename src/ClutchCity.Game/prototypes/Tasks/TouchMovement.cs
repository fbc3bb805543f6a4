using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.Rendering;
using ClutchCity.Engine.Services;
using ClutchCity.Engine.UI;

namespace PomeloGame.Prototypes;

/// <summary>
/// Drags a scene object with the pointer: the object keeps its grab offset and its depth from the main camera;
/// locked axes keep their coordinate.
/// </summary>
public sealed class TouchMovement : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>The object moved (this component's own object when not set).</summary>
    public GameObject? moverObject;

    /// <summary>Axes that do not follow the pointer.</summary>
    public bool lock_X;

    /// <inheritdoc cref="lock_X"/>
    public bool lock_Y;

    /// <inheritdoc cref="lock_X"/>
    public bool lock_Z;

    /// <summary>Mover position minus the pointer's world position at the drag's start.</summary>
    public Vector3 offset;

    private Transform Mover => (moverObject ?? gameObject).transform;

    /// <summary>Drag start: soft tap, records the grab offset.</summary>
    public void OnBeginDrag(PointerEventData eventData)
    {
        Platform.Haptics.PlayPreset(HapticPreset.SoftImpact);
        offset = Mover.position - PointerWorld(eventData.position);
    }

    /// <summary>During the drag: the mover follows the pointer, axis by axis.</summary>
    public void OnDrag(PointerEventData eventData)
    {
        var mover = Mover;
        var target = PointerWorld(eventData.position) + offset;
        var now = mover.position;
        mover.position = new Vector3(lock_X ? now.X : target.X, lock_Y ? now.Y : target.Y, lock_Z ? now.Z : target.Z);
    }

    /// <summary>Drag end: soft tap.</summary>
    public void OnEndDrag(PointerEventData eventData) => Platform.Haptics.PlayPreset(HapticPreset.SoftImpact);

    /// <summary>The window position projected into the world at the mover's current depth from the main camera.</summary>
    public Vector3 PointerWorld(Vector2 windowPosition)
    {
        var camera = Camera.main;
        if (camera is null)
        {
            return Mover.position;
        }

        var depth = camera.WorldToScreenPoint(Mover.position).Z;
        return camera.ScreenToWorldPoint(new Vector3(windowPosition.X, windowPosition.Y, depth));
    }
}
