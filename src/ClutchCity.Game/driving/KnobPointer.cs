using ClutchCity.Engine;
using ClutchCity.Engine.UI;

namespace PomeloGame.Driving;

/// <summary>On the gear knob: passes its pointer down, drag and up to the gate's <see cref="DragGear"/>.</summary>
public sealed class KnobPointer : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    /// <summary>The gate's drag handling.</summary>
    public DragGear? dragGear;

    /// <summary>Pointer down on the knob.</summary>
    public void OnPointerDown(PointerEventData eventData) => dragGear?.Down(eventData);

    /// <summary>The knob is dragged.</summary>
    public void OnDrag(PointerEventData eventData) => dragGear?.DragHandler(eventData);

    /// <summary>The knob is let go.</summary>
    public void OnPointerUp(PointerEventData eventData) => dragGear?.Up(eventData);
}
