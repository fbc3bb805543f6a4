using System.Globalization;
using ClutchCity.Engine;
using ClutchCity.Engine.UI;
using PomeloGame.EventSystem;

namespace PomeloGame.UpgradeSystem;

/// <summary>
/// Level bars beside an upgrade button: the bars count the levels within a tier of as many levels as there are
/// bars, and the optional label names the tier. Redrawn when the scene starts and on every "OnUpgrade".
/// </summary>
public sealed class UpgradeGraphics : Component
{
    /// <summary>The button whose upgrade is shown.</summary>
    public UpgradeButton? upgradeButton;

    /// <summary>Optional label showing the tier.</summary>
    public Text? levelDisplay;

    /// <summary>The bars (at least one is needed to draw anything).</summary>
    public List<LevelBar> levelBars = [];

    /// <summary>Enable step: listens to "OnUpgrade".</summary>
    protected override void OnEnable() => EventManager.StartListening(EventNames.OnUpgrade, (Action<Upgrade>)OnUpgrade);

    /// <summary>Disable step: stops listening.</summary>
    protected override void OnDisable() => EventManager.StopListening(EventNames.OnUpgrade, (Action<Upgrade>)OnUpgrade);

    /// <summary>Scene start: draws the bars.</summary>
    protected override void Start() => Draw();

    /// <summary>Unlights every bar.</summary>
    public void ResetAllColor()
    {
        for (var i = 0; i < levelBars.Count; i++)
        {
            levelBars[i].Light(false);
        }
    }

    /// <summary>Lights the bars of the current level within its tier and writes the tier.</summary>
    public void Draw()
    {
        var upgrade = upgradeButton?.upgrade;
        var n = levelBars.Count;
        if (upgrade is null || n == 0)
        {
            return;
        }

        var level = upgrade.level;
        var lit = (((level - 1) % n) + n) % n;
        for (var i = 0; i < n; i++)
        {
            levelBars[i].Light(i <= lit);
        }

        if (levelDisplay is not null)
        {
            levelDisplay.text = "Level " + ((level / n) + 1).ToString(CultureInfo.InvariantCulture);
        }
    }

    private void OnUpgrade(Upgrade changed) => Draw();
}
