using ClutchCity.Engine.Audio;

namespace ClutchCity.Desktop;

/// <summary>
/// Mixes the engine's voices into one mono stream: each voice reads its clip at its own pitch (linear
/// resampling), volume and loop setting. The audio system calls it on the main thread; the sound device pulls
/// mixed samples on its own thread through <see cref="Mix"/>.
/// </summary>
public sealed class AudioMixer : IAudioOutput
{
    private readonly object gate = new();
    private readonly Dictionary<int, Voice> voices = [];
    private readonly List<Voice> playing = [];
    private readonly Stack<Voice> spare = new();

    /// <summary>Creates a mixer producing samples at a rate.</summary>
    public AudioMixer(int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        SampleRate = sampleRate;
    }

    /// <summary>Samples per second of the mixed stream.</summary>
    public int SampleRate { get; }

    /// <summary>Voices the mixer holds (playing, paused or finished but not yet stopped).</summary>
    public int VoiceCount
    {
        get
        {
            lock (gate)
            {
                return playing.Count;
            }
        }
    }

    /// <inheritdoc />
    public void PlayVoice(int voice, AudioClip clip, float startSeconds, float volume, float pitch, bool loop)
    {
        lock (gate)
        {
            if (voices.Remove(voice, out var old))
            {
                Release(old);
            }

            var v = spare.Count > 0 ? spare.Pop() : new Voice();
            v.Samples = clip.samples;
            v.Rate = clip.frequency;
            v.Position = Math.Max(0f, startSeconds) * clip.frequency;
            v.Volume = volume;
            v.Pitch = pitch;
            v.Loop = loop;
            v.Paused = false;
            voices[voice] = v;
            playing.Add(v);
        }
    }

    /// <inheritdoc />
    public void UpdateVoice(int voice, float volume, float pitch, bool loop, bool paused)
    {
        lock (gate)
        {
            if (voices.TryGetValue(voice, out var v))
            {
                v.Volume = volume;
                v.Pitch = pitch;
                v.Loop = loop;
                v.Paused = paused;
            }
        }
    }

    /// <inheritdoc />
    public void SeekVoice(int voice, float seconds)
    {
        lock (gate)
        {
            if (voices.TryGetValue(voice, out var v))
            {
                v.Position = Math.Max(0f, seconds) * v.Rate;
            }
        }
    }

    /// <inheritdoc />
    public void StopVoice(int voice)
    {
        lock (gate)
        {
            if (voices.Remove(voice, out var v))
            {
                Release(v);
            }
        }
    }

    /// <summary>Stops everything (the world was reset).</summary>
    public void Clear()
    {
        lock (gate)
        {
            foreach (var v in playing)
            {
                v.Samples = [];
                spare.Push(v);
            }

            voices.Clear();
            playing.Clear();
        }
    }

    /// <summary>Fills <paramref name="buffer"/> with the mix of the playing voices, clipped to −1..1.</summary>
    public void Mix(Span<float> buffer)
    {
        buffer.Clear();
        lock (gate)
        {
            for (var p = 0; p < playing.Count; p++)
            {
                var v = playing[p];
                if (v.Paused || v.Volume <= 0f || v.Samples.Length == 0 || v.Pitch <= 0f)
                {
                    continue;
                }

                var samples = v.Samples;
                var length = samples.Length;
                var step = v.Pitch * v.Rate / SampleRate;
                var pos = v.Position;
                for (var i = 0; i < buffer.Length; i++)
                {
                    if (pos >= length)
                    {
                        if (!v.Loop)
                        {
                            break;
                        }

                        pos %= length;
                    }

                    var at = (int)pos;
                    var next = at + 1 < length ? samples[at + 1] : v.Loop ? samples[0] : 0f;
                    var frac = (float)(pos - at);
                    buffer[i] += (samples[at] + ((next - samples[at]) * frac)) * v.Volume;
                    pos += step;
                }

                v.Position = pos;
            }
        }

        for (var i = 0; i < buffer.Length; i++)
        {
            buffer[i] = Math.Clamp(buffer[i], -1f, 1f);
        }
    }

    private void Release(Voice v)
    {
        playing.Remove(v);
        v.Samples = [];
        spare.Push(v);
    }

    private sealed class Voice
    {
        public float[] Samples = [];
        public int Rate;
        public double Position;
        public float Volume;
        public float Pitch;
        public bool Loop;
        public bool Paused;
    }
}
