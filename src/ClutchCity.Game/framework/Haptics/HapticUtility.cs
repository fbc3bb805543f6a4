using ClutchCity.Engine;
using ClutchCity.Engine.Services;

namespace PomeloGame.Framework;

/// <summary>Plays a light tap from an action configured in the scene (a button press, for example).</summary>
public sealed class HapticUtility : Component
{
    /// <summary>Plays the LightImpact preset once (nothing while haptics are off).</summary>
    public void Haptic() => Platform.Haptics.PlayPreset(HapticPreset.LightImpact);
}
