using ClutchCity.Engine;
using ClutchCity.Engine.Audio;
using PomeloGame.EventSystem;

namespace PomeloGame.Framework;

/// <summary>
/// Binds a sound-effect player to the sound setting: muted while sound is off. Takes the player on its own object
/// when none is set, and removes itself when there is none.
/// </summary>
public sealed class EffectSound : Component
{
    /// <summary>The effect player.</summary>
    public AudioSource? effectSource;

    /// <summary>Start phase: finds its player (or removes itself), then follows the stored sound setting.</summary>
    protected override void Start()
    {
        effectSource ??= GetComponent<AudioSource>();
        if (effectSource is null)
        {
            Destroy(this);
            return;
        }

        SoundChanged(SaveData.GetSettingState(Setting.SoundKey));
    }

    /// <summary>Listens to "OnSoundChanged" while enabled.</summary>
    protected override void OnEnable() => EventManager.StartListening(EventNames.OnSoundChanged, SoundChanged);

    /// <summary>Stops listening.</summary>
    protected override void OnDisable() => EventManager.StopListening(EventNames.OnSoundChanged, SoundChanged);

    /// <summary>"OnSoundChanged": 0 mutes the player, anything else unmutes it.</summary>
    public void SoundChanged(int state)
    {
        if (effectSource.IsAlive())
        {
            effectSource.mute = state == 0;
        }
    }
}
