using ClutchCity.Engine.Services;
using PomeloGame.Singleton;

namespace PomeloGame.Framework;

/// <summary>The switch of the haptic setting: turns the haptics library on or off as a whole.</summary>
public sealed class HapticManager : SingletonComponent<HapticManager>
{
    /// <summary>Switches every haptic preset of the game on or off. Called by the settings manager.</summary>
    public void SetHaptic(bool state) => Platform.Haptics.HapticsEnabled = state;
}
