namespace ClutchCity.Engine.Audio;

/// <summary>
/// A sound as mono float samples (−1 to 1) at a sample rate. Clips are made by the game (<see cref="AudioSynth"/>);
/// the backend uploads a clip the first time a voice plays it, keyed on <see cref="Id"/>. Treat the samples as fixed
/// once the clip is playing.
/// </summary>
public sealed class AudioClip
{
    private static int nextId;

    /// <summary>A clip over a sample buffer. Throws for a missing buffer or a sample rate that is not positive.</summary>
    public AudioClip(string name, float[] samples, int frequency)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (frequency <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(frequency), frequency, $"clip '{name}' needs a positive sample rate");
        }

        this.name = name;
        this.samples = samples;
        this.frequency = frequency;
        Id = Interlocked.Increment(ref nextId);
    }

    /// <summary>A process-wide identity the backend keys its uploads on.</summary>
    public int Id { get; }

    /// <summary>The clip's name (for logs and tools).</summary>
    public string name { get; }

    /// <summary>The samples, mono, −1 to 1.</summary>
    public float[] samples { get; }

    /// <summary>Samples per second.</summary>
    public int frequency { get; }

    /// <summary>Number of samples.</summary>
    public int sampleCount => samples.Length;

    /// <summary>Length in seconds at normal pitch.</summary>
    public float length => samples.Length / (float)frequency;
}
