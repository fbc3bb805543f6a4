using System.Globalization;
using ClutchCity.Engine;
using ClutchCity.Engine.UI;
using PomeloGame.EventSystem;
using PomeloGame.Framework;

namespace ClutchCity.Content.Garage;

/// <summary>The shops' balance label: shows the money when the scene starts and after every change.</summary>
public sealed class MoneyCounter : Component
{
    /// <summary>The label.</summary>
    public Text? label;

    private readonly Action<float> onChanged;

    /// <summary>Creates the counter.</summary>
    public MoneyCounter() => onChanged = Show;

    /// <summary>Enabled: follows "OnMoneyChanged".</summary>
    protected override void OnEnable()
    {
        EventManager.StartListening(EventNames.OnMoneyChanged, onChanged);
        Show(SaveData.Money);
    }

    /// <summary>Disabled: stops following.</summary>
    protected override void OnDisable() => EventManager.StopListening(EventNames.OnMoneyChanged, onChanged);

    private void Show(float money)
    {
        if (label is not null)
        {
            label.text = Math.Round(money, MidpointRounding.ToEven).ToString("N0", CultureInfo.InvariantCulture);
        }
    }
}
