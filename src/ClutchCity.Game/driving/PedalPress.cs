namespace PomeloGame.Driving;

/// <summary>Presses and releases a pedal for a control that keeps its own idea of "held" (keys, the pad, the driver).</summary>
public static class PedalPress
{
    /// <summary>Brings the pedal to the wanted state, pressing or releasing it only when that changes something.</summary>
    public static void Hold(Pedal? pedal, bool held)
    {
        if (pedal is null || pedal.isPressed == held)
        {
            return;
        }

        if (held)
        {
            pedal.OnDown();
        }
        else
        {
            pedal.OnUp();
        }
    }
}
