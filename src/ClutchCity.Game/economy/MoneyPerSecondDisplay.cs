using ClutchCity.Engine;
using ClutchCity.Engine.UI;
using PomeloGame.EventSystem;

namespace PomeloGame.Economy;

/// <summary>An income label ("$12.3K/s") following "OnMoneyPerSecondChanged"; empty until that is raised.</summary>
public sealed class MoneyPerSecondDisplay : Component
{
    /// <summary>The label.</summary>
    public Text? textField;

    private readonly Action<float> changed;

    /// <summary>Creates the component.</summary>
    public MoneyPerSecondDisplay() => changed = OnMoneyPerSecondChanged;

    /// <summary>Listens while enabled.</summary>
    protected override void OnEnable() => EventManager.StartListening(EventNames.OnMoneyPerSecondChanged, changed);

    /// <summary>Stops listening.</summary>
    protected override void OnDisable() => EventManager.StopListening(EventNames.OnMoneyPerSecondChanged, changed);

    /// <summary>Listener: writes "$" + the income + "/s".</summary>
    public void OnMoneyPerSecondChanged(float value)
    {
        if (textField is not null)
        {
            textField.text = "$" + Evaluate(value, true) + "/s";
        }
    }

    /// <summary>The income with up to one decimal, "K" from ten thousand and "M" from a million.</summary>
    /// <param name="number">The income per second.</param>
    /// <param name="money">Not used.</param>
    public string Evaluate(float number, bool money = true)
    {
        _ = money;
        return MoneyFormat.CompactOneDecimal(number);
    }
}
