using System.Collections;
using ClutchCity.Engine;

namespace PomeloGame.LevelSystem;

/// <summary>
/// Shared behaviour of the buttons that leave a scene: close the scene's cloud curtain, then after 0.4 s of real
/// time (unaffected by the game's time scale) go on.
/// </summary>
public abstract class LeavingButton : Component
{
    /// <summary>Real seconds between closing the curtain and loading the next scene.</summary>
    public const float LeaveDelay = 0.4f;

    /// <summary>Closes the curtain (when the scene has one) and runs <paramref name="next"/> after the delay.</summary>
    protected void Leave(Action next)
    {
        GameObject.FindObjectOfType<CanvasLoading>()?.Close();
        StartCoroutine(AfterDelay(next));
    }

    private static IEnumerator AfterDelay(Action next)
    {
        yield return new WaitForSecondsRealtime(LeaveDelay);
        next();
    }
}
