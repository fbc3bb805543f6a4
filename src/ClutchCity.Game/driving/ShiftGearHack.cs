using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.UI;

namespace PomeloGame.Driving;

/// <summary>
/// A slider-based shifter on a slider's handle: near the middle the handle snaps the value to the middle of its
/// range, and the drag's main direction turns the slider horizontal or vertical, so one handle can travel both
/// ways like a gear stick. The slider's value is used by scene wiring.
/// </summary>
public sealed class ShiftGearHack : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>Squared distance from the parent's origin within which the handle counts as central (50 units).</summary>
    public const float CentreSquared = 2500f;

    /// <summary>The slider worked on (scene, or found at the start of a drag).</summary>
    public Slider? slider;

    /// <summary>Drag start: applies the position, then takes the nearest slider above the handle.</summary>
    public void OnBeginDrag(PointerEventData eventData)
    {
        if (GetComponentInParent<Canvas>() is null)
        {
            return;
        }

        Apply(eventData.position);
        slider = GetComponentInParent<Slider>();
    }

    /// <summary>Drag: the slider's own drag first, then the position.</summary>
    public void OnDrag(PointerEventData eventData)
    {
        slider?.OnDrag(eventData);
        Apply(eventData.position);
    }

    /// <summary>Drag end: nothing.</summary>
    public void OnEndDrag(PointerEventData eventData)
    {
    }

    /// <summary>Applies a pointer position (window pixels) to the slider.</summary>
    public void Apply(Vector2 windowPosition)
    {
        var parent = transform.parent?.GetComponent<RectTransform>();
        if (slider is null || parent is null || !parent.ScreenPointToLocal(windowPosition, out var pointer))
        {
            return;
        }

        var handle = new Vector2(transform.localPosition.X, transform.localPosition.Y);
        if (handle.LengthSquared() >= CentreSquared)
        {
            return;
        }

        slider.value = (slider.minValue + slider.maxValue) * 0.5f;
        var dx = MathF.Abs(handle.X - pointer.X);
        var dy = MathF.Abs(handle.Y - pointer.Y);
        if (dx > 5f && dx > dy)
        {
            slider.SetDirection(SliderDirection.LeftToRight, true);
        }
        else if (dy > 5f && dy > dx)
        {
            slider.SetDirection(SliderDirection.TopToBottom, true);
        }
    }
}
