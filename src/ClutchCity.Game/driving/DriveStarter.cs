using ClutchCity.Engine;
using PomeloGame.EventSystem;

namespace PomeloGame.Driving;

/// <summary>
/// Starts the level ("OnGameStarted") the first time the player touches a control, or at once for the scripted
/// driver. Once per scene.
/// </summary>
public sealed class DriveStarter : Component
{
    /// <summary>The level has been started.</summary>
    public bool started;

    /// <summary>Raises "OnGameStarted" unless it was raised already.</summary>
    public void Begin()
    {
        if (started)
        {
            return;
        }

        started = true;
        EventManager.TriggerEvent(EventNames.OnGameStarted);
    }
}
