using ClutchCity.Engine;
using PomeloGame.EventSystem;

namespace PomeloGame.Driving;

/// <summary>
/// Announces hills to the player's car. Route triggers call these at the start and at the end of a stretch; the
/// car controller toggles its slope flags on the events.
/// </summary>
public sealed class CarHillController : Component
{
    /// <summary>Raises "OnUpHillRoad".</summary>
    public void SetUpHillRoad() => EventManager.TriggerEvent(EventNames.OnUpHillRoad);

    /// <summary>Raises "OnDownHillRoad".</summary>
    public void SetDownHillRoad() => EventManager.TriggerEvent(EventNames.OnDownHillRoad);

    /// <summary>Raises "OnNormalRoad".</summary>
    public void SetNormalRoad() => EventManager.TriggerEvent(EventNames.OnNormalRoad);
}
