using ClutchCity.Engine;
using ClutchCity.Engine.Audio;
using PomeloGame.EventSystem;

namespace PomeloGame.Framework;

/// <summary>Binds one audio player to the sound setting: muted while sound is off.</summary>
public sealed class SoundMuter : Component
{
    /// <summary>The player it mutes.</summary>
    public AudioSource? source;

    /// <summary>Start phase: follows the stored sound setting.</summary>
    protected override void Start() => SoundChanged(SaveData.GetSettingState(Setting.SoundKey));

    /// <summary>Listens to "OnSoundChanged" while enabled.</summary>
    protected override void OnEnable() => EventManager.StartListening(EventNames.OnSoundChanged, SoundChanged);

    /// <summary>Stops listening.</summary>
    protected override void OnDisable() => EventManager.StopListening(EventNames.OnSoundChanged, SoundChanged);

    /// <summary>"OnSoundChanged": 0 mutes the player, anything else unmutes it.</summary>
    public void SoundChanged(int state)
    {
        if (source.IsAlive())
        {
            source.mute = state == 0;
        }
    }
}
