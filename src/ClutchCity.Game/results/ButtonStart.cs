using ClutchCity.Engine;
using PomeloGame.EventSystem;

namespace PomeloGame.Results;

/// <summary>The start button of a level: raises "OnGameStarted".</summary>
public sealed class ButtonStart : Component
{
    /// <summary>Bound to the button.</summary>
    public void OnClick() => EventManager.TriggerEvent(EventNames.OnGameStarted);
}
