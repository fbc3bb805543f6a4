namespace ClutchCity.Engine.Services;

/// <summary>
/// Haptic feedback: named preset patterns behind one global switch. While the switch is off nothing plays.
/// Main thread; called from game code whenever it wants a pulse.
/// </summary>
public interface IHaptics
{
    /// <summary>The global switch (on at start). Set by the settings when the player toggles haptics.</summary>
    bool HapticsEnabled { get; set; }

    /// <summary>Plays a preset once, unless haptics are switched off.</summary>
    void PlayPreset(HapticPreset preset);

    /// <summary>How many times a preset has played (presets asked for while switched off are not counted).</summary>
    int PlayedCount(HapticPreset preset);

    /// <summary>How many presets have played in all.</summary>
    int TotalPlayed { get; }

    /// <summary>Forgets the counts.</summary>
    void ResetCounts();
}
