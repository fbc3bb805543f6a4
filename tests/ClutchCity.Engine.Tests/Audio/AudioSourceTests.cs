/*
 * Tests AudioSource playback without a sound device. The constructor gives the AudioSystem a
 * RecordingOutput, which notes the calls it receives and the latest volume, pitch and pause of
 * each live voice. Tests make a source with Source, step the headless host at 60 frames a second,
 * and compare the source's own state with what reached the output. Clip lengths in seconds
 * therefore turn into frame counts by multiplying by 60 and dividing by the pitch.
 */
using ClutchCity.Engine.Audio;

namespace ClutchCity.Engine.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    private readonly HeadlessHost host = new(frameStep: 1f / 60f);
    private readonly RecordingOutput output = new();

    /// <summary>
    /// Field initialisers run before this body, so the host is already made when the audio system
    /// is asked for.
    /// </summary>
    public AudioSourceTests() => Runtime.GetSystem<AudioSystem>().output = output;

    public void Dispose() => host.Dispose();

    private sealed class RecordingOutput : IAudioOutput
    {
        public List<string> Calls { get; } = [];

        /// <summary>
        /// Keyed by voice number. PlayVoice adds an entry, UpdateVoice overwrites it and StopVoice
        /// removes it, so an empty dictionary means no voice was left running.
        /// </summary>
        public Dictionary<int, (float Volume, float Pitch, bool Paused)> Live { get; } = [];

        public void PlayVoice(int voice, AudioClip clip, float startSeconds, float volume, float pitch, bool loop)
        {
            Calls.Add($"play {clip.name}");
            Live[voice] = (volume, pitch, false);
        }

        /// <summary>
        /// Not noted in Calls, which keeps that list to starts, seeks and stops. An update sent
        /// after a stop would put the voice back into Live.
        /// </summary>
        public void UpdateVoice(int voice, float volume, float pitch, bool loop, bool paused) => Live[voice] = (volume, pitch, paused);

        public void SeekVoice(int voice, float seconds) => Calls.Add($"seek {seconds}");

        public void StopVoice(int voice)
        {
            Calls.Add("stop");
            Live.Remove(voice);
        }
    }

    /// <summary>
    /// Silent samples at 1000 a second, so 0.2 s makes 200 of them; only the length matters to
    /// these tests.
    /// </summary>
    private static AudioClip Clip(float seconds, string name = "clip") => new(name, new float[(int)(1000 * seconds)], 1000);

    private static AudioSource Source(AudioClip? clip = null)
    {
        var source = new GameObject("speaker").AddComponent<AudioSource>();
        source.clip = clip ?? Clip(1f);
        return source;
    }

    [Theory]
    [InlineData(1f, 60)]
    [InlineData(2f, 30)]
    [InlineData(0.5f, 120)]
    public void A_clip_ends_after_its_length_at_its_pitch(float pitch, int frames)
    {
        var src = Source();
        src.pitch = pitch;
        src.Play();
        // Stops two frames short of the end: at pitch 2 that is 28 frames, or 0.93 s into the 1 s
        // clip. Three more frames carry it past the end.
        host.StepFrames(frames - 2);
        Assert.True(src.isPlaying);
        Assert.Equal((frames - 2) / 60f * pitch, src.time, 0.01f);
        host.StepFrames(3);
        Assert.False(src.isPlaying);
        Assert.Equal(["play clip", "stop"], output.Calls);
    }

    [Fact]
    public void A_looping_clip_wraps_round_and_plays_on_until_stopped()
    {
        var src = Source();
        src.loop = true;
        src.Play();
        host.StepFrames(90);
        Assert.True(src.isPlaying);
        // 90 frames are 1.5 s, so a 1 s loop is halfway through its second pass. About 30 frames
        // of that pass are left, which the 35 below outlast.
        Assert.Equal(0.5f, src.time, 0.02f);

        // Turning the loop off lets it run out at the end of the current pass.
        src.loop = false;
        host.StepFrames(35);
        Assert.False(src.isPlaying);
    }

    [Fact]
    public void Pause_and_the_listener_pause_hold_the_clip_and_mute_and_volume_reach_the_output()
    {
        var src = Source();
        src.volume = 0.5f;
        src.Play();
        host.StepFrames(30);
        var held = src.time;

        src.Pause();
        Assert.False(src.isPlaying);
        host.StepFrames(60);
        Assert.Equal(held, src.time);
        // A paused voice stays live in the output, marked paused, although isPlaying is false.
        // Single also fails if there is more than one voice.
        Assert.True(output.Live.Single().Value.Paused);
        src.UnPause();

        AudioListener.pause = true;
        host.StepFrames(60);
        // The tolerance is a little more than one frame, 1/60 s, while the 60 frames stepped would
        // have moved the clip by a whole second.
        Assert.Equal(held, src.time, 0.02f);
        AudioListener.pause = false;

        src.mute = true;
        host.Step();
        Assert.Equal(0f, output.Live.Single().Value.Volume);
        src.mute = false;
        AudioListener.volume = 0.5f;
        src.pitch = 1.5f;
        host.Step();
        // The source's 0.5 times the listener's 0.5 gives 0.25; the pitch is passed on unchanged.
        Assert.Equal((0.25f, 1.5f, false), output.Live.Single().Value);

        // A new world puts the ear back.
        host.Dispose();
        Assert.Equal(1f, AudioListener.volume);
    }

    [Fact]
    public void One_shots_overlap_end_on_their_own_and_stop_with_the_source()
    {
        var src = Source(Clip(1f, "loop"));
        src.loop = true;
        src.Play();
        src.PlayOneShot(Clip(0.2f, "click"));
        src.PlayOneShot(Clip(0.2f, "click"), 0.5f);
        Assert.Equal(3, src.voiceCount);
        // 15 frames are 0.25 s, longer than both 0.2 s clicks, which leaves only the loop.
        host.StepFrames(15);
        Assert.Equal(1, src.voiceCount);
        Assert.True(src.isPlaying);

        src.PlayOneShot(Clip(0.5f, "crash"));
        // The 0.5 s crash has only just started and the loop never ends, so both voices must be
        // stopped by the deactivation itself, with no frame stepped.
        src.gameObject.SetActive(false);
        Assert.Equal(0, src.voiceCount);
        Assert.Empty(output.Live);
        Assert.Equal(0, Runtime.GetSystem<AudioSystem>().VoiceCount);

        src.Play();
        Assert.False(src.isPlaying);
        Assert.Contains(host.LogLines, l => l.Contains("is disabled; Play ignored", StringComparison.Ordinal));
    }

    [Fact]
    public void Play_on_awake_starts_at_the_first_frame_and_play_restarts_from_the_top()
    {
        var src = Source();
        // Set after AddComponent has returned and still obeyed, so the flag is read no earlier
        // than the first frame.
        src.playOnAwake = true;
        Assert.False(src.isPlaying);
        host.Step();
        Assert.True(src.isPlaying);

        host.StepFrames(30);
        src.Play();
        Assert.Equal(0f, src.time);
        Assert.Equal(1, src.voiceCount);

        src.Stop();
        // A time set while stopped is where Play begins: 0.1 s is left, or 6 frames, and 8 go past
        // it.
        src.time = 0.9f;
        src.Play();
        host.StepFrames(8);
        Assert.False(src.isPlaying);
    }

    [Fact]
    public void Playing_voices_allocate_nothing_per_frame()
    {
        var a = Source(AudioSynth.EngineLoop());
        a.loop = true;
        a.Play();
        var b = Source(AudioSynth.Siren());
        b.loop = true;
        b.Play();
        // These frames let one-time allocations happen before counting starts.
        host.StepFrames(10);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 60; i++)
        {
            // A new pitch each frame, from 0.5 up to 1.09, puts the changing path under the
            // measurement as well.
            a.pitch = 0.5f + (i * 0.01f);
            host.Step();
        }

        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }
}
