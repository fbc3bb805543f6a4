using ClutchCity.Engine.Services;

namespace PomeloGame.Driving;

/// <summary>The haptic presets the driving controls play, through the platform's haptics (which obey its switch).</summary>
public static class DrivingHaptics
{
    /// <summary>The pulse of the over-rev warning.</summary>
    public static void Warning() => Platform.Haptics.PlayPreset(HapticPreset.Warning);

    /// <summary>The thud of a pedal or the gear knob.</summary>
    public static void HeavyImpact() => Platform.Haptics.PlayPreset(HapticPreset.HeavyImpact);
}
