using System.Globalization;
using ClutchCity.Engine;
using ClutchCity.Engine.UI;
using PomeloGame.EventSystem;
using PomeloGame.Merge;
using PomeloGame.UpgradeSystem;

namespace PomeloGame.Economy;

/// <summary>The merge board's buy button: shows the picture and the tier ("lvl" and the tier from 1) of the piece it buys.</summary>
public sealed class ButtonBuy : Component
{
    /// <summary>The upgrade bought (the "Player" upgrade).</summary>
    public Upgrade? upgrade;

    /// <summary>The tier label.</summary>
    public Text? levelText;

    /// <summary>The picture of the piece.</summary>
    public Image? renderImage;

    /// <summary>One picture per piece tier.</summary>
    public List<Sprite> renderPerLevel = [];

    /// <summary>Enable step: listens to "OnUpgrade".</summary>
    protected override void OnEnable() => EventManager.StartListening(EventNames.OnUpgrade, (Action<Upgrade>)OnUpgrade);

    /// <summary>Disable step: stops listening.</summary>
    protected override void OnDisable() => EventManager.StopListening(EventNames.OnUpgrade, (Action<Upgrade>)OnUpgrade);

    /// <summary>Scene start: shows the current tier.</summary>
    protected override void Start()
    {
        if (upgrade is not null)
        {
            OnUpgrade(upgrade);
        }
    }

    /// <summary>"OnUpgrade": a "Player" upgrade shows the tier new pieces now come from; others are ignored.</summary>
    public void OnUpgrade(Upgrade changed)
    {
        if (changed.key != SlotManager.PlayerKey)
        {
            return;
        }

        var tier = SlotManager.Instance.GetCurrentPlayerLevelIndex();
        if (renderImage is not null && tier < renderPerLevel.Count)
        {
            renderImage.sprite = renderPerLevel[tier];
        }

        if (levelText is not null)
        {
            levelText.text = "lvl" + (tier + 1).ToString(CultureInfo.InvariantCulture);
        }
    }
}
