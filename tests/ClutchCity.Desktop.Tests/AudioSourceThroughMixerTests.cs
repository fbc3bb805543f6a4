/*
 * Connects a real AudioSource to a mixer through a headless engine host. Each change to the source
 * is followed by a host step before the mixer is examined, since the step lets the audio system
 * pass the change on.
 */
using ClutchCity.Engine.Audio;

namespace ClutchCity.Desktop.Tests;

public class AudioSourceThroughMixerTests
{
    [Fact]
    public void A_source_sounds_through_the_mixer_and_mute_silences_it()
    {
        using var host = new ClutchCity.Engine.HeadlessHost();
        var mixer = new AudioMixer(8);
        ClutchCity.Engine.Runtime.GetSystem<AudioSystem>().output = mixer;
        var clip = new AudioClip("tone", [0.5f, 0.5f, 0.5f, 0.5f], 8);
        AudioSource source = null!;
        host.Build(_ => source = new ClutchCity.Engine.GameObject("Speaker").AddComponent<AudioSource>());
        source.clip = clip;
        source.loop = true;
        source.volume = 0.5f;
        source.Play();
        host.Step();
        var buffer = new float[4];

        mixer.Mix(buffer);
        // Clip level 0.5 times source volume 0.5 gives 0.25.
        Assert.All(buffer, s => Assert.Equal(0.25f, s, 5));

        source.mute = true;
        host.Step();
        mixer.Mix(buffer);
        Assert.All(buffer, s => Assert.Equal(0f, s));

        source.Stop();
        host.Step();
        Assert.Equal(0, mixer.VoiceCount);
    }
}
