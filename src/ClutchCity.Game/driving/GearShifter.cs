using ClutchCity.Engine;
using ClutchCity.Engine.UI;

namespace PomeloGame.Driving;

/// <summary>
/// Works the gear knob the way a drag does, for controls without a pointer on the knob (keys, the gamepad, the
/// scripted driver): grab it, walk it through the gate one slot per frame toward a gear, let go. Every step goes
/// through <see cref="DragGear"/>, so the knob still moves only while the clutch is held and the gear still
/// engages only when it is let go.
/// </summary>
public sealed class GearShifter(DragGear dragGear, Gear gear)
{
    /// <summary>The knob is held.</summary>
    public bool Holding { get; private set; }

    /// <summary>Takes hold of the knob (a pointer down on it).</summary>
    public void Grab()
    {
        if (Holding)
        {
            return;
        }

        Holding = true;
        dragGear.Down(Pointer);
    }

    /// <summary>
    /// Moves the held knob one slot toward a gear level; true once it sits on a slot of that level. With the
    /// clutch up the knob stays where it is.
    /// </summary>
    public bool StepToward(int gearLevel)
    {
        Grab();
        var slot = gear.currentToggleReference;
        if (slot is null)
        {
            return false;
        }

        if (slot.gearLevel == gearLevel)
        {
            return true;
        }

        if (GatePath.FirstStep(slot, gearLevel) is not { } step)
        {
            return false;
        }

        dragGear.DragTo(step.transform.position);
        return gear.currentToggleReference?.gearLevel == gearLevel;
    }

    /// <summary>Lets go of the knob: the slot it is on is engaged.</summary>
    public void Release()
    {
        if (!Holding)
        {
            return;
        }

        Holding = false;
        dragGear.Up(Pointer);
    }

    private static PointerEventData Pointer => Runtime.GetSystem<ClutchCity.Engine.UI.UISystem>().Pointer;
}
