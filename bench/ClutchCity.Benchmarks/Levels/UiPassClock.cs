using System.Diagnostics;
using ClutchCity.Engine;

namespace ClutchCity.Benchmarks;

/// <summary>
/// Times the UI system's end-of-frame pass of real frames without touching the engine: two systems placed just before
/// and just after it (the UI system's order is 100) read the clock in the end-of-frame phase, so the ticks between
/// them are the UI pass alone.
/// </summary>
public static class UiPassClock
{
    private static long started;

    /// <summary>Ticks (<see cref="Stopwatch.Frequency"/> per second) of the last frame's UI pass.</summary>
    public static long LastTicks { get; private set; }

    /// <summary>Puts the two timing systems into the current world (call after each <see cref="Runtime.Reset"/>).</summary>
    public static void Install()
    {
        _ = Runtime.GetSystem<Before>();
        _ = Runtime.GetSystem<After>();
    }

    /// <summary>Starts the clock just before the UI pass.</summary>
    public sealed class Before : EngineSystem
    {
        public override int Order => 99;

        public override void EndOfFrame() => started = Stopwatch.GetTimestamp();
    }

    /// <summary>Stops the clock just after the UI pass.</summary>
    public sealed class After : EngineSystem
    {
        public override int Order => 101;

        public override void EndOfFrame() => LastTicks = Stopwatch.GetTimestamp() - started;
    }
}
