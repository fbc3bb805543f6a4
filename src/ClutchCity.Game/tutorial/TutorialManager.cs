using ClutchCity.Engine;
using ClutchCity.Engine.Services;
using ClutchCity.Engine.UI;
using PomeloGame.EventSystem;
using PomeloGame.Framework;
using PomeloGame.Singleton;

namespace PomeloGame.TutorialSystem;

/// <summary>
/// Runs the tutorial steps of the current scene in order. A step completes only through
/// <see cref="NextTutorial(int)"/> with its own index, so a late or repeated completion of an earlier step does
/// nothing. The last tutorial level stores the finished flag and raises "OnTutorialFinished" when it closes.
/// </summary>
public sealed class TutorialManager : SingletonComponent<TutorialManager>
{
    /// <summary>Shows the active step's message.</summary>
    public Text? messageField;

    /// <summary>The tutorial screen.</summary>
    public GameObject? CanvasTutorial;

    /// <summary>Template of a pointing hand that step variants copy onto the tutorial screen.</summary>
    public GameObject? hand;

    /// <summary>The steps in order (scene data).</summary>
    public List<Tutorial> tutorials = [];

    /// <summary>Index of the active step; -1 before the first.</summary>
    public int activeTutorialIndex = -1;

    /// <summary>Set once the tutorial of this scene has ended.</summary>
    public bool isTutorialFinished;

    /// <summary>An arrow shown during the tutorial (optional).</summary>
    public GameObject? tutorialArrow;

    /// <summary>This scene holds the last part of the tutorial: closing it stores the finished flag.</summary>
    public bool isLastTutorialLevel;

    /// <summary>
    /// Scene start: closes at once when the tutorial was finished before, otherwise shows step 0 (or waits for a
    /// scene action when the fishing keys put the sequence further on).
    /// </summary>
    protected override void Start()
    {
        // Only the active step may watch its condition: a step left enabled in the scene would complete the
        // active one through Next().
        for (var i = 0; i < tutorials.Count; i++)
        {
            SetStepEnabled(i, false);
        }

        if (SaveData.IsTutorialFinished)
        {
            CloseTutorialSystem();
            return;
        }

        var store = Platform.Store;
        if (store.GetInt(SaveData.FishingTutorialCompletedKey, 0) == 1)
        {
            activeTutorialIndex = store.GetInt(SaveData.TotalHuntedFishCountKey, 0) > 0 ? 1 : 0;
        }

        NextTutorial(-1);
    }

    /// <summary>Completes step <paramref name="index"/> if it is the active step and shows the next one (scene actions, step components).</summary>
    public void NextTutorial(int index)
    {
        if (isTutorialFinished || index != activeTutorialIndex)
        {
            return;
        }

        if (index >= 0)
        {
            SetStepEnabled(index, false);
        }

        activeTutorialIndex = index + 1;
        if (activeTutorialIndex >= tutorials.Count)
        {
            CloseTutorialSystem();
            return;
        }

        ShowStep(activeTutorialIndex);
    }

    /// <summary>Completes the active step.</summary>
    public void NextTutorial() => NextTutorial(activeTutorialIndex);

    /// <summary>Returns to the step before the active one; nothing on the first step or once the tutorial has ended.</summary>
    public void PreviousTutorial()
    {
        if (isTutorialFinished || activeTutorialIndex <= 0 || activeTutorialIndex >= tutorials.Count)
        {
            return;
        }

        SetStepEnabled(activeTutorialIndex, false);
        activeTutorialIndex--;
        ShowStep(activeTutorialIndex);
    }

    /// <summary>
    /// Ends the tutorial of this scene (once). On the last tutorial level it raises "OnTutorialFinished", stores
    /// the finished flag and hides the screen and the arrow; elsewhere the screen stays as it is.
    /// </summary>
    public void CloseTutorialSystem()
    {
        if (isTutorialFinished)
        {
            return;
        }

        isTutorialFinished = true;

        // A step still watching after a direct close would keep completing or rewinding a finished tutorial.
        if (activeTutorialIndex >= 0 && activeTutorialIndex < tutorials.Count)
        {
            SetStepEnabled(activeTutorialIndex, false);
        }

        if (!isLastTutorialLevel)
        {
            return;
        }

        EventManager.TriggerEvent(EventNames.OnTutorialFinished);
        SaveData.IsTutorialFinished = true;
        CanvasTutorial?.SetActive(false);
        tutorialArrow?.SetActive(false);
    }

    private void ShowStep(int index)
    {
        var step = tutorials[index];
        if (messageField is not null)
        {
            messageField.text = step.message;
        }

        SetStepEnabled(index, true);
    }

    private void SetStepEnabled(int index, bool value)
    {
        var checker = tutorials[index].stepChecker;
        if (checker.IsAlive())
        {
            checker.enabled = value;
        }
    }
}
