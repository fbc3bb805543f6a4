using ClutchCity.Content.Levels;
using ClutchCity.Content.Replays;
using ClutchCity.Engine;
using PomeloGame.Replays;

namespace ClutchCity;

/// <summary>The <c>--replay FILE</c> run: the recorded level is opened and played from the tape.</summary>
public static class ReplayRun
{
    /// <summary>Exit code of a replay that did not end as it was recorded.</summary>
    public const int DivergedExitCode = 4;

    /// <summary>Reads and checks a replay file; on refusal the tape is null and the one-line reason is given.</summary>
    public static ReplayTape? Load(string path, out string? refusal)
    {
        try
        {
            var tape = ReplayTape.Load(path);
            refusal = ReplayHookup.Refusal(tape, Path.GetFileName(path));
            return refusal is null ? tape : null;
        }
        catch (ReplayFormatException e)
        {
            refusal = e.Message;
            return null;
        }
    }

    /// <summary>
    /// Queues the tape and opens its level. When the replayed run ends the result line is printed as a scripted
    /// run prints it; one that ends otherwise than recorded is an error, and a headless run then quits with
    /// <see cref="DivergedExitCode"/> (else with 0 for a success and 1 for a failure, as a scripted run does).
    /// </summary>
    public static void Start(ReplayTape tape, string fileName, bool quitAtEnd)
    {
        ReplaySession.Play(tape);
        ReplaySession.Finished = (played, result, same) =>
        {
            Log.Info(result is { } r ? r.Line(played.level) : $"level {played.level}: the replay ended before the run did");
            if (!same)
            {
                Log.Error($"replay {fileName} did not end as it was recorded: recorded {played.Result}, replayed {(result is { } got ? got.ToString() : "no outcome")}");
            }

            if (quitAtEnd)
            {
                Application.Quit(!same ? DivergedExitCode : result?.failure is null ? 0 : 1);
            }
        };
        SceneManager.LoadScene(LevelScenes.SceneName(tape.level));
    }
}
