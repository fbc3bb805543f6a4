using ClutchCity.Engine;

namespace PomeloGame.Replays;

/// <summary>
/// Records the driving run of its level onto a tape: every frame's time and input from the first frame after the
/// level was built, and the scripted driver's hands, up to the first outcome. Then the tape becomes the session's
/// last run and is kept in the data folder.
/// </summary>
public sealed class ReplayRecorder : Component
{
    /// <summary>The tape being recorded.</summary>
    public ReplayTape? tape;

    /// <summary>Where replays are kept, or null to keep none on disk.</summary>
    public string? folder;

    /// <summary>The file the finished run was kept in, or null.</summary>
    public string? savedTo;

    private readonly Action<InputState> onFrame;
    private bool stopped;

    /// <summary>Creates the component.</summary>
    public ReplayRecorder() => onFrame = OnFrame;

    /// <summary>Starts hearing the frames.</summary>
    protected override void OnEnable()
    {
        if (!stopped)
        {
            Input.FrameRead += onFrame;
        }
    }

    /// <summary>Stops hearing the frames.</summary>
    protected override void OnDisable() => Input.FrameRead -= onFrame;

    /// <summary>A move of the scripted driver's hands, in the frame being recorded.</summary>
    public void Hands(DriverOp op, int argument)
    {
        if (!stopped)
        {
            tape?.AddOp(op, argument);
        }
    }

    /// <summary>The run ended: the tape is finished, kept as the last run and written to the folder.</summary>
    public void Finish(ReplayResult result)
    {
        if (stopped || tape is null)
        {
            return;
        }

        stopped = true;
        Input.FrameRead -= onFrame;
        tape.Result = result;
        ReplaySession.LastRun = tape;
        if (folder is not null)
        {
            // The wall clock only names the file; nothing of the run depends on it.
            savedTo = ReplaySession.Save(tape, folder, DateTime.Now);
        }
    }

    private void OnFrame(InputState state)
    {
        if (!stopped)
        {
            tape?.AddFrame(Time.unscaledDeltaTime, state);
        }
    }
}
