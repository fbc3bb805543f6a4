namespace PomeloGame.Driving;

/// <summary>
/// Makes the car's sounds as sample buffers (mono floats in −1..1), so the game ships no sound files: the engine
/// loop (seamless, pitched by the sound controller), start-up, stop, the gear-slot click, a crash and the failure
/// buzz. Deterministic: the same call gives the same samples.
/// </summary>
public static class CarSoundSynth
{
    /// <summary>Samples per second of every buffer.</summary>
    public const int SampleRate = 22050;

    /// <summary>Firing frequency of the loop at pitch 1, in Hz.</summary>
    public const float LoopBaseFrequency = 60f;

    /// <summary>
    /// The running engine: a firing pulse rich in harmonics with a rumble at half the firing rate. Exactly 30
    /// firing periods long, so it loops without a click.
    /// </summary>
    public static float[] EngineLoop()
    {
        var n = SampleRate / 2;
        var samples = new float[n];
        var noise = new Noise(11);
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)SampleRate;
            var phase = 2f * MathF.PI * LoopBaseFrequency * t;
            var v = (0.55f * MathF.Sin(phase)) + (0.3f * MathF.Sin(2f * phase)) + (0.18f * MathF.Sin(3f * phase + 0.4f))
                    + (0.1f * MathF.Sin(5f * phase + 1.1f)) + (0.05f * MathF.Sin(8f * phase));
            var rumble = 0.75f + (0.25f * MathF.Sin(phase * 0.5f));
            samples[i] = ((v * rumble) + (noise.Next() * 0.04f)) * 0.45f;
        }

        return samples;
    }

    /// <summary>Start-up: the starter's whirr, then the engine catching and settling.</summary>
    public static float[] Start()
    {
        var n = (int)(SampleRate * 1.2f);
        var samples = new float[n];
        var noise = new Noise(5);
        var phase = 0f;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)SampleRate;
            float v;
            if (t < 0.55f)
            {
                // The starter motor: a wobbling whine with chugs.
                var chug = 0.5f + (0.5f * MathF.Sin(2f * MathF.PI * 9f * t));
                phase += 2f * MathF.PI * (180f + (40f * chug)) / SampleRate;
                v = ((0.35f * MathF.Sin(phase)) + (noise.Next() * 0.08f)) * (0.4f + (0.6f * chug));
            }
            else
            {
                // Caught: a rev rising and falling back to idle.
                var rev = MathF.Exp(-(t - 0.7f) * (t - 0.7f) * 30f);
                phase += 2f * MathF.PI * (LoopBaseFrequency * (0.5f + (0.6f * rev))) / SampleRate;
                v = ((0.6f * MathF.Sin(phase)) + (0.3f * MathF.Sin(2f * phase)) + (0.12f * MathF.Sin(4f * phase))) * 0.6f;
            }

            samples[i] = v * Fade(i, n, 0.01f, 0.08f);
        }

        return samples;
    }

    /// <summary>Stop: the engine winding down to silence.</summary>
    public static float[] Stop()
    {
        var n = (int)(SampleRate * 0.9f);
        var samples = new float[n];
        var phase = 0f;
        for (var i = 0; i < n; i++)
        {
            var k = i / (float)n;
            phase += 2f * MathF.PI * (LoopBaseFrequency * (0.6f - (0.45f * k))) / SampleRate;
            var v = (0.6f * MathF.Sin(phase)) + (0.25f * MathF.Sin(2f * phase));
            samples[i] = v * 0.5f * (1f - k) * (1f - k) * Fade(i, n, 0.005f, 0.05f);
        }

        return samples;
    }

    /// <summary>The knob dropping into a slot: a short bright click with a metallic ring.</summary>
    public static float[] Click()
    {
        var n = (int)(SampleRate * 0.09f);
        var samples = new float[n];
        var noise = new Noise(3);
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)SampleRate;
            var env = MathF.Exp(-t * 70f);
            samples[i] = ((noise.Next() * 0.5f) + (0.5f * MathF.Sin(2f * MathF.PI * 2200f * t))) * env * 0.6f;
        }

        return samples;
    }

    /// <summary>A crash: a low thump under a burst of crunching noise.</summary>
    public static float[] Crash()
    {
        var n = (int)(SampleRate * 1.1f);
        var samples = new float[n];
        var noise = new Noise(17);
        var low = 0f;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)SampleRate;
            var white = noise.Next();
            low += (white - low) * 0.15f;
            var thump = MathF.Sin(2f * MathF.PI * (70f - (40f * t)) * t) * MathF.Exp(-t * 9f);
            var crunch = ((white * 0.5f) + (low * 1.2f)) * MathF.Exp(-t * 4f);
            samples[i] = Math.Clamp((thump * 0.7f) + (crunch * 0.6f), -1f, 1f) * Fade(i, n, 0.002f, 0.1f);
        }

        return samples;
    }

    /// <summary>A gear or engine failure: a grinding buzz falling in pitch.</summary>
    public static float[] Failure()
    {
        var n = (int)(SampleRate * 0.8f);
        var samples = new float[n];
        var noise = new Noise(29);
        var phase = 0f;
        for (var i = 0; i < n; i++)
        {
            var k = i / (float)n;
            phase += 2f * MathF.PI * (140f - (70f * k)) / SampleRate;
            var saw = (phase / MathF.PI % 2f) - 1f;
            samples[i] = ((saw * 0.4f) + (noise.Next() * 0.15f)) * (1f - (k * 0.7f)) * Fade(i, n, 0.005f, 0.1f);
        }

        return samples;
    }

    private static float Fade(int i, int n, float inShare, float outShare)
    {
        var k = i / (float)n;
        var fadeIn = inShare <= 0f ? 1f : Math.Clamp(k / inShare, 0f, 1f);
        var fadeOut = outShare <= 0f ? 1f : Math.Clamp((1f - k) / outShare, 0f, 1f);
        return fadeIn * fadeOut;
    }

    /// <summary>A small seeded noise source (xorshift), so sounds are the same on every run.</summary>
    private struct Noise(uint seed)
    {
        private uint state = seed * 2654435761u | 1u;

        public float Next()
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            return ((state & 0xFFFFFF) / (float)0x7FFFFF) - 1f;
        }
    }
}
