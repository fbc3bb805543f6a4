using System.Globalization;
using ClutchCity.Engine;
using ClutchCity.Engine.UI;
using PomeloGame.EventSystem;
using PomeloGame.Prototypes;

namespace ClutchCity.Content.Prototypes;

/// <summary>
/// The workshop's flow around its <see cref="TaskController"/>: shows one task at a time (its scene objects and its
/// controls), flashes "Done!" between tasks, and opens the end card when the controller finishes the level.
/// </summary>
public sealed class TaskStages : Component
{
    /// <summary>Seconds the "Done!" flash stays before the next task shows.</summary>
    public const float BetweenTasks = 0.7f;

    /// <summary>The tasks' scene objects, one root per task.</summary>
    public List<GameObject> worlds = [];

    /// <summary>The tasks' controls, one root per task.</summary>
    public List<GameObject> controls = [];

    /// <summary>The tasks' titles shown in the status line.</summary>
    public List<string> titles = [];

    /// <summary>The status line.</summary>
    public Text? status;

    /// <summary>The "Done!" flash.</summary>
    public GameObject? doneFlash;

    /// <summary>The end card and its line.</summary>
    public GameObject? endCard;

    /// <inheritdoc cref="endCard"/>
    public Text? endLine;

    /// <summary>The start card.</summary>
    public GameObject? startCard;

    /// <summary>The task shown (−1 before the start).</summary>
    public int current = -1;

    /// <summary>Whether the level has ended.</summary>
    public bool finished;

    /// <summary>Seconds the level took.</summary>
    public float playTime;

    private readonly Action onFinished;
    private float startedAt;

    /// <summary>Creates the component.</summary>
    public TaskStages() => onFinished = OnFinished;

    /// <summary>Listens for the level's end.</summary>
    protected override void OnEnable() => EventManager.StartListening(EventNames.OnGameFinished, onFinished);

    /// <summary>Stops listening.</summary>
    protected override void OnDisable() => EventManager.StopListening(EventNames.OnGameFinished, onFinished);

    /// <summary>Scene start: only the start card shows.</summary>
    protected override void Start()
    {
        for (var i = 0; i < worlds.Count; i++)
        {
            worlds[i].SetActive(i == 0);
            controls[i].SetActive(false);
        }

        doneFlash?.SetActive(false);
        endCard?.SetActive(false);
        if (status is not null)
        {
            status.text = "Six quick jobs in the workshop";
        }
    }

    /// <summary>The start button: raises "OnGameStarted", which the task controller turns into the first task.</summary>
    public void Begin()
    {
        startCard?.SetActive(false);
        startedAt = Time.time;
        EventManager.TriggerEvent(EventNames.OnGameStarted);
    }

    /// <summary>Shows task <paramref name="index"/> at once (the first one).</summary>
    public void Show(int index)
    {
        current = index;
        for (var i = 0; i < worlds.Count; i++)
        {
            worlds[i].SetActive(i == index);
            controls[i].SetActive(i == index);
        }

        if (status is not null && index >= 0 && index < titles.Count)
        {
            status.text = "Task " + (index + 1).ToString(CultureInfo.InvariantCulture) + " of " +
                titles.Count.ToString(CultureInfo.InvariantCulture) + ": " + titles[index];
        }
    }

    /// <summary>A task is done: flashes "Done!", then shows task <paramref name="index"/>.</summary>
    public void Next(int index)
    {
        if (current >= 0 && current < controls.Count)
        {
            controls[current].SetActive(false);
        }

        doneFlash?.SetActive(true);
        Invoke(() =>
        {
            doneFlash?.SetActive(false);
            Show(index);
        }, BetweenTasks);
    }

    /// <summary>After the last task: flashes "Done!" and then lets the controller end the level.</summary>
    public void Last(TaskController controller)
    {
        if (current >= 0 && current < controls.Count)
        {
            controls[current].SetActive(false);
        }

        doneFlash?.SetActive(true);
        Invoke(() =>
        {
            doneFlash?.SetActive(false);
            controller.FinishGame();
        }, BetweenTasks);
    }

    /// <summary>Plays the workshop again.</summary>
    public static void Replay() => SceneManager.LoadScene(TasksScene.SceneName);

    private void OnFinished()
    {
        if (finished)
        {
            return;
        }

        finished = true;
        playTime = Time.time - startedAt;
        if (endLine is not null)
        {
            endLine.text = "All " + titles.Count.ToString(CultureInfo.InvariantCulture) + " jobs done in " +
                playTime.ToString("0.0", CultureInfo.InvariantCulture) + " s.<br>The car is ready to drive!";
        }

        endCard?.SetActive(true);
    }
}
