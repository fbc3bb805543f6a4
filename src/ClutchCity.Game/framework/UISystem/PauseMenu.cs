using ClutchCity.Engine;
using ClutchCity.Engine.Tweening;
using PomeloGame.LevelSystem;

namespace PomeloGame.UISystem;

/// <summary>
/// The pause menu of a driving level: while it is open game time and tweens stand still; it resumes, restarts the
/// level, opens the settings card, leaves for the garage, the part shop or the extras screen, or quits the game.
/// The time scales in force when it opened come back when it closes or its scene goes.
/// </summary>
public sealed class PauseMenu : Component
{
    /// <summary>The menu's screen (hidden while the game runs).</summary>
    public GameObject? panel;

    /// <summary>Scene name of the extras screen.</summary>
    public string extrasScene = "Extras";

    private bool paused;
    private float timeScaleBefore = 1f;
    private float tweenScaleBefore = 1f;

    /// <summary>Whether the menu is open.</summary>
    public bool IsOpen => paused;

    /// <summary>Opens the menu and stands the game still. Bound to Escape (through <see cref="EscapeRouter"/>).</summary>
    public void Open()
    {
        if (paused)
        {
            return;
        }

        paused = true;
        timeScaleBefore = Time.timeScale;
        tweenScaleBefore = Tweens.timeScale;
        Time.timeScale = 0f;
        Tweens.timeScale = 0f;
        panel?.SetActive(true);
    }

    /// <summary>Closes the menu and lets the game run on. Bound to the resume button and Escape.</summary>
    public void Resume()
    {
        panel?.SetActive(false);
        Unfreeze();
    }

    /// <summary>Plays the level again from its start.</summary>
    public void Restart() => Leave(static () => LevelManager.Instance.Restart());

    /// <summary>Opens the settings card over the menu.</summary>
    public void Settings() => UIManager.Instance.ActivateWithName(ButtonSettings.CanvasKey);

    /// <summary>Leaves for the garage.</summary>
    public void Garage() => Leave(static () => LevelManager.Instance.OpenGarage());

    /// <summary>Leaves for the part shop.</summary>
    public void Store() => Leave(static () => LevelManager.Instance.OpenStore());

    /// <summary>Leaves for the extras screen (or stays when the build list has none).</summary>
    public void Extras()
    {
        var scene = extrasScene;
        if (SceneManager.GetBuildIndexByName(scene) < 0)
        {
            Log.Warning($"PauseMenu: there is no scene \"{scene}\" to open");
            return;
        }

        Leave(() => SceneManager.LoadScene(scene));
    }

    /// <summary>
    /// Quits to the desktop. Every stored value is written through when it is set, so nothing is left half-written;
    /// the host closes the store as it shuts down.
    /// </summary>
    public void Quit()
    {
        Log.Info("PauseMenu: quit");
        Application.Quit(0);
    }

    /// <summary>Gives the time scales back when the scene goes with the menu still open.</summary>
    protected override void OnDestroy() => Unfreeze();

    private void Leave(Action load)
    {
        panel?.SetActive(false);
        Unfreeze();
        load();
    }

    private void Unfreeze()
    {
        if (!paused)
        {
            return;
        }

        paused = false;
        Time.timeScale = timeScaleBefore;
        Tweens.timeScale = tweenScaleBefore;
    }
}
