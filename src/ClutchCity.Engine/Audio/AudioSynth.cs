namespace ClutchCity.Engine.Audio;

/// <summary>
/// The game's sounds, made from numbers so it ships no sound files. Every clip is mono at
/// <see cref="SampleRate"/>, peaks a little under full scale, and comes out the same on every call (the noise is
/// seeded). Make them once when a scene is built, not per frame.
/// </summary>
public static class AudioSynth
{
    /// <summary>Samples per second of every synthesised clip.</summary>
    public const int SampleRate = 44100;

    /// <summary>
    /// The running engine at idle: a 40 Hz firing pulse rich in harmonics with a little exhaust rumble, half a second
    /// long and seamless when looped. The car raises its pitch with the revs.
    /// </summary>
    public static AudioClip EngineLoop()
    {
        // Every partial is a whole number of cycles in the loop (multiples of 2 Hz over 0.5 s), so the end meets the start.
        const float loopSeconds = 0.5f;
        const float firing = 40f;
        var n = (int)(SampleRate * loopSeconds);
        var s = new float[n];
        var rumble = LoopedNoise(n, 0.02f, 11);
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)SampleRate;
            var v = 0f;
            for (var k = 1; k <= 14; k++)
            {
                // Odd harmonics a touch stronger give the raspy four-cylinder colour.
                var weight = (k % 2 == 1 ? 1.2f : 0.8f) / k;
                v += weight * MathF.Sin((MathF.Tau * firing * k * t) + (k * 0.7f));
            }

