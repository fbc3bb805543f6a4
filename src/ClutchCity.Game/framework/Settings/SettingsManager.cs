using PomeloGame.Singleton;

namespace PomeloGame.Framework;

/// <summary>
/// Holds the player's settings (sound and haptic feedback), persists every change at once and applies it: sound
/// goes to the audio manager, haptics to the haptic manager.
/// </summary>
public sealed class SettingsManager : SingletonComponent<SettingsManager>
{
    /// <summary>The settings of the game, filled in the scene.</summary>
    public List<Setting> settings = [];

    /// <summary>
    /// The state of the setting <paramref name="key"/>: the first listed setting with that key, otherwise the stored
    /// state (1, on, when never stored).
    /// </summary>
    public int GetState(string key)
    {
        // A manager without the setting (one created on demand) still answers what the player chose last, so a
        // toggle starting against it does not write "on" over a stored "off".
        return Find(key) is { } setting ? setting.state : SaveData.GetSettingState(key);
    }

    /// <summary>
    /// Sets the setting <paramref name="key"/> on or off, stores it and applies it: "Sound" to the audio manager,
    /// "Haptic" to the haptic manager; other keys are only stored. Called by the settings toggles.
    /// </summary>
    public void SetState(string key, bool state)
    {
        var value = state ? 1 : 0;
        if (Find(key) is { } setting)
        {
            setting.state = value;
        }

        SaveData.SetSettingState(key, value);
        if (key == Setting.SoundKey)
        {
            AudioManager.Instance.SetSound(state);
        }
        else if (key == Setting.HapticKey)
        {
            HapticManager.Instance.SetHaptic(state);
        }
    }

    /// <summary>
    /// Creation (Awake phase): every listed setting takes its stored state, and a stored haptic choice is put in
    /// force at once, so haptics switched off stay off from the first pulse of the run.
    /// </summary>
    protected override void ChildAwake()
    {
        base.ChildAwake();
        foreach (var setting in settings)
        {
            setting.state = SaveData.GetSettingState(setting.key);
            if (setting.key == Setting.HapticKey)
            {
                HapticManager.Instance.SetHaptic(setting.state == 1);
            }
        }
    }

    private Setting? Find(string key)
    {
        foreach (var setting in settings)
        {
            if (setting.key == key)
            {
                return setting;
            }
        }

        return null;
    }
}
