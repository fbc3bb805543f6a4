using System.Globalization;
using ClutchCity.Engine;
using ClutchCity.Engine.UI;
using PomeloGame.EventSystem;
using PomeloGame.UpgradeSystem;

namespace PomeloGame.Economy;

/// <summary>An arrow counter: a fifth of the arrow upgrade's level is added at scene start and again on every "OnUpgrade".</summary>
public sealed class ArrowPanel : Component
{
    /// <summary>The upgrade that adds arrows.</summary>
    public Upgrade? arrowUpgrade;

    /// <summary>The count label.</summary>
    public Text? text;

    /// <summary>The arrows held.</summary>
    public int startArrowCount = 5;

    /// <summary>Enable step: listens to "OnUpgrade".</summary>
    protected override void OnEnable() => EventManager.StartListening(EventNames.OnUpgrade, (Action<Upgrade>)OnUpgrade);

    /// <summary>Disable step: stops listening.</summary>
    protected override void OnDisable() => EventManager.StopListening(EventNames.OnUpgrade, (Action<Upgrade>)OnUpgrade);

    /// <summary>Scene start: adds the upgrade's share and shows the count.</summary>
    protected override void Start() => AddShare();

    /// <summary>Takes <paramref name="amount"/> arrows away and shows the count.</summary>
    public void DecreaseArrowText(int amount)
    {
        startArrowCount -= amount;
        Show();
    }

    private void OnUpgrade(Upgrade changed) => AddShare();

    private void AddShare()
    {
        startArrowCount += (arrowUpgrade?.level ?? 0) / 5;
        Show();
    }

    private void Show()
    {
        if (text is not null)
        {
            text.text = startArrowCount.ToString(CultureInfo.InvariantCulture);
        }
    }
}