            // A slow lope at 4 Hz (two swings per loop) keeps the idle from sounding like a pure tone.
            var lope = 0.85f + (0.15f * MathF.Sin(MathF.Tau * 4f * t));
            s[i] = (v * lope) + (rumble[i] * 0.6f);
        }

        return Finish("EngineLoop", s);
    }

    /// <summary>The starter cranking and the engine catching, about 1.2 s.</summary>
    public static AudioClip EngineStart()
    {
        var n = (int)(SampleRate * 1.2f);
        var s = new float[n];
        var noise = Noise(n, 21);
        var phase = 0f;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)SampleRate;
            float v;
            if (t < 0.65f)
            {
                // Cranking: a buzzing starter chopped by the compression strokes, about 11 a second.
                var chop = 0.5f + (0.5f * MathF.Sin(MathF.Tau * 11f * t));
                v = ((Square(MathF.Tau * 140f * t) * 0.35f) + (noise[i] * 0.25f)) * chop * chop;
            }
            else
            {
                // Catching: a quick rev from 30 Hz up to 75 Hz, falling back to idle.
                var u = t - 0.65f;
                var freq = 40f + (35f * MathF.Exp(-u * 5f) * MathF.Min(1f, u * 12f)) - (10f * MathF.Exp(-u * 30f));
                phase += MathF.Tau * freq / SampleRate;
                v = Harmonics(phase, 10) * MathF.Min(1f, u * 20f) * (0.7f + (0.3f * MathF.Exp(-u * 3f)));
                v += noise[i] * 0.1f;
            }

            s[i] = v * Fade(t, 1.2f, 0.15f);
        }

        return Finish("EngineStart", s);
    }

    /// <summary>The engine switched off: revs dropping from idle to a stop, about 0.8 s.</summary>
    public static AudioClip EngineStop()
    {
        var n = (int)(SampleRate * 0.8f);
        var s = new float[n];
        var phase = 0f;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)SampleRate;
            var freq = 12f + (28f * MathF.Exp(-t * 3.5f));
            phase += MathF.Tau * freq / SampleRate;
            s[i] = Harmonics(phase, 12) * MathF.Exp(-t * 4f) * MathF.Min(1f, t * 200f);
        }

        return Finish("EngineStop", s);
    }

    /// <summary>The gear lever dropping into its slot: a short metallic double click.</summary>
    public static AudioClip GearClick()
    {
        var n = (int)(SampleRate * 0.09f);
        var s = new float[n];
        var noise = Noise(n, 31);
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)SampleRate;
            var first = Ping(t, 2300f, 90f) + (noise[i] * MathF.Exp(-t * 300f) * 0.6f);
            var u = t - 0.035f;
            var second = u >= 0f ? (Ping(u, 1700f, 120f) * 0.7f) + (noise[i] * MathF.Exp(-u * 400f) * 0.3f) : 0f;
            s[i] = first + second;
        }

        return Finish("GearClick", s);
    }

    /// <summary>A crash: a thump, a burst of crunching noise and ringing metal, about 1.2 s.</summary>
    public static AudioClip Crash()
    {
        var n = (int)(SampleRate * 1.2f);
        var s = new float[n];
        var noise = Noise(n, 41);
        var rattle = new Random(42);
        var partials = new float[8];
        for (var k = 0; k < partials.Length; k++)
        {
            partials[k] = 400f + (float)(rattle.NextDouble() * 2600.0);
        }

        var low = 0f;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)SampleRate;
            low += (noise[i] - low) * 0.08f;
            var thump = MathF.Sin(MathF.Tau * 55f * t) * MathF.Exp(-t * 9f);
            var crunch = ((noise[i] * 0.5f) + (low * 2f)) * MathF.Exp(-t * 5f);
            var metal = 0f;
            for (var k = 0; k < partials.Length; k++)
            {
                metal += MathF.Sin(MathF.Tau * partials[k] * t) * MathF.Exp(-t * (3f + k));
            }

            s[i] = (thump * 1.2f) + crunch + (metal * 0.12f);
        }

        return Finish("Crash", s);
    }

    /// <summary>The failure buzzer: two harsh low buzzes, about 0.7 s.</summary>
    public static AudioClip FailureBuzz()
    {
        var n = (int)(SampleRate * 0.7f);
        var s = new float[n];
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)SampleRate;
            var on = (t < 0.28f) || (t > 0.36f && t < 0.66f);
            var v = (Square(MathF.Tau * 92f * t) * 0.6f) + (Square(MathF.Tau * 138f * t) * 0.4f);
            s[i] = on ? v * Fade(t < 0.3f ? t : t - 0.36f, 0.3f, 0.02f) : 0f;
        }

        return Finish("FailureBuzz", s, 0.8f);
    }

    /// <summary>A police siren wailing up and down once every two seconds; seamless when looped.</summary>
    public static AudioClip Siren()
    {
        // The pitch swings round 1000 Hz by a sine; over the whole loop the phase gains exactly 2000 cycles.
        const float seconds = 2f;
        var n = (int)(SampleRate * seconds);
        var s = new float[n];
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)SampleRate;
            var phase = MathF.Tau * ((1000f * t) - (350f * seconds / MathF.Tau * MathF.Cos(MathF.Tau * t / seconds)));
            s[i] = (MathF.Sin(phase) * 0.8f) + (MathF.Sin(phase * 2f) * 0.2f);
        }

        return Finish("Siren", s, 0.7f);
    }

    /// <summary>Coins landing: two bright bell notes, about 0.5 s.</summary>
    public static AudioClip Coins()
    {
        var n = (int)(SampleRate * 0.5f);
        var s = new float[n];
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)SampleRate;
            var u = t - 0.08f;
            s[i] = Bell(t, 988f) + (u >= 0f ? Bell(u, 1319f) : 0f);
        }

        return Finish("Coins", s);
    }

    /// <summary>A soft button tick, 40 ms.</summary>
    public static AudioClip ButtonClick()
    {
        var n = (int)(SampleRate * 0.04f);
        var s = new float[n];
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)SampleRate;
            s[i] = Ping(t, 1500f, 120f) + (Ping(t, 3000f, 250f) * 0.3f);
        }

        return Finish("ButtonClick", s, 0.7f);
    }

    /// <summary>A bubbly pop: a quick downward blip, about 0.15 s.</summary>
    public static AudioClip Pop()
    {
        var n = (int)(SampleRate * 0.15f);
        var s = new float[n];
        var phase = 0f;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)SampleRate;
            phase += MathF.Tau * (220f + (600f * MathF.Exp(-t * 30f))) / SampleRate;
            s[i] = MathF.Sin(phase) * MathF.Exp(-t * 25f) * MathF.Min(1f, t * 2000f);
        }

        return Finish("Pop", s);
    }

    private static float Harmonics(float phase, int count)
    {
        var v = 0f;
        for (var k = 1; k <= count; k++)
        {
            v += (k % 2 == 1 ? 1.2f : 0.8f) / k * MathF.Sin(phase * k);
        }

        return v;
    }

    private static float Square(float phase) => MathF.Sin(phase) >= 0f ? 1f : -1f;

    private static float Ping(float t, float freq, float decay) => MathF.Sin(MathF.Tau * freq * t) * MathF.Exp(-t * decay);

    private static float Bell(float t, float freq) =>
        ((MathF.Sin(MathF.Tau * freq * t) + (0.4f * MathF.Sin(MathF.Tau * freq * 2.76f * t)) + (0.2f * MathF.Sin(MathF.Tau * freq * 5.4f * t))) *
         MathF.Exp(-t * 9f) * MathF.Min(1f, t * 3000f));

    // A gentle fade in and out at the ends of a sound of a length.
    private static float Fade(float t, float length, float edge) =>
        MathF.Min(1f, MathF.Min(t / edge, MathF.Max(0f, length - t) / edge));

    private static float[] Noise(int n, int seed)
    {
        var random = new Random(seed);
        var s = new float[n];
        for (var i = 0; i < n; i++)
        {
            s[i] = (float)((random.NextDouble() * 2.0) - 1.0);
        }

        return s;
    }

    // Low-passed noise that wraps round: the filter runs over the buffer twice so its state at the end of the
    // second pass is the state it started the buffer with, and the loop point has no click.
    private static float[] LoopedNoise(int n, float smoothing, int seed)
    {
        var raw = Noise(n, seed);
        var s = new float[n];
        var y = 0f;
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 0; i < n; i++)
            {
                y += (raw[i] - y) * smoothing;
                s[i] = y;
            }
        }

        return s;
    }

    private static AudioClip Finish(string name, float[] s, float peak = 0.9f)
    {
        var max = 0f;
        for (var i = 0; i < s.Length; i++)
        {
            max = MathF.Max(max, MathF.Abs(s[i]));
        }

        var k = max > 0f ? peak / max : 0f;
        for (var i = 0; i < s.Length; i++)
        {
            s[i] *= k;
        }

        return new AudioClip(name, s, SampleRate);
    }
}
