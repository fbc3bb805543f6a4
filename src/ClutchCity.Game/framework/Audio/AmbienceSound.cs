using ClutchCity.Engine;
using ClutchCity.Engine.Audio;
using PomeloGame.EventSystem;

namespace PomeloGame.Framework;

/// <summary>A scene's ambience: starts playing with its scene, muted while sound is off.</summary>
public sealed class AmbienceSound : Component
{
    /// <summary>The ambience player.</summary>
    public AudioSource? ambience;

    /// <summary>Start phase: follows the stored sound setting, then starts the ambience.</summary>
    protected override void Start()
    {
        SoundChanged(SaveData.GetSettingState(Setting.SoundKey));
        if (ambience.IsAlive())
        {
            ambience.Play();
        }
    }

    /// <summary>Listens to "OnSoundChanged" while enabled.</summary>
    protected override void OnEnable() => EventManager.StartListening(EventNames.OnSoundChanged, SoundChanged);

    /// <summary>Stops listening.</summary>
    protected override void OnDisable() => EventManager.StopListening(EventNames.OnSoundChanged, SoundChanged);

    /// <summary>"OnSoundChanged": 0 mutes the ambience, anything else unmutes it.</summary>
    public void SoundChanged(int state)
    {
        if (ambience.IsAlive())
        {
            ambience.mute = state == 0;
        }
    }
}
