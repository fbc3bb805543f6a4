using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.Tweening;
using ClutchCity.Engine.UI;

namespace PomeloGame.Driving;

/// <summary>
/// Drags the gear knob through the gate. The knob moves only while the clutch is held; the slot it is released on
/// is engaged. On the gear-stick panel; the knob's pointer notifications call <see cref="Down"/>,
/// <see cref="DragHandler"/> and <see cref="Up"/>.
/// </summary>
public sealed class DragGear : Component
{
    /// <summary>Seconds the knob takes to move to a slot.</summary>
    public const float KnobMoveDuration = 0.1f;

    /// <summary>The canvas the stick is drawn on; its camera and transform convert screen points.</summary>
    public Canvas? canvas;

    /// <summary>The gear state.</summary>
    public Gear gear = null!;

    /// <summary>Read for the clutch flag.</summary>
    public CarController carController = null!;

    /// <summary>The knob that moves.</summary>
    public Transform gearToggleMoveableObject = null!;

    /// <summary>The knob's home position in neutral.</summary>
    public Transform toogleReferencesOfGearLevel0 = null!;

    /// <summary>The slot the knob starts on.</summary>
    public ToggleReference curretnToogleReferencesOfGearLevel = null!;

    // PERF: kept and aimed anew at every move of the knob.
    private ValueTween<Vector3>? knobTween;

    /// <summary>Scene start: the knob goes to its starting slot.</summary>
    protected override void Start()
    {
        gear.SetCurrentToggleReference(curretnToogleReferencesOfGearLevel);
        MoveKnob(curretnToogleReferencesOfGearLevel.transform);
    }

    /// <summary>Pointer down on the knob: a thud when the clutch is held, nothing otherwise.</summary>
    public void Down(PointerEventData data)
    {
        if (carController.clutchPedalPushing)
        {
            DrivingHaptics.HeavyImpact();
        }
    }

    /// <summary>Drag: with the clutch held, the knob snaps to the neighbouring slot nearest the pointer.</summary>
    public void DragHandler(PointerEventData data)
    {
        if (!carController.clutchPedalPushing)
        {
            return;
        }

        DragToScreenPoint(data.position);
    }

    /// <summary>The drag step for a window position (the mouse's clutch-and-slide gesture passes the pointer itself).</summary>
    public void DragToScreenPoint(Vector2 windowPosition)
    {
        if (carController.clutchPedalPushing && ScreenToWorld(windowPosition) is { } world)
        {
            DragTo(world);
        }
    }

    /// <summary>Pointer up (clutch held or not): a thud, and the current slot's gear is engaged.</summary>
    public void Up(PointerEventData data)
    {
        DrivingHaptics.HeavyImpact();
        gear.SetGearLevel(Gear.CurrentSlotLevel);
        if (gear.gearLevel == CarMath.Neutral)
        {
            // The graphic goes home, but the slot it was released on stays the start of the next drag.
            MoveKnob(toogleReferencesOfGearLevel0);
        }
    }

    /// <summary>
    /// The drag step after the pointer was converted to a world position; controls without a pointer (keys, pad,
    /// the scripted driver) call it with a slot's position. Like a drag it does nothing while the clutch is up.
    /// </summary>
    public void DragTo(Vector3 worldPosition)
    {
        if (!carController.clutchPedalPushing)
        {
            return;
        }

        var nearest = gear.GetNearestToggleReference(worldPosition);
        if (nearest is null)
        {
            return;
        }

        gear.SetCurrentToggleReference(nearest);
        MoveKnob(nearest.transform);
    }

    private Vector3? ScreenToWorld(Vector2 screen)
    {
        // Screen canvases have no camera: the window point goes into the canvas rectangle's plane and back out
        // through its transform at local z = 0.
        var rect = canvas?.rectTransform;
        if (rect is null || !rect.ScreenPointToLocal(screen, out var local))
        {
            return null;
        }

        return rect.transform.TransformPoint(new Vector3(local, 0f));
    }

    private void MoveKnob(Transform target)
    {
        gearToggleMoveableObject.MoveTo(target.position, KnobMoveDuration, ref knobTween);
    }
}
