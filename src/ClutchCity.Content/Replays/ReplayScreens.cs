using System.Numerics;
using ClutchCity.Content.Framework;
using ClutchCity.Content.Levels;
using ClutchCity.Engine;
using ClutchCity.Engine.UI;
using PomeloGame.Replays;

namespace ClutchCity.Content.Replays;

/// <summary>The replay buttons of the result screens.</summary>
public static class ReplayScreens
{
    /// <summary>
    /// The fail screen's "WATCH" button at a point of <paramref name="parent"/>: it plays the run that just failed
    /// again in its level, which ends on the same failure and so on the fail screen.
    /// </summary>
    public static Button WatchButton(Transform parent, Vector2 position) =>
        FrameworkPrefabs.PillButton(parent, "ButtonWatch", "WATCH", new Vector2(0.5f, 0.5f), position, new Vector2(420f, 120f), WatchLastRun,
            Color.FromHex("#DDE6F2"), 52f);

    /// <summary>Plays the session's last run again, in its level. Nothing happens when there is none.</summary>
    public static void WatchLastRun()
    {
        if (ReplaySession.LastRun is not { } tape || ReplaySession.Playing && GameObject.FindObjectOfType<ReplayPlayer>() is { Playing: true })
        {
            return;
        }

        ReplaySession.Play(tape);
        SceneManager.LoadScene(LevelScenes.SceneName(tape.level));
    }
}
