using ClutchCity.Engine;
using ClutchCity.Engine.Physics;
using PomeloGame.CameraSystem;
using PomeloGame.UISystem;

namespace PomeloGame.Economy;

/// <summary>The spot where the upgrade screen and its camera shot are up while the player stands on it.</summary>
public sealed class UpgradeArea : Component, ITriggerEnter, ITriggerExit
{
    /// <summary>Key of the upgrade screen and of its camera shot.</summary>
    public const string Key = "Upgrade";

    /// <summary>Physics step: the player stepped on; the screen and the shot come up.</summary>
    public void OnTriggerEnter(Collider other)
    {
        if (other.IsAlive() && other.CompareTag(Player.Tag))
        {
            UIManager.Instance.ActivateWithName(Key);
            CameraManager.Instance.ActivateWithName(Key);
        }
    }

    /// <summary>Physics step: the player left; both go.</summary>
    public void OnTriggerExit(Collider other)
    {
        if (other.IsAlive() && other.CompareTag(Player.Tag))
        {
            UIManager.Instance.DeactivateWithName(Key);
            CameraManager.Instance.DeactivateWithName(Key);
        }
    }
}
