using ClutchCity.Engine;

namespace PomeloGame.Driving;

/// <summary>
/// One slot of the gear gate: the gear level it selects (0 in the neutral lane), the slots the knob may move to
/// from here, and which knob picture it shows. Scene data.
/// </summary>
public sealed class ToggleReference : Component
{
    /// <summary>The gear level this slot selects (0 for the neutral lane).</summary>
    public int gearLevel = 1;

    /// <summary>Slots the knob may move to from here; a slot lists itself so the knob can stay on it.</summary>
    public List<ToggleReference> toggleReferences = [];

    /// <summary>Index into the knob card's pictures for the knob's look at this slot.</summary>
    public int spriteIndex;
}
