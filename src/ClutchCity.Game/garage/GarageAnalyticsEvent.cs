using ClutchCity.Engine;
using ClutchCity.Engine.Services;
using PomeloGame.Framework;

namespace PomeloGame.Garage;

/// <summary>On the garage's exit: counts the end of a garage visit that the success screen forced open.</summary>
public sealed class GarageAnalyticsEvent : Component
{
    /// <summary>The design event sent when a forced visit ends.</summary>
    public const string ReturnToLevelEvent = "Garage:ReturnToLevel";

    /// <summary>Bound to the exit button: clears the forced-open flag and sends "Garage:ReturnToLevel" when it was set.</summary>
    public void OnGarageClosed()
    {
        if (SaveData.GetInt(SaveData.ForceOpenGarageKey) != 1)
        {
            return;
        }

        SaveData.SetInt(SaveData.ForceOpenGarageKey, 0);
        Platform.Analytics.DesignEvent(ReturnToLevelEvent);
    }
}
