using ClutchCity.Engine;
using PomeloGame.EventSystem;

namespace PomeloGame.UpgradeSystem;

/// <summary>Shows the object of an upgrade's current tier (ten levels a tier). Redrawn at scene start and on "OnUpgrade".</summary>
public sealed class ItemUpgrade : Component
{
    /// <summary>The upgrade followed.</summary>
    public Upgrade? upgrade;

    /// <summary>When the tier passes the last item, keep the last item shown instead of none.</summary>
    public bool activateLastOne;

    /// <summary>One object per tier.</summary>
    public List<GameObject> items = [];

    /// <summary>Enable step: listens to "OnUpgrade".</summary>
    protected override void OnEnable() => EventManager.StartListening(EventNames.OnUpgrade, (Action<Upgrade>)OnUpgrade);

    /// <summary>Disable step: stops listening.</summary>
    protected override void OnDisable() => EventManager.StopListening(EventNames.OnUpgrade, (Action<Upgrade>)OnUpgrade);

    /// <summary>Scene start: shows the current tier.</summary>
    protected override void Start() => Refresh();

    /// <summary>Hides every item and shows the one of the current tier.</summary>
    public void Refresh()
    {
        for (var i = 0; i < items.Count; i++)
        {
            items[i].SetActive(false);
        }

        if (upgrade is null || items.Count == 0)
        {
            return;
        }

        var tier = Math.Max(0, upgrade.level / 10);
        if (tier >= items.Count)
        {
            if (!activateLastOne)
            {
                return;
            }

            tier = items.Count - 1;
        }

        items[tier].SetActive(true);
    }

    private void OnUpgrade(Upgrade changed) => Refresh();
}
