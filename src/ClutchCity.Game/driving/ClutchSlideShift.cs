using ClutchCity.Engine;
using ClutchCity.Engine.UI;

namespace PomeloGame.Driving;

/// <summary>
/// Shifting with a mouse, which has one pointer where a touch screen has fingers: press the clutch pedal, keep the
/// button down and slide onto the gear gate; the knob follows (the clutch is held), and letting go engages the
/// gear and lifts the clutch. On the gate panel.
/// </summary>
public sealed class ClutchSlideShift : Component, IUpdate
{
    /// <summary>The clutch pedal's rectangle, where the gesture starts.</summary>
    public RectTransform? clutchArea;

    /// <summary>The gate's rectangle; the knob is taken once the pointer enters it.</summary>
    public RectTransform? gateArea;

    /// <summary>The gate's drag handling.</summary>
    public DragGear? dragGear;

    private bool fromClutch;
    private bool grabbed;

    /// <summary>Follows the pointer from a press on the clutch until it is lifted.</summary>
    public void Update()
    {
        if (dragGear is null || clutchArea is null || gateArea is null)
        {
            return;
        }

        var position = Input.pointerPosition;
        if (Input.pointerPressed)
        {
            fromClutch = clutchArea.ContainsScreenPoint(position);
        }

        if (fromClutch && Input.pointerHeldDown)
        {
            if (!grabbed && gateArea.ContainsScreenPoint(position))
            {
                grabbed = true;
                dragGear.Down(Pointer);
            }

            if (grabbed)
            {
                dragGear.DragToScreenPoint(position);
            }
        }

        if (!Input.pointerHeldDown)
        {
            if (grabbed)
            {
                dragGear.Up(Pointer);
            }

            grabbed = false;
            fromClutch = false;
        }
    }

    private static PointerEventData Pointer => Runtime.GetSystem<ClutchCity.Engine.UI.UISystem>().Pointer;
}
