using ClutchCity.Engine;
using ClutchCity.Engine.Tweening;
using PomeloGame.EventSystem;
using PomeloGame.UpgradeSystem;

namespace PomeloGame.Economy;

/// <summary>
/// A button that slides in while its upgrade's requirement is not met and slides out once it is; judged when
/// enabled and on every "OnUpgrade", whichever upgrade it carries.
/// </summary>
public sealed class ButtonActivate : Component
{
    /// <summary>The upgrade whose level the requirement is judged at.</summary>
    public Upgrade? upgrade;

    /// <summary>The requirement followed.</summary>
    public UpgradeRequirement? requirement;

    /// <summary>Seconds a slide takes.</summary>
    public float animationTime = 0.3f;

    /// <summary>World x of the slid-in position.</summary>
    public float activeXPos;

    /// <summary>World x of the slid-out position.</summary>
    public float deActiveXPos;

    /// <summary>Whether the button is slid in.</summary>
    public bool isActive;

    /// <summary>Enable step: listens to "OnUpgrade" and judges once.</summary>
    protected override void OnEnable()
    {
        EventManager.StartListening(EventNames.OnUpgrade, (Action<Upgrade>)OnUpgrade);
        Evaluate();
    }

    /// <summary>Disable step: stops listening.</summary>
    protected override void OnDisable() => EventManager.StopListening(EventNames.OnUpgrade, (Action<Upgrade>)OnUpgrade);

    /// <summary>Slides the button in.</summary>
    public void Active() => transform.MoveX(activeXPos, animationTime).SetLink(gameObject);

    /// <summary>Slides the button out.</summary>
    public void DeActive() => transform.MoveX(deActiveXPos, animationTime).SetLink(gameObject);

    private void OnUpgrade(Upgrade changed) => Evaluate();

    private void Evaluate()
    {
        if (upgrade is null || requirement is null)
        {
            return;
        }

        var met = requirement.Evaluate(upgrade.level);
        if (!met && !isActive)
        {
            isActive = true;
            Active();
        }
        else if (met && isActive)
        {
            isActive = false;
            DeActive();
        }
    }
}
