/*
 * Tests the sounds that AudioSynth makes in code: each must have the expected name, a sensible
 * length and level, and the same samples on every call. Make turns a name from Clips into a clip,
 * so that the theories can be listed by name. Looping clips are also checked where their end meets
 * their start, and AudioClip for refusing a bad sample rate.
 */
using ClutchCity.Engine.Audio;

namespace ClutchCity.Engine.Tests.Audio;

public sealed class AudioSynthTests
{
    public static TheoryData<string> Clips =>
        ["EngineLoop", "EngineStart", "EngineStop", "GearClick", "Crash", "FailureBuzz", "Siren", "Coins", "ButtonClick", "Pop"];

    /// <summary>
    /// Pop is the default arm, so a name added to Clips without an arm here yields Pop and fails
    /// the name check.
    /// </summary>
    private static AudioClip Make(string name) => name switch
    {
        "EngineLoop" => AudioSynth.EngineLoop(),
        "EngineStart" => AudioSynth.EngineStart(),
        "EngineStop" => AudioSynth.EngineStop(),
        "GearClick" => AudioSynth.GearClick(),
        "Crash" => AudioSynth.Crash(),
        "FailureBuzz" => AudioSynth.FailureBuzz(),
        "Siren" => AudioSynth.Siren(),
        "Coins" => AudioSynth.Coins(),
        "ButtonClick" => AudioSynth.ButtonClick(),
        _ => AudioSynth.Pop(),
    };

    [Theory]
    [MemberData(nameof(Clips))]
    public void Every_clip_is_audible_within_full_scale_and_the_same_each_time(string name)
    {
        var clip = Make(name);
        Assert.Equal(name, clip.name);
        Assert.InRange(clip.length, 0.03f, 2.5f);
        var peak = clip.samples.Max(MathF.Abs);
        Assert.InRange(peak, 0.5f, 1f);
        Assert.DoesNotContain(clip.samples, float.IsNaN);
        // A second synthesis must match sample for sample, so any noise in a clip has to be
        // repeatable.
        Assert.Equal(clip.samples, Make(name).samples);
    }

    [Theory]
    [InlineData("EngineLoop")]
    [InlineData("Siren")]
    public void Loops_meet_themselves_without_a_click(string name)
    {
        var s = Make(name).samples;
        var steepest = 0f;
        for (var i = 1; i < s.Length; i++)
        {
            steepest = MathF.Max(steepest, MathF.Abs(s[i] - s[i - 1]));
        }

        // The jump from the last sample back to the first is no bigger than the clip's own sample-to-sample steps.
        Assert.True(MathF.Abs(s[0] - s[^1]) <= steepest, $"{name} wraps with a jump of {MathF.Abs(s[0] - s[^1])} (steepest step {steepest})");
        // The check above is relative: a clip with steps of 0.4 could wrap with a jump of 0.4.
        // This sets a fixed limit too.
        Assert.True(MathF.Abs(s[0] - s[^1]) < 0.1f);
    }

    [Fact]
    public void A_clip_needs_a_positive_sample_rate()
    {
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => new AudioClip("bad", [0f], 0));
        Assert.Contains("'bad' needs a positive sample rate", e.Message);
    }
}
