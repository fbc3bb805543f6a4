namespace ClutchCity.Engine.Audio;

/// <summary>
/// Where the audio system sends its voices: the backend implements it to make sound. Every call comes from the main
/// thread in the systems' frame phase. The engine keeps time itself and says when a voice ends, so an output that
/// finishes a sound on its own just waits for <see cref="StopVoice"/>.
/// </summary>
public interface IAudioOutput
{
    /// <summary>Starts a voice playing a clip from a point in it (seconds at normal pitch).</summary>
    void PlayVoice(int voice, AudioClip clip, float startSeconds, float volume, float pitch, bool loop);

    /// <summary>Changes a playing voice (only sent when something changed).</summary>
    void UpdateVoice(int voice, float volume, float pitch, bool loop, bool paused);

    /// <summary>Moves a voice to a point in its clip (seconds at normal pitch).</summary>
    void SeekVoice(int voice, float seconds);

    /// <summary>Ends a voice; its number is not used again.</summary>
    void StopVoice(int voice);
}
