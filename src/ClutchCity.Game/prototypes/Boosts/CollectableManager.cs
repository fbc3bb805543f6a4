using ClutchCity.Engine.Tweening;
using PomeloGame.Economy;
using PomeloGame.EventSystem;
using PomeloGame.Singleton;

namespace PomeloGame.Prototypes;

/// <summary>
/// The collectables still to take in a stage. Taking the last one raises "OnStageCleared" and, 1.5 seconds of
/// real time later, "OnTimerFinished" (which stops the stage's timers).
/// </summary>
public sealed class CollectableManager : SingletonComponent<CollectableManager>
{
    /// <summary>Seconds between "OnStageCleared" and "OnTimerFinished".</summary>
    public const float FinishDelay = 1.5f;

    /// <summary>The kinds still to take, one entry per collectable.</summary>
    public List<ResourceSO> collectables = [];

    private Tween? finish;

    /// <summary>Registers one collectable of a kind.</summary>
    public void AddCollectable(ResourceSO kind) => collectables.Add(kind);

    /// <summary>
    /// Takes one collectable of the kind. When that was the last one, the stage is cleared. Taking a kind that is
    /// not listed changes nothing (and so cannot clear a stage a second time).
    /// </summary>
    public void RemoveCollectable(ResourceSO kind)
    {
        if (!collectables.Remove(kind) || collectables.Count > 0)
        {
            return;
        }

        EventManager.TriggerEvent(EventNames.OnStageCleared);
        finish.Kill();
        finish = Tweens.Delay(FinishDelay, static () => EventManager.TriggerEvent(EventNames.OnTimerFinished), unscaled: true).SetLink(gameObject);
    }

    /// <summary>Forgets every collectable without raising anything.</summary>
    public void RemoveAllCollectables() => collectables.Clear();

    /// <summary>Stops a pending "OnTimerFinished".</summary>
    protected override void OnDestroy() => finish.Kill();
}
