using ClutchCity.Engine;

namespace PomeloGame.EventSystem;

/// <summary>Runs the scene-configured <see cref="onEvent"/> calls whenever the no-payload event <see cref="key"/> is raised.</summary>
public sealed class EventAction : Component
{
    /// <summary>The event to follow (set in the scene).</summary>
    public string key = "";

    /// <summary>The calls run on every raise of <see cref="key"/>.</summary>
    public readonly ActionList onEvent = new();

    private string? subscribedKey;

    /// <summary>Subscribes to <see cref="key"/> when enabled.</summary>
    protected override void OnEnable()
    {
        subscribedKey = key;
        EventManager.StartListening(subscribedKey, RunActions);
    }

    /// <summary>Unsubscribes when disabled (also before destruction).</summary>
    protected override void OnDisable()
    {
        if (subscribedKey is not null)
        {
            EventManager.StopListening(subscribedKey, RunActions);
            subscribedKey = null;
        }
    }

    private void RunActions() => onEvent.Invoke();
}
