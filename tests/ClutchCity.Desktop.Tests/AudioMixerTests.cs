/*
 * Drives AudioMixer without a sound device: voices are started by number, Mix fills a plain float
 * buffer, and the samples are compared with values worked out by hand from the Ramp clip. The low
 * sample rates keep those sums short.
 */
using ClutchCity.Engine.Audio;

namespace ClutchCity.Desktop.Tests;

public class AudioMixerTests
{
    // Eight samples at 8 Hz: one second of a ramp 0, 0.1 ... 0.7.
    private static readonly AudioClip Ramp = new("ramp", [0f, 0.1f, 0.2f, 0.3f, 0.4f, 0.5f, 0.6f, 0.7f], 8);

    [Fact]
    public void A_voice_plays_its_clip_once_at_volume_then_falls_silent()
    {
        var mixer = new AudioMixer(8);
        // Starting at 0.25 s of an 8 Hz clip means sample 2, so the first output is 0.2 × 0.5 =
        // 0.1. Six samples remain, which leaves the last two slots silent.
        mixer.PlayVoice(1, Ramp, 0.25f, 0.5f, 1f, false);
        var buffer = new float[8];

        mixer.Mix(buffer);

        Assert.Equal([0.1f, 0.15f, 0.2f, 0.25f, 0.3f, 0.35f, 0f, 0f], buffer, new Near());
        mixer.Mix(buffer);
        Assert.All(buffer, s => Assert.Equal(0f, s));
    }

    [Fact]
    public void Looping_at_double_pitch_wraps_round_the_clip()
    {
        var mixer = new AudioMixer(8);
        // Pitch 2 steps two samples at a time: 0, 2, 4, 6, then 8 wraps to 0.
        mixer.PlayVoice(1, Ramp, 0f, 1f, 2f, true);
        var buffer = new float[6];

        mixer.Mix(buffer);

        Assert.Equal([0f, 0.2f, 0.4f, 0.6f, 0f, 0.2f], buffer, new Near());
    }

    [Fact]
    public void Paused_stopped_and_seeked_voices_follow_the_engine()
    {
        var mixer = new AudioMixer(8);
        var buffer = new float[2];
        mixer.PlayVoice(1, Ramp, 0f, 1f, 1f, true);

        mixer.UpdateVoice(1, 1f, 1f, true, paused: true);
        mixer.Mix(buffer);
        Assert.Equal([0f, 0f], buffer);

        mixer.UpdateVoice(1, 1f, 1f, true, paused: false);
        // 0.5 s × 8 Hz is sample 4, hence 0.4 next.
        mixer.SeekVoice(1, 0.5f);
        mixer.Mix(buffer);
        Assert.Equal([0.4f, 0.5f], buffer, new Near());

        mixer.StopVoice(1);
        mixer.Mix(buffer);
        Assert.Equal([0f, 0f], buffer);
        Assert.Equal(0, mixer.VoiceCount);
    }

    [Fact]
    public void Loud_voices_together_are_clipped_not_wrapped()
    {
        var loud = new AudioClip("loud", [0.9f, -0.9f], 8);
        var mixer = new AudioMixer(8);
        mixer.PlayVoice(1, loud, 0f, 1f, 1f, true);
        mixer.PlayVoice(2, loud, 0f, 1f, 1f, true);
        var buffer = new float[2];

        // The sums are 1.8 and -1.8, which must be held at the limits 1 and -1.
        mixer.Mix(buffer);

        Assert.Equal([1f, -1f], buffer);
    }

    [Fact]
    public void Mixing_between_samples_interpolates()
    {
        // At twice the clip's rate each output advances half a sample, so the second lies midway
        // between 0 and 0.1.
        var mixer = new AudioMixer(16);
        mixer.PlayVoice(1, Ramp, 0f, 1f, 1f, false);
        var buffer = new float[3];

        mixer.Mix(buffer);

        Assert.Equal([0f, 0.05f, 0.1f], buffer, new Near());
    }

    private sealed class Near : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => Math.Abs(a - b) < 1e-5f;

        /// <summary>
        /// A constant hash keeps the contract that values Equals accepts as equal also share a
        /// hash.
        /// </summary>
        public int GetHashCode(float f) => 0;
    }
}
