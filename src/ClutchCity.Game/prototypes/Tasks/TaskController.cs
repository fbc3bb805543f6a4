using ClutchCity.Engine;
using ClutchCity.Engine.Services;
using ClutchCity.Engine.UI;
using PomeloGame.EventSystem;

namespace PomeloGame.Prototypes;

/// <summary>
/// Steps through a task level: each completed task invokes the next step's notification, and the level ends with
/// "OnGameFinished". While enabled it passes every "OnGameStarted" on to its own notification.
/// </summary>
public sealed class TaskController : Component
{
    /// <summary>Invoked whenever "OnGameStarted" is raised while enabled.</summary>
    public UiEvent OnGameStarted = new();

    /// <summary>One notification per task step, in order.</summary>
    public List<UiEvent> taskEvents = [];

    /// <summary>Completions still needed before <see cref="MultipleTaskCompleted"/> starts the first step.</summary>
    public int multipleTaskCompletedCount;

    /// <summary>The next step to invoke.</summary>
    public int index;

    private readonly Action started;

    /// <summary>Creates the component.</summary>
    public TaskController() => started = OnStarted;

    /// <summary>Listens to "OnGameStarted".</summary>
    protected override void OnEnable() => EventManager.StartListening(EventNames.OnGameStarted, started);

    /// <summary>Stops listening.</summary>
    protected override void OnDisable() => EventManager.StopListening(EventNames.OnGameStarted, started);

    /// <summary>A task is done: plays SoftImpact and invokes the next step; after the last step nothing happens.</summary>
    public void TaskCompleted()
    {
        if (index >= taskEvents.Count)
        {
            return;
        }

        Platform.Haptics.PlayPreset(HapticPreset.SoftImpact);
        var step = taskEvents[index];
        index++;
        step.Invoke();
    }

    /// <summary>One of several parts is done: once the count reaches 0 the first step is invoked (and again on every later call).</summary>
    public void MultipleTaskCompleted()
    {
        multipleTaskCompletedCount--;
        if (multipleTaskCompletedCount <= 0 && taskEvents.Count > 0)
        {
            taskEvents[0].Invoke();
        }
    }

    /// <summary>Ends the level: raises "OnGameFinished".</summary>
    public void FinishGame() => EventManager.TriggerEvent(EventNames.OnGameFinished);

    private void OnStarted() => OnGameStarted.Invoke();
}
