using ClutchCity.Engine;

namespace ClutchCity.Engine.Tests.Core;

/// <summary>What a replay needs of the runtime: the generator and the clock put back exactly, and frame times fed in.</summary>
public sealed class ReplayHooksTests : IDisposable
{
    private readonly HeadlessHost host = new(frameStep: 1f / 60f);

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_generator_put_back_to_its_seed_and_draws_goes_on_with_the_same_numbers()
    {
        GameRandom.Reseed(42);
        GameRandom.Range(0f, 1f);
        GameRandom.Range(0, 10);
        GameRandom.Range(int.MinValue, int.MaxValue); // a wide range takes two samples
        _ = GameRandom.Chance(0.5f);
        var (seed, draws) = (GameRandom.Seed, GameRandom.Draws);
        var next = Enumerable.Range(0, 5).Select(_ => GameRandom.Range(0, 1000)).ToArray();

        GameRandom.Reseed(7);
        GameRandom.Restore(seed, draws);

        Assert.Equal(next, Enumerable.Range(0, 5).Select(_ => GameRandom.Range(0, 1000)).ToArray());
    }

    [Fact]
    public void A_clock_put_back_and_fed_the_same_frame_times_reaches_the_same_times_to_the_bit()
    {
        host.StepFrames(7);
        var clock = Runtime.CaptureClock();
        float[] frames = [1f / 45f, 1f / 70f, 0.05f, 1f / 60f];
        foreach (var f in frames)
        {
            Runtime.Step(f);
        }

        var expected = (Time.time, Time.fixedTime, Time.frameCount);

        host.StepFrames(13);
        Runtime.RestoreClock(clock);
        var i = 0;
        Runtime.FrameTime = _ => frames[i++];
        for (var n = 0; n < frames.Length; n++)
        {
            host.Step(); // the host's own step is replaced by the fed one
        }

        Assert.Equal(expected, (Time.time, Time.fixedTime, Time.frameCount));
    }
}
