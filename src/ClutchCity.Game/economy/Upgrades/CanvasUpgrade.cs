using ClutchCity.Engine;
using ClutchCity.Engine.Tweening;
using PomeloGame.EventSystem;

namespace PomeloGame.Economy;

/// <summary>The upgrade panel, which slides away while the player moves ("OnMove") and back when they stop ("OnStop").</summary>
public sealed class CanvasUpgrade : Component
{
    /// <summary>The container of the upgrade buttons.</summary>
    public Transform? buttonParents;

    /// <summary>Enable step: listens to "OnMove" and "OnStop".</summary>
    protected override void OnEnable()
    {
        EventManager.StartListening(EventNames.OnMove, OnMove);
        EventManager.StartListening(EventNames.OnStop, OnStop);
    }

    /// <summary>Disable step: stops listening.</summary>
    protected override void OnDisable()
    {
        EventManager.StopListening(EventNames.OnMove, OnMove);
        EventManager.StopListening(EventNames.OnStop, OnStop);
    }

    private void OnMove() => buttonParents?.MoveY(-800f, 0.2f).SetLink(buttonParents.gameObject);

    private void OnStop() => buttonParents?.MoveY(0f, 0.2f).SetLink(buttonParents.gameObject);
}
