using ClutchCity.Engine;
using ClutchCity.Engine.Audio;
using PomeloGame.EventSystem;
using PomeloGame.Singleton;

namespace PomeloGame.Framework;

/// <summary>
/// The game's own sound player (purchase sounds and other one-shots) and the switch of the sound setting: turning
/// sound off mutes this player and tells every other sound source through "OnSoundChanged".
/// </summary>
public sealed class AudioManager : SingletonComponent<AudioManager>
{
    /// <summary>The player the manager's sounds go through.</summary>
    public AudioSource? audioSource;

    /// <summary>The sound of a store purchase.</summary>
    public AudioClip? buySound;

    /// <summary>Plays <paramref name="clip"/> once over whatever the player plays; nothing without a player.</summary>
    public void PlayAudio(AudioClip? clip)
    {
        if (audioSource.IsAlive() && clip is not null)
        {
            audioSource.PlayOneShot(clip);
        }
    }

    /// <summary>
    /// Mutes the player when <paramref name="state"/> is false and unmutes it when true, then raises the integer
    /// event "OnSoundChanged" with 1 or 0. Called by the settings manager.
    /// </summary>
    public void SetSound(bool state)
    {
        if (audioSource.IsAlive())
        {
            audioSource.mute = !state;
        }

        EventManager.TriggerEvent(EventNames.OnSoundChanged, state ? 1 : 0);
    }

    /// <summary>Start phase: the player follows the stored sound setting from the start, like every other sound source.</summary>
    protected override void Start()
    {
        if (audioSource.IsAlive())
        {
            audioSource.mute = SaveData.GetSettingState(Setting.SoundKey) == 0;
        }
    }
}
