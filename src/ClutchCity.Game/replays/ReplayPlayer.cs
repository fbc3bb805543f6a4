using ClutchCity.Engine;
using PomeloGame.Driving;

namespace PomeloGame.Replays;

/// <summary>
/// Plays a tape in its level: puts the clock, the random generator and the input back where the recorded run
/// started, then gives every frame the recorded frame time and input (through the engine's input, as the devices
/// would) and moves the scripted driver's hands as recorded. When the run ends it says whether it ended as
/// recorded; once the tape is over the devices take over again.
/// </summary>
public sealed class ReplayPlayer : Component
{
    private ReplayTape? tape;
    private ReplayTape.ReplayReader? reader;
    private Func<float, float>? frameTime;
    private Func<InputState, bool>? source;
    private bool framePending;
    private bool ended;
    private bool hooked;
    private readonly (DriverOp op, byte argument)[] ops = new (DriverOp, byte)[255];

    /// <summary>The tape being played.</summary>
    public ReplayTape? Tape => tape;

    /// <summary>Whether frames of the tape are still to come.</summary>
    public bool Playing => hooked;

    /// <summary>
    /// Starts playing, from the level builder, before the level's objects wake: the clock, the random generator
    /// and the input are put back, and the next frame is the tape's first.
    /// </summary>
    public void Begin(ReplayTape replay)
    {
        tape = replay;
        reader = new ReplayTape.ReplayReader(replay);
        Runtime.RestoreClock(replay.clock);
        GameRandom.Restore(replay.seed, replay.draws);
        Input.Restore(replay.initial);

        // The recorded keys meant what they were bound to then, whatever this player has bound since.
        Controls.ControlBindings.Apply(replay.bindings);
        frameTime = NextFrameTime;
        source = Fill;
        Runtime.FrameTime = frameTime;
        Input.Source = source;
        hooked = true;
        ReplaySession.Playing = true;
    }

    /// <summary>Moves the scripted driver's hands as they moved in this frame of the recorded run.</summary>
    public void DriveHands(AutoplayDriver driver)
    {
        if (reader is null || !hooked)
        {
            return;
        }

        var count = reader.Ops(ops);
        for (var i = 0; i < count; i++)
        {
            driver.Apply(ops[i].op, ops[i].argument);
        }
    }

    /// <summary>The replayed run ended (heard from the level's outcome).</summary>
    public void Finish(ReplayResult result)
    {
        if (ended || tape is null)
        {
            return;
        }

        ended = true;
        ReplaySession.Finished?.Invoke(tape, result, tape.Result is { } recorded && recorded.SameAs(result));
    }

    /// <summary>Lets go of the clock and the input.</summary>
    protected override void OnDestroy() => Unhook();

    private float NextFrameTime(float measured)
    {
        if (reader is null || !reader.HasMore)
        {
            Unhook();
            if (!ended && tape is not null)
            {
                ended = true;
                ReplaySession.Finished?.Invoke(tape, null, false);
            }

            return measured;
        }

        framePending = true;
        return reader.Next();
    }

    private bool Fill(InputState state)
    {
        if (!framePending || reader is null)
        {
            return false;
        }

        framePending = false;
        state.CopyFrom(reader.State);
        return true;
    }

    private void Unhook()
    {
        if (!hooked)
        {
            return;
        }

        hooked = false;
        ReplaySession.Playing = false;
        Controls.ControlBindings.Reload();
        if (Runtime.FrameTime == frameTime)
        {
            Runtime.FrameTime = null;
        }

        if (Input.Source == source)
        {
            Input.Source = null;
        }
    }
}
