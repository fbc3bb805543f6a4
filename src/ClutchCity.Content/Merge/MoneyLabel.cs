using System.Globalization;
using ClutchCity.Engine;
using ClutchCity.Engine.UI;
using PomeloGame.EventSystem;
using PomeloGame.Framework;

namespace ClutchCity.Content.Merge;

/// <summary>The merge board's balance: "$" and the money, redrawn on every "OnMoneyChanged".</summary>
public sealed class MoneyLabel : Component
{
    /// <summary>The label written.</summary>
    public Text? label;

    /// <summary>Enable step: listens to the money and draws it.</summary>
    protected override void OnEnable()
    {
        EventManager.StartListening(EventNames.OnMoneyChanged, (Action<float>)Draw);
        Draw(SaveData.Money);
    }

    /// <summary>Disable step: stops listening.</summary>
    protected override void OnDisable() => EventManager.StopListening(EventNames.OnMoneyChanged, (Action<float>)Draw);

    private void Draw(float money)
    {
        if (label is not null)
        {
            label.text = "$" + MathF.Round(money, MidpointRounding.ToEven).ToString(CultureInfo.InvariantCulture);
        }
    }
}
