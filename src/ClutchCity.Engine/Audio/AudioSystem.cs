namespace ClutchCity.Engine.Audio;

/// <summary>
/// Keeps every playing voice of the audio sources in engine time, so a clip ends when it would have ended at its pitch
/// even without a sound device, and forwards starts, changes and ends to <see cref="output"/> (none = silent). Voices
/// advance in the systems' frame phase by the frame's unscaled time (sound does not slow with the game's time scale),
/// not in the frame they started, and hold while paused or while the listener is paused.
/// </summary>
public sealed class AudioSystem : EngineSystem
{
    private readonly List<AudioVoice> voices = [];
    private readonly Stack<AudioVoice> spare = new();
    private int sources;
    private int nextVoice;

    /// <summary>Where sound goes; the backend sets it after the world starts. Null plays nothing but keeps time.</summary>
    public IAudioOutput? output { get; set; }

    /// <summary>How many voices are playing (main clips and one-shots).</summary>
    public int VoiceCount => voices.Count;

    /// <summary>Advances every voice, ends the finished ones and sends changed volumes and pitches.</summary>
    public override void Update()
    {
        var dt = Time.unscaledDeltaTime;
        var frame = Time.frameCount;
        var listenerPaused = AudioListener.pause;
        var i = 0;
        while (i < voices.Count)
        {
            var v = voices[i];
            var src = v.Source;
            var loop = !v.OneShot && src.loop;
            if (!v.Paused && !listenerPaused && v.StartFrame != frame)
            {
                var length = (double)v.Clip.length;
                v.Position += dt * (double)src.pitch;
                if (v.Position >= length)
                {
                    if (loop && length > 0)
                    {
                        v.Position %= length;
                    }
                    else
                    {
                        End(i);
                        continue;
                    }
                }
            }

            Send(v, loop, listenerPaused);
            i++;
        }
    }

    /// <summary>A source joined: one more voice is kept ready (spare or playing), with its place in the playing list.</summary>
    internal void ReserveVoice()
    {
        sources++;
        voices.EnsureCapacity(sources);
        while (voices.Count + spare.Count < sources)
        {
            spare.Push(new AudioVoice());
        }
    }

    /// <summary>A source left; the voices already made stay for the next ones.</summary>
    internal void ReleaseVoice() => sources = Math.Max(0, sources - 1);

    /// <summary>Silences everything when the world is reset.</summary>
    public override void Shutdown()
    {
        for (var i = voices.Count - 1; i >= 0; i--)
        {
            End(i);
        }

        AudioListener.Reset();
    }

    internal AudioVoice Start(AudioSource source, AudioClip clip, bool oneShot, float volumeScale, double from)
    {
        var v = spare.Count > 0 ? spare.Pop() : new AudioVoice();
        v.Id = ++nextVoice;
        v.Source = source;
        v.Clip = clip;
        v.OneShot = oneShot;
        v.VolumeScale = volumeScale;
        v.Position = Math.Clamp(from, 0d, clip.length);
        v.Paused = false;
        v.StartFrame = Time.frameCount;
        v.SentVolume = Volume(v);
        v.SentPitch = source.pitch;
        v.SentLoop = !oneShot && source.loop;
        v.SentPaused = AudioListener.pause;
        voices.Add(v);
        output?.PlayVoice(v.Id, clip, (float)v.Position, v.SentVolume, v.SentPitch, v.SentLoop);
        if (v.SentPaused)
        {
            output?.UpdateVoice(v.Id, v.SentVolume, v.SentPitch, v.SentLoop, true);
        }

        return v;
    }

    internal void Stop(AudioVoice voice)
    {
        var i = voices.IndexOf(voice);
        if (i >= 0)
        {
            End(i);
        }
    }

    /// <summary>Ends every voice of a source (its main clip and its one-shots).</summary>
    internal void StopAll(AudioSource source)
    {
        for (var i = voices.Count - 1; i >= 0; i--)
        {
            if (voices[i].Source == source)
            {
                End(i);
            }
        }
    }

    internal void Seek(AudioVoice voice, double seconds)
    {
        voice.Position = Math.Clamp(seconds, 0d, voice.Clip.length);
        output?.SeekVoice(voice.Id, (float)voice.Position);
    }

    internal void SetPaused(AudioVoice voice, bool paused)
    {
        voice.Paused = paused;
        Send(voice, !voice.OneShot && voice.Source.loop, AudioListener.pause);
    }

    private static float Volume(AudioVoice v) =>
        v.Source.mute ? 0f : v.Source.volume * v.VolumeScale * AudioListener.volume;

    private void Send(AudioVoice v, bool loop, bool listenerPaused)
    {
        var volume = Volume(v);
        var pitch = v.Source.pitch;
        var paused = v.Paused || listenerPaused;
        if (volume == v.SentVolume && pitch == v.SentPitch && loop == v.SentLoop && paused == v.SentPaused)
        {
            return;
        }

        v.SentVolume = volume;
        v.SentPitch = pitch;
        v.SentLoop = loop;
        v.SentPaused = paused;
        output?.UpdateVoice(v.Id, volume, pitch, loop, paused);
    }

    private void End(int index)
    {
        var v = voices[index];
        voices[index] = voices[^1];
        voices.RemoveAt(voices.Count - 1);
        output?.StopVoice(v.Id);
        v.Source.VoiceEnded(v);
        v.Id = 0;
        v.Source = null!;
        v.Clip = null!;
        spare.Push(v);
    }
}
