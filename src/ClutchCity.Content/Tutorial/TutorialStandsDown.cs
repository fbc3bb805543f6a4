using ClutchCity.Engine;
using PomeloGame.EventSystem;
using PomeloGame.TutorialSystem;

namespace ClutchCity.Content.Tutorial;

/// <summary>
/// Ends a level's tutorial quietly when the level is lost: its steps stop watching and its screen goes, so shifts
/// made behind the fail screen neither finish the lesson nor store it as learnt, and the retry teaches it again.
/// </summary>
public sealed class TutorialStandsDown : Component
{
    /// <summary>The tutorial to end.</summary>
    public TutorialManager? manager;

    private readonly System.Action failed;

    /// <summary>Creates the component.</summary>
    public TutorialStandsDown() => failed = OnFailed;

    /// <summary>Listens for the loss of the level.</summary>
    protected override void OnEnable() => EventManager.StartListening(EventNames.OnGameFailed, failed);

    /// <summary>Stops listening.</summary>
    protected override void OnDisable() => EventManager.StopListening(EventNames.OnGameFailed, failed);

    private void OnFailed()
    {
        if (!manager.IsAlive() || manager.isTutorialFinished)
        {
            return;
        }

        manager.CanvasTutorial?.SetActive(false);
        manager.gameObject.SetActive(false);
    }
}
