using ClutchCity.Engine;

namespace PomeloGame.EventSystem;

/// <summary>A button that raises the no-payload event <see cref="eventName"/> when pressed.</summary>
public sealed class EventButton : Component
{
    /// <summary>The event raised by <see cref="OnClick"/> (set in the scene).</summary>
    public string eventName = "";

    /// <summary>Bound to the button press in the scene.</summary>
    public void OnClick() => EventManager.TriggerEvent(eventName);
}
